/*
 * Tests the scope that silences a thread's log: info and warning lines are dropped inside it,
 * errors are not, and the thread speaks again once it is disposed. A random marker in each message
 * keeps lines of other tests out of the checks, which run after the worker has been joined.
 */
namespace TrioDrop.Engine.Tests.Core;

public sealed class QuietThreadTests
{
    [Fact]
    public void A_quiet_thread_drops_its_notes_but_not_its_errors_and_other_threads_still_speak()
    {
        using var log = new LogCapture();
        var marker = Guid.NewGuid().ToString("N");
        ExpectError($"error {marker}");
        var worker = new Thread(() =>
        {
            using (Log.QuietOnThisThread())
            {
                Log.Info("Probe", $"info {marker}");
                Log.Warning("Probe", $"warning {marker}");
                Log.Error("Probe", $"error {marker}");
                // Another thread meanwhile is not quiet.
                var other = new Thread(() => Log.Info("Probe", $"other {marker}"));
                other.Start();
                other.Join();
            }
            Log.Info("Probe", $"after {marker}");
        });
        worker.Start();
        worker.Join();

        Assert.False(log.Has(LogLevel.Info, $"info {marker}"));
        Assert.False(log.Has(LogLevel.Warning, $"warning {marker}"));
        Assert.True(log.Has(LogLevel.Error, $"error {marker}"));
        Assert.True(log.Has(LogLevel.Info, $"other {marker}"));
        Assert.True(log.Has(LogLevel.Info, $"after {marker}"));
    }
}
