/*
 * Checks a single booster button, `PropItem`, and the `PropsNumber` count badge, driven directly
 * without the manager that normally owns them. A test sets the current level through `PlayLevel`,
 * builds a button with a given unlock level, then calls its methods and compares the state with
 * the name of the one look on display. Call order matters: `Refresh` compares the level with the
 * unlock level, and `SetNumber` changes the look only of a button that is not locked.
 */
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using State = TrioDrop.Game.Boosters.PropItem.PropItemState;

namespace TrioDrop.Game.Tests.Boosters;

public sealed class PropItemTests
{
    private readonly TestGame game = new();

    /// <summary>
    /// `SetStage` takes a zero-based index, so level 4 is stored as stage 3.
    /// </summary>
    private static void PlayLevel(int level) => StageManager.Instance.SetStage(level - 1);

    /// <summary>
    /// With an unlock level of 4, level 3 is still locked and level 4 is open. On an open button a
    /// stock of zero or below gives Insufficient, and the number text keeps the raw value, so -2 is
    /// written as "-2".
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3, State.Locked, "Locked")]
    [InlineData(3, 4, 0, State.Locked, "Locked")]
    [InlineData(4, 4, 3, State.Props, "Props")]
    [InlineData(4, 4, 0, State.Insufficient, "Insufficient")]
    [InlineData(9, 1, -2, State.Insufficient, "Insufficient")]
    [InlineData(9, 0, 12, State.Props, "Props")]
    public void A_button_shows_its_lock_before_its_level_and_its_stock_after(int level, int unlock, int stock, State state, string shown)
    {
        PlayLevel(level);
        var item = BoosterButtons.Build("Hint", unlock);
        item.Refresh();
        item.SetNumber(stock);

        Assert.Equal((state, shown, stock.ToString()), (item.State, BoosterButtons.Shown(item), item.number!.Value));
    }

    [Fact]
    public void The_lock_shows_its_unlock_level_from_the_first_frame()
    {
        PlayLevel(2);
        var item = BoosterButtons.Build("Shuffle", 4);
        game.Frame();

        Assert.Equal("LVL 4", item.Locked!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Equal(State.Locked, item.State);
    }

    /// <summary>
    /// Passing the unlock level does not open the button by itself: neither a new stock nor an
    /// explicit state change gets it out of Locked until `Refresh` compares the levels again.
    /// </summary>
    [Fact]
    public void Locked_holds_until_the_next_refresh()
    {
        PlayLevel(3);
        var item = BoosterButtons.Build("Hint", 4);
        PlayLevel(4);
        item.SetNumber(5);
        item.UpdateState(State.Checked);
        Assert.Equal((State.Locked, "Locked"), (item.State, BoosterButtons.Shown(item)));

        item.Refresh();
        item.SetNumber(5);
        Assert.Equal((State.Props, "Props"), (item.State, BoosterButtons.Shown(item)));
    }

    [Theory]
    [InlineData(true, "Checked")]
    [InlineData(false, "")]
    public void Checked_shows_the_tick_when_the_button_has_one(bool withChecked, string shown)
    {
        var item = BoosterButtons.Build("Magnet", 1, withChecked);
        item.SetNumber(2);
        item.UpdateState(State.Checked);
        Assert.Equal((State.Checked, shown), (item.State, BoosterButtons.Shown(item)));

        item.UpdateState(State.None);
        Assert.Equal((State.None, ""), (item.State, BoosterButtons.Shown(item)));
    }

    /// <summary>
    /// Cancelling ends in Props for a stock of 0 as well, where `SetNumber(0)` on its own gives
    /// Insufficient.
    /// </summary>
    [Theory]
    [InlineData(0, State.Props, "Props")]
    [InlineData(3, State.Props, "Props")]
    public void Cancelling_a_loading_look_turns_an_empty_button_back_to_its_stock(int stock, State state, string shown)
    {
        var item = BoosterButtons.Build("ExtraTime", 1);
        item.SetNumber(stock);
        item.CanleLoading();
        Assert.Equal((state, shown), (item.State, BoosterButtons.Shown(item)));
    }

    /// <summary>
    /// The comparison is strict, unlike the lock's: at level 4 with unlock level 4 the button is
    /// open but its animation stays off.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(5, 4, true)]
    public void The_attention_animation_runs_only_after_the_unlock_level(int level, int unlock, bool runs)
    {
        PlayLevel(level);
        var item = BoosterButtons.Build("Hint", unlock);
        item.hintAnimator = item.GameObject.AddComponent<Animator>();

        item.HintAnimatorEnable = true;

        Assert.Equal(runs, item.hintAnimator.GetBool("Hint"));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(7, true, false)]
    public void A_count_badge_shows_its_icon_only_at_zero(int count, bool numberShown, bool iconShown)
    {
        var badge = new Engine.GameObject("Badge", rect: true).AddComponent<PropsNumber>();
        badge.icon = new Engine.GameObject("Plus", rect: true, badge.Transform);
        badge.number = new Engine.GameObject("Count", rect: true, badge.Transform).AddComponent<Text>();

        badge.SetNumber(count);

        // The text is written even while hidden, so at zero the badge holds "0" behind the icon.
        Assert.Equal((numberShown, iconShown, count.ToString()), (badge.number.GameObject.ActiveSelf, badge.icon.ActiveSelf, badge.number.Value));
    }
}
