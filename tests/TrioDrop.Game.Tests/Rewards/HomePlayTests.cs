/*
 * Checks which way Play goes from a HomeRig: into the level, to the booster selection or to the
 * lives popup. OnStart decides from level, lives and checkpoint, and the popup answers sent
 * through the manager carry the player on from there.
 */
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>What Play leads to, and the popup answers that follow it.</summary>
public sealed class HomePlayTests
{
    public enum Opens { InGame, Boosters, NoMoreLife }

    /// <summary>
    /// Levels 1 and 4 start even with no lives. At 5 and 7 an empty stock asks for lives first,
    /// checkpoint or not; with lives left, a checkpoint goes straight in and its absence leads to
    /// the boosters.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, Opens.InGame)]
    [InlineData(4, 0, false, Opens.InGame)]
    [InlineData(4, 0, true, Opens.InGame)]
    [InlineData(5, 0, false, Opens.NoMoreLife)]
    [InlineData(7, 0, true, Opens.NoMoreLife)]
    [InlineData(7, 2, true, Opens.InGame)]
    [InlineData(7, 3, false, Opens.Boosters)]
    public void Play_starts_the_level_or_asks_first(int level, int lives, bool checkPoint, Opens opens)
    {
        var rig = new HomeRig(level, lives, checkPoint);
        // The rule only asks whether a checkpoint is there; the level then finds the rig's empty one and drops it.
        if (checkPoint && opens == Opens.InGame) ExpectError("because it holds no level");

        rig.Home.OnStart();
        // Checked before any frame runs: Play must lock within the tap itself, or a second tap
        // could start twice.
        Assert.False(rig.Home.StartButton!.Interactable);
        rig.Seconds(0.1f);

        Assert.Equal(opens == Opens.InGame, rig.InGame);
        // Shown() reads the popups through the HomePage object, so the checks below are for the
        // cases that stay on the home screen.
        if (opens == Opens.InGame) return;
        var expected = opens == Opens.Boosters ? PopupWidget.BOOSTERS_SELECT : PopupWidget.NO_MORE_LIFE;
        Assert.Equal([expected], rig.Shown());
        if (opens == Opens.Boosters)
            Assert.True(rig.Popups.widgets[expected].GetComponentInChildren<BoostersSelect>(true)!.Close!.ActiveSelf);
    }

    [Fact]
    public void Confirming_the_booster_selection_loads_the_level()
    {
        var rig = new HomeRig(level: 7, lives: 3);
        rig.Home.OnStart();
        rig.Seconds(0.1f);

        rig.Popups.HandleChecked(PopupWidget.BOOSTERS_SELECT);
        rig.Seconds(0.1f);

        Assert.True(rig.InGame);
    }

    /// <summary>
    /// Confirm and close behave alike; what decides is whether the player now has a life.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 0, false)]
    public void Leaving_the_lives_popup_with_a_life_goes_on_to_the_booster_selection(bool confirm, int livesBought, bool boosters)
    {
        var rig = new HomeRig(level: 7, lives: 0);
        rig.Home.OnStart();
        rig.Seconds(0.1f);

        // Added while the popup is open, so the count must be read again when it is answered, not
        // remembered from the tap on Play.
        rig.Profile.Life += livesBought;
        if (confirm) rig.Popups.HandleChecked(PopupWidget.NO_MORE_LIFE);
        else rig.Popups.HandleClose(PopupWidget.NO_MORE_LIFE);
        rig.Seconds(0.1f);

        Assert.Equal(boosters, rig.Showing(PopupWidget.BOOSTERS_SELECT));
        // Play comes back in all four cases, and the level does not start before the boosters are
        // confirmed.
        Assert.True(rig.Home.StartButton!.Interactable);
        Assert.False(rig.InGame);
    }
}
