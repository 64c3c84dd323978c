/*
 * Writes recordings with the recorder, reads them back and compares the two, then checks that
 * unusable files are refused with a reason. Write is the shared path: it plays the sample frames
 * into a recorder with fixed times, saves to a fresh temporary file and returns its path. For each
 * frame the order is BeginFrame, the inputs, then EndFrame, with Save after the last one. TryRead
 * reports failure through its result and error text, so the refusal tests look at the message and
 * expect no exception.
 */
using TrioDrop.Desktop.Replay;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// The values are chosen to differ from likely defaults, such as a negative seed, a safe area
    /// that is off the origin and larger than the screen, and preferences both with and without a
    /// text, so that a field lost or swapped in the file shows.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2.3",
        Seed = -7,
        Windowed = true,
        Level = 12,
        Fps = 60,
        Width = 540,
        Height = 960,
        SafeArea = new Rect(0, 17, 540, 1106),
        StartClock = new DateTime(2026, 12, 24, 18, 30, 0, DateTimeKind.Local),
        Language = "de",
        Country = "AT",
        DeepLink = "https://x.example/open",
        Files = [new("settings.json", "{\"a\":\"b\"}")],
        Preferences = [("gold_coin", 250, null), ("life_start", 0, "639338472004338923")],
        Environment = [new("TRIODROP_NETPROBEURL", "")],
    };

    /// <summary>One frame per kind of entry, so each kind's numbers go through the file and come back.</summary>
    private static readonly HostInput[][] Frames =
    [
        [HostInput.Resize(540, 960, new Rect(0, 0, 540, 960)), HostInput.Switch(InputKind.Focus, true)],
        [HostInput.Pointer(InputKind.PointerDown, 100.5f, 200.25f), HostInput.Pointer(InputKind.PointerMove, 101, 201)],
        [],
        [HostInput.Pointer(InputKind.PointerUp, 102, 202, button: 1), new HostInput(InputKind.Wheel, Y: -3)],
        [HostInput.Key(HostKey.Back), HostInput.Switch(InputKind.Minimise, true), HostInput.Outcome("ad rw1 rewarded"),
            HostInput.Answer(AnswerSource.Store, "completed\n150Coins")],
        [HostInput.Check(0xfedcba9876543210UL), new HostInput(InputKind.Close)],
    ];

    [Fact]
    public void A_recording_reads_back_as_written()
    {
        var path = Write(Header, Frames);
        Assert.True(ReplayFile.TryRead(path, out var replay, out var error), error);
        // The lists are emptied on both sides because record equality uses each member's own
        // Equals, which for arrays and ordinary lists compares the instance. Their contents are
        // compared one by one below.
        Assert.Equal(Header with { Files = [], Preferences = [], Environment = [] },
            replay!.Header with { Files = [], Preferences = [], Environment = [] });
        Assert.Equal(Header.Files, replay.Header.Files);
        Assert.Equal(Header.Preferences, replay.Header.Preferences);
        Assert.Equal(Header.Environment, replay.Header.Environment);
        // The third frame has no inputs. It must still come back as a frame, or the later ones
        // would move forward in time.
        Assert.Equal(Frames.Length, replay.Frames.Count);
        Assert.Equal(Frames.SelectMany(f => f), replay.Inputs);
        // Check marks are not inputs.
        Assert.Equal(Frames.Sum(f => f.Length) - 1, replay.InputCount);
        // The frames hold 2 + 2 + 0 + 2 + 4 + 2 = 12 entries, one of them a check mark, which
        // leaves 11 inputs above. Here the third frame's odd length of 0.05 shows that times are
        // stored for each frame and not assumed.
        Assert.Equal([1f / 30, 1f / 30, 0.05f, 1f / 30, 1f / 30, 1f / 30], replay.Frames.Select(f => f.RealSeconds));
        // The wall clock may step back (a clock set back by the player) and jump ahead.
        Assert.Equal([33L, 66, 20, 5000, 5033, 5066], replay.Frames.Select(f => f.WallMilliseconds));
        Assert.True(replay.Closed);
        Assert.Equal(42UL, replay.FinalHash);
    }

    [Fact]
    public void A_recording_stops_growing_at_its_bound_and_still_reads_back()
    {
        var recorder = new ReplayRecorder(Header, maxBodyBytes: 1000);
        for (var i = 0; i < 500; i++)
        {
            recorder.BeginFrame(1f / 30, i * 33);
            recorder.Add(HostInput.Pointer(InputKind.PointerMove, i, i));
            // The state after each frame: the one after the last kept frame is what the file ends in.
            recorder.EndFrame(() => 1000UL + (ulong)i);
        }
        Assert.True(recorder.Full);
        // A range is enough, since the exact count depends on how many bytes an entry takes. It
        // shows that the recorder kept a fair number of frames and stopped far short of 500.
        Assert.InRange(recorder.FrameCount, 50, 120);
        var path = Path.Combine(Path.GetTempPath(), $"triodrop-test-{Guid.NewGuid():N}.replay");
        // The closing flag and hash passed here must not reach the file, because they describe the
        // end of the session and not the last kept frame.
        Assert.True(recorder.Save(path, closed: true, finalHash: 1));
        Assert.True(ReplayFile.TryRead(path, out var replay, out var error), error);
        Assert.Equal(recorder.FrameCount, replay!.Frames.Count);
        Assert.True(replay.Cut);
        Assert.False(replay.Closed);
        // Frame i ends in state 1000 + i and counting starts at 0, so with 80 frames kept the file
        // would end in 1079.
        Assert.Equal(1000UL + (ulong)recorder.FrameCount - 1, replay.FinalHash);
        File.Delete(path);
    }

    /// <summary>
    /// The last row has the right opening letters followed by a byte of value 9, which is read as
    /// the format number. It therefore gets a different reason from the files that are not replays
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("", "is not a replay")]
    [InlineData("PNG....", "is not a replay")]
    [InlineData("TDRP\u0009", "format 9")]
    public void A_foreign_or_newer_file_is_refused_with_a_reason(string content, string reason)
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, content);
        Assert.False(ReplayFile.TryRead(path, out _, out var error));
        Assert.Contains(reason, error);
        File.Delete(path);
    }

    [Fact]
    public void A_cut_off_recording_is_refused_not_half_played()
    {
        var path = Write(Header, Frames);
        var bytes = File.ReadAllBytes(path);
        // Keeps the first two thirds of the bytes, so the file still opens like a good one and the
        // damage is found further in.
        File.WriteAllBytes(path, bytes[..(bytes.Length * 2 / 3)]);
        Assert.False(ReplayFile.TryRead(path, out var replay, out var error));
        Assert.Null(replay);
        Assert.Contains(path, error);
    }

    /// <summary>
    /// The rows cover zero, a value that is not a number, and a size far too large. NaN needs its
    /// own row because every ordered comparison with it is false, so a plain "too small or too
    /// large" test lets it pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 960f)]
    [InlineData(540f, float.NaN)]
    [InlineData(1e9f, 960f)]
    public void A_recording_of_an_impossible_screen_is_refused(float width, float height)
    {
        var path = Write(Header with { Width = width, Height = height }, Frames);
        Assert.False(ReplayFile.TryRead(path, out _, out var error));
        Assert.Contains("pixels", error);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        Assert.False(ReplayFile.TryRead("/nonexistent/none.replay", out _, out var error));
        Assert.Contains("/nonexistent/none.replay", error);
    }

    private static string Write(ReplayHeader header, HostInput[][] frames)
    {
        // One time for each of the six sample frames; a longer list of frames would run past the
        // end. The reading test repeats these numbers.
        long[] wall = [33, 66, 20, 5000, 5033, 5066];
        var recorder = new ReplayRecorder(header);
        for (var i = 0; i < frames.Length; i++)
        {
            recorder.BeginFrame(i == 2 ? 0.05f : 1f / 30, wall[i]);
            foreach (var input in frames[i]) recorder.Add(input);
            recorder.EndFrame();
        }
        var path = Path.Combine(Path.GetTempPath(), $"triodrop-test-{Guid.NewGuid():N}.replay");
        Assert.True(recorder.Save(path, closed: true, finalHash: 42));
        return path;
    }
}
