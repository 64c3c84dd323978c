/*
 * Checks how `ButtonStateManager` swaps a button's normal and loading looks, and when it falls
 * back to normal by itself. The fixture hangs two child objects under one button, and the tests
 * read their active flags. A loaded rewarded ad, raised through the rig's scripted provider,
 * resets the state only while the button is active; switching the button off and on resets it as
 * well.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Rewards;
using static TrioDrop.Game.Rewards.ButtonStateManager;

namespace TrioDrop.Game.Tests.Ads;

public sealed class ButtonStateManagerTests
{
    /// <summary>
    /// Field initialisers run in written order, so the rig's game exists before `button` is created
    /// below.
    /// </summary>
    private readonly AdRig rig = new();
    private readonly GameObject button = new("FreeCoins");
    private readonly GameObject normal;
    private readonly GameObject loading;
    private readonly ButtonStateManager looks;

    public ButtonStateManagerTests()
    {
        normal = new GameObject("Normal", rect: true, parent: button.Transform);
        loading = new GameObject("Loading", rect: true, parent: button.Transform);
        // The button is off while the component is added and its looks are assigned, so the
        // component first becomes active with both in place.
        button.SetActive(false);
        looks = button.AddComponent<ButtonStateManager>();
        looks.normal = normal;
        looks.loading = loading;
        button.SetActive(true);
    }

    [Theory]
    [InlineData(ButtonState.NORMAL, true, false)]
    [InlineData(ButtonState.LOADING, false, true)]
    public void Each_state_shows_its_own_look(ButtonState state, bool normalShown, bool loadingShown)
    {
        looks.State = state;
        Assert.Equal(state, looks.State);
        Assert.Equal(normalShown, normal.ActiveSelf);
        Assert.Equal(loadingShown, loading.ActiveSelf);
    }

    [Fact]
    public void A_button_hidden_while_loading_comes_back_normal()
    {
        looks.State = ButtonState.LOADING;
        // Hiding alone does not reset the state; the test for a hidden button below still finds
        // LOADING. The reset comes with showing it again.
        button.SetActive(false);
        button.SetActive(true);
        Assert.Equal(ButtonState.NORMAL, looks.State);
        Assert.True(normal.ActiveSelf);
    }

    [Fact]
    public void A_ready_rewarded_ad_turns_a_shown_loading_button_back_to_normal()
    {
        looks.State = ButtonState.LOADING;
        rig.Provider.LoadedReward();
        Assert.Equal(ButtonState.NORMAL, looks.State);
        Assert.False(loading.ActiveSelf);
    }

    [Fact]
    public void A_hidden_button_does_not_hear_of_a_ready_ad()
    {
        looks.State = ButtonState.LOADING;
        button.SetActive(false);
        rig.Provider.LoadedReward();
        Assert.Equal(ButtonState.LOADING, looks.State);
        // `ActiveSelf` is the object's own flag, so it stays true under an inactive parent and
        // shows that the look was not swapped.
        Assert.True(loading.ActiveSelf);
    }

    [Fact]
    public void A_button_with_only_a_normal_look_switches_without_error()
    {
        var plain = new GameObject("Plain");
        var only = new GameObject("Normal", rect: true, parent: plain.Transform);
        plain.SetActive(false);
        // `loading` is left null here, and both directions of the switch have to cope with that.
        var state = plain.AddComponent<ButtonStateManager>();
        state.normal = only;
        plain.SetActive(true);

        state.State = ButtonState.LOADING;
        Assert.False(only.ActiveSelf);
        rig.Provider.LoadedReward();
        Assert.True(only.ActiveSelf);
    }

    [Fact]
    public void A_big_button_gets_its_face_as_the_normal_look_and_a_loading_face_over_the_same_lip()
    {
        GameIcons.Register(rig.Game.Runtime);
        var parent = new GameObject("Panel", rect: true);
        var claim = UiKit.BigButton("Claim", parent.Transform, "Claim", UiPalette.Green, new System.Numerics.Vector2(400, 150));
        var state = ButtonStateManager.AddTo(claim);

        // The normal look is the button's existing "Face" child itself, not a copy, so anything
        // under that face disappears while loading.
        Assert.Same(claim.Transform.Find("Face")!.GameObject, state.normal);
        state.State = ButtonState.LOADING;
        Assert.False(state.normal!.ActiveSelf);
        Assert.True(state.loading!.ActiveSelf);
        Assert.Equal("Loading...", state.loading.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }
}
