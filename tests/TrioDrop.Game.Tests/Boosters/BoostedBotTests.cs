/*
 * Lets the bot play level 32 with rush step 3, the magnet and extra time chosen beforehand, then
 * checks the win, the number of taps and the stock left.
 */
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Tests.Bot;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>The play bot through a level that starts with every pre-level booster.</summary>
public sealed class BoostedBotTests
{
    [Fact]
    public void A_level_opened_by_the_rush_the_magnet_and_extra_time_is_won_with_fewer_taps()
    {
        var rig = new BotRig(32, BotStrategy.Win);
        var store = StageManager.Instance;
        store.UfoStep = 3;
        store.MagnetUsed = true;
        store.ExtraTimeUsed = true;
        var quantity = store.CurrentStage!.Quantity;

        var result = rig.Play(400);

        Assert.Equal(BotOutcome.Won, result.Outcome);
        var taken = 8 + Magnet.Quantity;
        // The rush takes 8 triples and the magnet Magnet.Quantity; each triple left costs three
        // taps, with six spare taps allowed.
        Assert.InRange(result.Taps, (quantity - taken) * 3, (quantity - taken) * 3 + 6);
        Assert.Equal((2, 2, 3), (store.GetMagnet(), store.GetExtraTime(), store.UfoStep));
    }
}
