/*
 * Plays each recorded session through the real game without a window and requires the exit code
 * and the printed verdict to say that it ended in the recorded state. The list of names is both
 * the test data and the expected content of the folder, so a missing recording and a stray one
 * both fail.
 */
namespace TrioDrop.Desktop.Tests.Replay;

/// <summary>
/// Recorded sessions that must keep ending as they were recorded: any change to how the game plays shows here. A
/// change that means to change the game re-records them with tools/rerecord-replays.sh.
/// </summary>
public class GoldenReplayTests
{
    public const string RerecordCommand = "tools/rerecord-replays.sh";

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Replay", "Goldens");

    private static readonly string[] Names =
        ["won-tutorial", "full-tray-loss", "timeout-coin-retry", "checkpoint-resume", "home-chest-shop-free-coins"];

    public static TheoryData<string> Goldens => new(Names);

    [Fact]
    public void Every_golden_is_in_place()
    {
        // A missing folder counts as empty, so the failure is the message with the command to run
        // and not an exception.
        var present = Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "*.replay").Select(Path.GetFileNameWithoutExtension).Order().ToArray()
            : [];
        Assert.True(Names.Order().SequenceEqual(present),
            $"the golden replays are {string.Join(", ", present)}; expected {string.Join(", ", Names)}. Re-record them: {RerecordCommand}");
    }

    [Theory]
    [MemberData(nameof(Goldens))]
    public async Task Golden_replay_ends_as_recorded(string name)
    {
        var path = Path.Combine(Folder, name + ".replay");
        Assert.True(File.Exists(path), $"no golden replay {name}; re-record them: {RerecordCommand}");
        var run = await GameProcess.RunAsync(Path.GetTempPath(), "--headless", "--replay", path);
        var verdict = run.Line("replay:");
        // Both signs are needed: the exit code shows a clean finish, the verdict's ending that the
        // states agreed.
        Assert.True(run.ExitCode == 0 && verdict.EndsWith(", matches", StringComparison.Ordinal),
            $"the golden replay {name} no longer ends as recorded (exit {run.ExitCode}):\n{verdict}\n" +
            $"If the change means to change how the game plays, re-record the goldens: {RerecordCommand}\n{run.Errors}");
    }
}
