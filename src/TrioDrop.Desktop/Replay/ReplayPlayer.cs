namespace TrioDrop.Desktop.Replay;

/// <summary>
/// Plays a replay back frame by frame and keeps the verdict: the first frame whose fingerprint or outcome differs
/// from the recording's.
/// </summary>
internal sealed class ReplayPlayer
{
    private readonly List<(int Frame, string Text)> outcomes = [];
    private int nextOutcome;

    public ReplayPlayer(ReplayFile replay, string path)
    {
        Replay = replay;
        Path = path;
        for (var f = 0; f < replay.Frames.Count; f++)
            foreach (var input in InputsOf(replay.Frames[f]))
                if (input.Kind == InputKind.Outcome) outcomes.Add((f + 1, input.Text ?? ""));
    }

    public ReplayFile Replay { get; }
    public string Path { get; }

    /// <summary>Frames played so far; the frame in progress is number <see cref="FramesPlayed"/>.</summary>
    public int FramesPlayed { get; private set; }

    public bool AtEnd => FramesPlayed >= Replay.Frames.Count;

    /// <summary>The first frame (from 1) that went otherwise than recorded, or null while all agree.</summary>
    public int? DifferingFrame { get; private set; }

    public bool TryNext(out ReplayFrame frame)
    {
        if (AtEnd || DifferingFrame != null)
        {
            frame = default;
            return false;
        }
        frame = Replay.Frames[FramesPlayed++];
        return true;
    }

    public ReadOnlySpan<HostInput> InputsOf(ReplayFrame frame) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan((List<HostInput>)Replay.Inputs).Slice(frame.FirstInput, frame.InputCount);

    /// <summary>Compares the state after the current frame with the recording's mark for it, if it has one.</summary>
    public void CheckFrame(ReplayFrame frame, Func<ulong> hash)
    {
        foreach (var input in InputsOf(frame))
            if (input.Kind == InputKind.Check && input.Hash != hash()) Differ();
    }

    /// <summary>An ad or purchase ended: it must end as the recording's next outcome did, and no earlier than it.</summary>
    public void Heard(string outcome)
    {
        if (nextOutcome < outcomes.Count && outcomes[nextOutcome].Text == outcome && outcomes[nextOutcome].Frame == FramesPlayed)
        {
            nextOutcome++;
            return;
        }
        Differ();
    }

    public void Differ(int? frame = null) => DifferingFrame ??= frame ?? Math.Max(1, FramesPlayed);
}
