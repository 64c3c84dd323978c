/*
 * Pins the boundary shared by IsRunning and IsExpired, which are opposites: a span of -999
 * milliseconds still runs, and one of exactly -1,000 has expired.
 */
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Progress;

public sealed class RemainingTimeTests
{
    [Theory]
    [InlineData(1_000, true)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(-999, true)]
    [InlineData(-1_000, false)]
    [InlineData(-60_000, false)]
    [InlineData(-86_400_000, false)]
    [InlineData(86_400_000, true)]
    public void A_span_runs_until_a_whole_negative_second_has_passed(long milliseconds, bool running)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        Assert.Equal(running, RemainingTime.IsRunning(span));
        Assert.Equal(!running, RemainingTime.IsExpired(span));
    }
}
