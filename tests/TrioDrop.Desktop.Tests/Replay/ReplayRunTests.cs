/*
 * Runs the real game as a separate process to record sessions, plays them back in further runs and
 * reads the outcome from the exit code and the last "record:" or "replay:" line. A matching replay
 * exits with 0 and one that drifts exits with 3, naming the frame where it was noticed. To provoke
 * drift, Rewrite copies a recording with one thing changed but keeps its check marks and final
 * hash. All files go into a temporary folder that is new for each test and deleted afterwards. The
 * window tests cross over between window and headless runs.
 */
using System.IO.Compression;
using System.Text.RegularExpressions;
using TrioDrop.Desktop.Replay;
using TrioDrop.Desktop.Tests.Hosting;

namespace TrioDrop.Desktop.Tests.Replay;

/// <summary>The game recorded and played back for real: a bot's run, a run that was tampered with, and a problem report.</summary>
public sealed partial class ReplayRunTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so profiles and recordings of one
    /// test are never seen by another.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("triodrop-replay-test-");

    public void Dispose() => folder.Delete(recursive: true);

    private string At(string name) => Path.Combine(folder.FullName, name);

    [Fact]
    public async Task A_bot_run_replays_to_the_same_state_and_a_changed_one_is_caught_at_its_frame()
    {
        // Seed, level and bot are fixed so that the run has a known shape; the replay itself is
        // given nothing but the file.
        var record = await GameProcess.RunAsync(folder.FullName, "--headless", "--profile", At("profile"), "--seed", "9", "--level", "3",
            "--autoplay", "1", "--bot", "fill", "--record", At("run.replay"));
        var recorded = RecordLine().Match(record.Line("record:"));
        Assert.True(record.ExitCode == 0 && recorded.Success, $"exit {record.ExitCode}: {record.Output}{record.Errors}");
        // Every session also keeps itself in the profile.
        Assert.True(File.Exists(At("profile/replays/last.replay")));

        var replay = await GameProcess.RunAsync(folder.FullName, "--headless", "--replay", At("run.replay"));
        Assert.Equal(0, replay.ExitCode);
        // The counts and the hash are taken from the recording run's own output, so the two
        // processes must agree on frames, inputs and final state, and not just on the word
        // "matches".
        Assert.Equal($"replay: {At("run.replay")}: {recorded.Groups["counts"].Value}, state {recorded.Groups["hash"].Value}, matches",
            replay.Line("replay:"));

        // Another seed deals another pile: a check mark once the pile is down disagrees, long before the end.
        Assert.True(ReplayFile.TryRead(At("run.replay"), out var original, out var error), error);
        // Only the seed changes. Inputs, check marks and final hash still describe the old game,
        // which is what lets the replay notice the difference.
        Rewrite(original!, At("changed.replay"), original!.Header with { Seed = original.Header.Seed + 1 });
        var changed = await GameProcess.RunAsync(folder.FullName, "--headless", "--replay", At("changed.replay"));
        Assert.Equal(3, changed.ExitCode);
        var differs = DiffersLine().Match(changed.Line("replay:"));
        Assert.True(differs.Success, changed.Line("replay:"));
        var frame = int.Parse(differs.Groups["frame"].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Drift is noticed when a check mark is compared, so the reported number must be a frame
        // that holds one. Both sides count frames from 1.
        Assert.Contains(frame, CheckFrames(original));
        // Being caught in the first half shows that the check marks did the work, since the final
        // hash is not compared until the end.
        Assert.True(frame < original.Frames.Count / 2, $"found only at frame {frame} of {original.Frames.Count}");
    }

    [Fact]
    public async Task A_replay_hears_the_store_as_recorded_whatever_the_sheet_answers_now()
    {
        var golden = Path.Combine(AppContext.BaseDirectory, "Replay", "Goldens", "home-chest-shop-free-coins.replay");
        Assert.True(ReplayFile.TryRead(golden, out var original, out var error), error);
        var bought = HostInput.Answer(AnswerSource.Store, "completed\n150Coins");
        // HostInput compares by value, so a freshly built answer finds the recorded one. IndexOf
        // gives -1 when there is none.
        var at = original!.Inputs.ToList().IndexOf(bought);
        Assert.True(at >= 0, "the home golden buys coins in the store");
        Assert.Contains(original.Inputs, i => i is { Kind: InputKind.Answer, Code: (int)AnswerSource.AnalyticsCheck });
        // Finds the frame whose slice of the flat input list contains the answer, then adds 1 to
        // match the game's frame numbers. For example, a frame at index 7 with first input 10 and
        // 3 inputs covers 10 to 12, so an answer at 12 gives frame 8.
        var answeredIn = original.Frames.ToList().FindIndex(f => at >= f.FirstInput && at < f.FirstInput + f.InputCount) + 1;

        // The sheet still takes the recorded press on Buy; the recording says the player cancelled, so no coins come.
        var cancelled = HostInput.Answer(AnswerSource.Store, "failed\n150Coins\nUserCancelled");
        Rewrite(original, At("cancelled.replay"), original.Header, i => i == bought ? cancelled : i);
        var run = await GameProcess.RunAsync(folder.FullName, "--headless", "--replay", At("cancelled.replay"));
        Assert.Equal(3, run.ExitCode);
        var differs = DiffersLine().Match(run.Line("replay:"));
        Assert.True(differs.Success, run.Line("replay:"));
        // The replay cannot drift before the changed answer is heard, so an earlier frame would
        // mean that something else differs. The upper bound is the last frame, because the missing
        // coins may not be noticed before the end.
        Assert.InRange(int.Parse(differs.Groups["frame"].Value, System.Globalization.CultureInfo.InvariantCulture), answeredIn,
            original.Frames.Count);
    }

    [Fact]
    public async Task A_problem_report_holds_the_replay_log_settings_and_system_but_no_identifier()
    {
        var run = await GameProcess.RunAsync(folder.FullName, "--headless", "--profile", At("profile"), "--seed", "4",
            "--tour", "Setting,ReportProblem");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}{run.Errors}");
        var report = Assert.Single(Directory.GetFiles(At("profile/reports"), "*.zip"));
        // The identifier is read from the profile this run just made. The check below it ensures
        // that there is something to search for, so the search through the report cannot pass for
        // want of an identifier.
        var identifier = AdvertisingId().Match(File.ReadAllText(At("profile/prefs.json"))).Groups[1].Value;
        Assert.NotEmpty(identifier);
        using var zip = ZipFile.OpenRead(report);
        // No window, so no screenshot.
        Assert.Equal(["last.replay", "settings.txt", "system.txt", "triodrop.log"], zip.Entries.Select(e => e.Name).Order());
        foreach (var entry in zip.Entries)
        {
            using var reader = new StreamReader(entry.Open());
            Assert.DoesNotContain(identifier, reader.ReadToEnd());
        }
        Assert.Contains("game: TrioDrop", new StreamReader(zip.GetEntry("system.txt")!.Open()).ReadToEnd());

        // The report's replay is the session up to the report, and it plays back to the state it was in.
        zip.GetEntry("last.replay")!.ExtractToFile(At("reported.replay"));
        // The report was packed while the session was still running, so this also shows that a
        // recording saved midway has a final state of its own to match.
        var replay = await GameProcess.RunAsync(folder.FullName, "--headless", "--replay", At("reported.replay"));
        Assert.True(replay.ExitCode == 0 && replay.Line("replay:").EndsWith(", matches", StringComparison.Ordinal), replay.Output);
    }

    [NeedsVirtualDisplayFact]
    public async Task A_window_session_replays_headless_and_a_headless_one_in_the_window()
    {
        // The bot's taps go the mouse's way, through uneven frames of a real window.
        var window = await GameProcess.RunInWindowAsync(folder.FullName, "--profile", At("profile"), "--seed", "12", "--autoplay", "1",
            "--record", At("window.replay"));
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}: {window.Output}{window.Errors}");
        var headless = await GameProcess.RunAsync(folder.FullName, "--headless", "--replay", At("window.replay"));
        Assert.True(headless.ExitCode == 0 && headless.Line("replay:").EndsWith(", matches", StringComparison.Ordinal), headless.Output);

        var golden = Path.Combine(AppContext.BaseDirectory, "Replay", "Goldens", "won-tutorial.replay");
        var shown = await GameProcess.RunInWindowAsync(folder.FullName, "--replay", golden);
        Assert.True(shown.ExitCode == 0 && shown.Line("replay:").EndsWith(", matches", StringComparison.Ordinal), shown.Output + shown.Errors);
    }

    [NeedsVirtualDisplayFact]
    public async Task A_window_session_of_presses_in_the_shop_and_its_store_sheet_replays_headless()
    {
        // The product's button sits in the shop's laid-out list, Buy in the store sheet over it: both are pressed
        // where the window showed them, so the headless replay must find them at the same places.
        var window = await GameProcess.RunInWindowAsync(folder.FullName, "--profile", At("profile"), "--seed", "6",
            "--tour", "Store,150Coins/Buy,Buy", "--record", At("shop.replay"));
        // The tour's output is searched for "no button" as well as checking the exit code, so a
        // press that found no target fails here and not as a puzzling replay later.
        Assert.True(window.ExitCode == 0 && !(window.Output + window.Errors).Contains("no button", StringComparison.Ordinal),
            $"exit {window.ExitCode}: {window.Output}{window.Errors}");
        Assert.Contains(HostInput.Answer(AnswerSource.Store, "completed\n150Coins"), ReadReplay(At("shop.replay")).Inputs);

        var headless = await GameProcess.RunAsync(folder.FullName, "--headless", "--replay", At("shop.replay"));
        Assert.True(headless.ExitCode == 0 && headless.Line("replay:").EndsWith(", matches", StringComparison.Ordinal),
            headless.Output + headless.Errors);
    }

    private static ReplayFile ReadReplay(string path)
    {
        Assert.True(ReplayFile.TryRead(path, out var replay, out var error), error);
        return replay!;
    }

    /// <summary>
    /// Yields the numbers, counted from 1, of the frames that hold a check mark. A frame with
    /// several yields its number several times, which does no harm to a membership test.
    /// </summary>
    private static IEnumerable<int> CheckFrames(ReplayFile replay)
    {
        for (var f = 0; f < replay.Frames.Count; f++)
            for (var i = 0; i < replay.Frames[f].InputCount; i++)
                if (replay.Inputs[replay.Frames[f].FirstInput + i].Kind == InputKind.Check) yield return f + 1;
    }

    /// <summary>
    /// Copies a recording frame by frame with the same times, under a new header and with each
    /// input passed through the optional change. Check marks are copied as ordinary entries and
    /// EndFrame gets no state, so the old marks remain as the measure the altered session is held
    /// against.
    /// </summary>
    private static void Rewrite(ReplayFile replay, string path, ReplayHeader header, Func<HostInput, HostInput>? change = null)
    {
        var recorder = new ReplayRecorder(header);
        foreach (var frame in replay.Frames)
        {
            recorder.BeginFrame(frame.RealSeconds, frame.WallMilliseconds);
            for (var i = 0; i < frame.InputCount; i++)
            {
                var input = replay.Inputs[frame.FirstInput + i];
                // Without a change function the left side is null and the input is copied as it
                // is.
                recorder.Add(change?.Invoke(input) ?? input);
            }
            recorder.EndFrame();
        }
        Assert.True(recorder.Save(path, replay.Closed, replay.FinalHash));
    }

    /// <summary>
    /// The counts group is reused word for word in the expected replay line, so the game has to
    /// print both lines in the same form. The hash is exactly 16 lowercase hex digits, which is 64
    /// bits.
    /// </summary>
    [GeneratedRegex(@"^record: .*: (?<counts>\d+ frames, \d+ inputs), state (?<hash>[0-9a-f]{16})$")]
    private static partial Regex RecordLine();

    [GeneratedRegex(@", differs from the recording at frame (?<frame>\d+)$")]
    private static partial Regex DiffersLine();

    [GeneratedRegex("\"advertising_id\": *\"([^\"]+)\"")]
    private static partial Regex AdvertisingId();
}
