using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>The home screen's named buttons, remove-ads, the rating answer and the level-jump test panel.</summary>
public sealed partial class HomePage
{
    /// <summary>Taps on the level medal, each within this many seconds of the one before, that open the test panel.</summary>
    public const int SecretTaps = 5;
    public const float SecretTapGap = 0.6f;

    private int secretTaps;
    private float lastSecretTap = float.NegativeInfinity;

    /// <summary>Opens the popup a named button stands for; an unknown name does nothing.</summary>
    public void Popup(string name)
    {
        AudioManager.Instance.PlayNewSound("Click");
        switch (name)
        {
            case "getmorelife":
                if (Profile.Life <= 4) PopUp(PopupWidget.GET_MORE_LIFE);
                else Tip(I18n.__("Lives are full"));
                break;
            case "limitOffer":
                OpenOffer(Profile.SpecialOfferType);
                break;
            case "longtermOffer":
                OpenOffer(Bundles.SpecialOffer4);
                break;
            case "setting":
                PopUp(PopupWidget.SETTING_PAGE);
                break;
            case "multiReward":
                PopUp(PopupWidget.MULTI_REWARD);
                break;
            case "store":
                PopUp(PopupWidget.SHOPPING, animation: false);
                break;
            case "failed":
                PopUp(PopupWidget.LEVEL_FAILED);
                break;
            case "PigBank":
                PopUp(PopupWidget.PIG_BANK_POPUP);
                break;
            case "reward":
                // Once the rating was answered the button still answers: it opens the store page.
                if (StoreRating.CanRequest) StoreRating.Request(RatingCallback);
                else StoreRating.OpenStorePage();
                break;
        }
    }

    private TipsManager? tip;

    /// <summary>A short floating note over home, for a press that has nothing to open.</summary>
    private void Tip(string text)
    {
        tip ??= ShopArt.Tip(Transform, new System.Numerics.Vector2(0, 200));
        tip.Transform.SetAsLastSibling();
        tip.SetTitle(text);
    }

    public void RemoveAds(ButtonStateManager state)
    {
        AudioManager.Instance.PlayNewSound("Click");
        state.State = ButtonStateManager.ButtonState.LOADING;
        ZEKAIAPManager.Instance?.Purchase(Bundles.RemoveAds, (success, _) =>
        {
            if (state.Exists) state.State = ButtonStateManager.ButtonState.NORMAL;
            if (!success) return;
            ZEKAADManager.Instance?.RemoveAds();
            if (AdsRemove.Alive()) AdsRemove!.SetActive(false);
        });
    }

    /// <summary>
    /// Rate opens the store page, feedback the support mail (with its identifier and device lines) to the rating's
    /// support address; both end the asking, refuse only ends it, postpone waits.
    /// </summary>
    public void RatingCallback(ReviewAnswer action) => StoreRating.Act(action);

    /// <summary>The test panel's jumps: fixed levels, one or five on, one or five back, never below level 1.</summary>
    public void SetLevel(string type)
    {
        var stage = Profile.Stage;
        int? target = type switch
        {
            "10" or "20" or "40" or "80" => int.Parse(type, System.Globalization.CultureInfo.InvariantCulture),
            "next" => stage + 1,
            "back" => Math.Max(1, stage - 1),
            "next5" => stage + 5,
            "back5" => Math.Max(1, stage - 5),
            _ => null,
        };
        if (target is not { } number) return;
        Profile.SetStage(number - 1);
        ShowLevel();
        if (CircleImage != null) CircleImage.FillAmount = RingFill(Profile.Stage);
    }

    /// <summary>The hidden gesture: quick taps on the level medal.</summary>
    public void OnLevelTapped()
    {
        var now = Time.RealtimeSinceStartup;
        secretTaps = now - lastSecretTap <= SecretTapGap ? secretTaps + 1 : 1;
        lastSecretTap = now;
        if (secretTaps < SecretTaps) return;
        secretTaps = 0;
        ToggleTestPanel();
    }

    public void ToggleTestPanel()
    {
        if (TestPanel.Alive()) TestPanel!.SetActive(!TestPanel.ActiveSelf);
    }

    private void OpenOffer(string product)
    {
        var popup = PopUp(PopupWidget.SPECIAL_OFFER);
        if (popup?.GetComponent<SpecialOfferPopup>() is { } offer) offer.ProductName = product;
    }
}
