using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The stars of a won level next to a running multiplier: the player takes the stars as they are, or watches an ad
/// and gets them multiplied by the value the dial showed at the tap. The stars go to the star chest; the extra
/// stars fly into the counter. The popup also offers the special offer and ad removal.
/// </summary>
public sealed class MultiReward : Component
{
    public const string AdPosition = "MulitReward";
    public const string GameType = "default";
    public const string RemoveAdsProduct = "RemoveAds";
    public const string DoubleButtonPath = "PopupBorder/Double";
    public const int FlightStars = 10;

    // Gives the player a moment to see the frozen multiplier before the ad covers the screen.
    private const float AdDelay = 0.5f;
    private const float CloseDelay = 0.5f;

    internal Text? StarQuatity;
    internal GameObject? SpecialHint;
    internal Button? AdRemove;
    internal GameObject? Effects;

    /// <summary>The multiplier dial; its timeline events are named by the multiplier they show.</summary>
    internal Animator? Gamification;

    internal Text? MultipleText;
    internal Template? startTemplate;
    internal RectTransform? starTarget;
    internal Button? ClaimButton;
    internal Button? AdClaimButton;
    internal int multiple = 2;
    internal int starReward;

    private int shownStars;

    public int StarReward
    {
        set
        {
            starReward = value;
            ShowStars(value);
        }
    }

    /// <summary>The star count on show, which counts up while the extra stars land.</summary>
    public int ShownStars => shownStars;

    public void Claim()
    {
        SetButtons(false);
        SetDial(false);
        var profile = StageManager.Instance;
        profile.AddChestStar(starReward);
        Popup?.OnCloseClick();
        GameAnalytics.StarObtain(profile.Stage, starReward);
    }

    public void AdClaim()
    {
        SetButtons(false);
        SetDial(false);
        RewardedAd.ShowAfter(AdDelay, this, AdPosition, GameType, NoAdReady, OnAdPaid, () =>
        {
            if (!Exists) return;
            SetDial(true);
            SetButtons(true);
        });
    }

    public void SpecialHintClick() => UBus.Dispatch(UBusEventType.SHOW_SPECIAL_OFFER);

    public void AdRemoveClick()
    {
        var state = AdRemove != null ? AdRemove.GameObject.GetComponent<ButtonStateManager>() : null;
        RemoveAds(state);
    }

    public void RemoveAds(ButtonStateManager? state)
    {
        var purchases = ZEKAIAPManager.Instance;
        if (purchases == null)
        {
            Log.Warning(nameof(MultiReward), "no purchase facade in this run; ad removal cannot be bought");
            return;
        }
        if (state != null) state.State = ButtonStateManager.ButtonState.LOADING;
        purchases.Purchase(RemoveAdsProduct, (success, _) =>
        {
            if (state != null && state.Exists) state.State = ButtonStateManager.ButtonState.NORMAL;
            if (success) ZEKAADManager.Instance?.RemoveAds();
        });
    }

    /// <summary>A timeline event of the dial: its name is the multiplier now shown.</summary>
    public void OnMultiple(string name)
    {
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Log.Warning(nameof(MultiReward), $"the multiplier dial sent \"{name}\", which is no number; the multiplier stays x{multiple}");
            return;
        }
        multiple = value;
        if (MultipleText != null) MultipleText.Value = "X " + name;
    }

    protected override void Start()
    {
        if (Gamification != null) Gamification.EventRaised += OnMultiple;
    }

    protected override void OnEnable()
    {
        SetButtons(true);
        StarReward = GameUtils.StarReward;
        if (Effects != null)
        {
            Effects.SetActive(true);
            foreach (var effect in Effects.GetComponentsInChildren<ParticleSystem>()) effect.Play();
        }
        SetDial(true);
        // Ad removal is bought once; offering it again would only end in a duplicate purchase.
        if (AdRemove != null && ZEKAADManager.Instance is { AdRemoved: true }) AdRemove.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Gamification != null) Gamification.EventRaised -= OnMultiple;
    }

    private GameEndPopUp? Popup => GetComponent<GameEndPopUp>();

    private void OnAdPaid()
    {
        if (!Exists) return;
        var total = multiple * starReward;
        var profile = StageManager.Instance;
        profile.AddChestStar(total);
        GameAnalytics.StarObtain(profile.Stage, total);
        FlyExtraStars(starReward * (multiple - 1));
    }

    private void FlyExtraStars(int extra)
    {
        if (startTemplate == null || starTarget == null)
        {
            Log.Warning(nameof(MultiReward), $"{GameObject.Name}: no flying star or no star target set; the count jumps to the total");
            FinishFlight();
            return;
        }
        var canvas = Canvas.Of(Transform);
        var parent = canvas != null ? canvas.Transform : Transform;
        UIUtils.FlyDiamond(startTemplate, parent, starTarget, FlightStars, extra, step => ShowStars(shownStars + step), FinishFlight,
            ratation: false);
    }

    private void FinishFlight()
    {
        ShowStars(multiple * GameUtils.StarReward);
        GameUtils.StarReward = 0;
        GameObject.Runtime.Queue.EnqueueDelayed(CloseDelay, () =>
        {
            if (!Exists) return;
            Popup?.OnCloseClick();
            SetDial(true);
        });
    }

    private void NoAdReady()
    {
        SetDial(true);
        SetButtons(true);
        var state = Transform.Find(DoubleButtonPath)?.GameObject.GetComponent<ButtonStateManager>();
        if (state != null) state.State = ButtonStateManager.ButtonState.LOADING;
    }

    private void ShowStars(int count)
    {
        shownStars = count;
        if (StarQuatity != null) StarQuatity.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    private void SetButtons(bool interactable)
    {
        if (ClaimButton != null) ClaimButton.Interactable = interactable;
        if (AdClaimButton != null) AdClaimButton.Interactable = interactable;
    }

    private void SetDial(bool running)
    {
        if (Gamification != null) Gamification.Enabled = running;
    }
}
