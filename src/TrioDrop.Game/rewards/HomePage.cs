using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The home screen's controller. It shows the level to play and its ring, keeps the offer and ad-removal buttons
/// in step with the profile, opens the economy's popups, and decides what Play leads to: the level at once, the
/// booster selection first, or the lives popup. Every popup answer comes back here.
/// </summary>
public sealed partial class HomePage : Component
{
    public const string InGameScene = "InGame";

    /// <summary>Levels before this one start at once, lives or not.</summary>
    public const int FreeStages = 5;

    /// <summary>Width over height below which the lobby is of a portrait phone's shape and keeps room for the shop button.</summary>
    public const float StoreAspect = 0.66f;

    public const string CrossPromoPosition = "home";
    public const string GameType = "default";
    public const float CrossPromoSlide = 250f;
    public const float CrossPromoSlideSeconds = 0.4f;

    internal PopupManager? popupMananger;
    internal Text? level;
    internal Template? CoinTemplate;
    internal RectTransform? CoinTarget;
    internal GameObject? SpecialHint;
    internal GameObject? LongTermSpecial;
    internal GameObject? AdsRemove;
    internal RectTransform? CrossPromoContainer;
    internal Button? StartButton;
    internal Image? CircleImage;
    internal GameObject? TestPanel;
    internal GameObject? Store;

    /// <summary>
    /// The rectangle the lobby's buttons are laid out in. The shop's room is judged on its shape: a desktop window
    /// of any shape keeps the lobby at a phone's, so the shop stays reachable. Without it, the screen's shape.
    /// </summary>
    internal RectTransform? Layout;

    private static StageManager Profile => StageManager.Instance;

    /// <summary>
    /// The ring's fill for a level: a hundred levels go round once, the artwork's gap at the bottom taking the first
    /// and last 8.2 %. A round hundred shows the ring full rather than empty.
    /// </summary>
    public static float RingFill(int stage)
    {
        var n = stage % 100;
        return n == 0 ? 0.918f : n / 100f * 0.836f + 0.082f;
    }

    /// <summary>
    /// Whether the ring shows at all: the first level of each hundred has nothing done yet, and its sliver of fill
    /// would only show the arc's rounded start cap.
    /// </summary>
    public static bool RingShows(int stage) => stage % 100 != 1;

    private void PaintRing()
    {
        if (CircleImage == null) return;
        CircleImage.FillAmount = RingFill(Profile.Stage);
        CircleImage.Enabled = RingShows(Profile.Stage);
    }

    protected override void Awake()
    {
        if (popupMananger != null)
        {
            popupMananger.OnClose += HandleClose;
            popupMananger.OnCanle += HandleCancle;
            popupMananger.OnChecked += HandleChecked;
        }
        UBus.Subscribe(HandleUbusEvent);
        var host = GameObject.Runtime.Services.Find<HostEvents>();
        if (host != null)
        {
            host.DeveloperKey += ToggleTestPanel;
            host.Back += OnBack;
        }
    }

    protected override void OnDestroy()
    {
        if (popupMananger != null)
        {
            popupMananger.OnClose -= HandleClose;
            popupMananger.OnCanle -= HandleCancle;
            popupMananger.OnChecked -= HandleChecked;
        }
        UBus.Unsubscribe(HandleUbusEvent);
        var host = GameObject.Runtime.Services.Find<HostEvents>();
        if (host != null)
        {
            host.DeveloperKey -= ToggleTestPanel;
            host.Back -= OnBack;
        }
    }

    /// <summary>The back key (Esc): closes the popup in front; with none, home stays as it is.</summary>
    public void OnBack() => popupMananger?.Back();

    protected override void Start()
    {
        TestPanel?.SetActive(false);
        var profile = Profile;
        AudioManager.Instance.IsMute = profile.IsMute;
        Haptics.NoVibration = profile.NoVibration;
        AttachChests();
        ShowLevel();
        FitStore();
        if (Settings.LanguageChoice.TakeReopenSettings(GameContext.Current)) popupMananger?.PopUp(PopupWidget.SETTING_PAGE);
    }

    // A window can be resized or made full-screen at any time; ads can be removed from the shop or an offer.
    protected override void Update()
    {
        FitStore();
        if (AdsRemove is { ActiveSelf: true } && ZEKAADManager.Instance is { AdRemoved: true }) AdsRemove.SetActive(false);
    }

    /// <summary>Shows the shop button while the lobby has a portrait phone's shape.</summary>
    public void FitStore()
    {
        if (Store == null) return;
        var size = Layout?.Size ?? GameObject.Runtime.ScreenSize;
        var show = size.Y > 0 && size.X / size.Y < StoreAspect;
        if (Store.ActiveSelf != show) Store.SetActive(show);
    }

    protected override void OnEnable()
    {
        PaintRing();
        if (StartButton != null) StartButton.Interactable = true;
        SlideCrossPromoIn();
        CheckWind();
        GameUtils.CoinTarget = CoinTarget;
        if (popupMananger != null) SpecialOfferlManager.Instance.Popup(popupMananger);
    }

    protected override void OnDisable() => ZEKAADManager.Instance?.HideCrossPromo();

    /// <summary>The offer buttons while their offers run, remove-ads until ads are gone.</summary>
    public void CheckWind()
    {
        var profile = Profile;
        SpecialHint?.SetActive(profile.LimitedContinued);
        AdsRemove?.SetActive(!(ZEKAADManager.Instance?.AdRemoved ?? false));
        LongTermSpecial?.SetActive(profile.Stage > 3);
    }

    /// <summary>Play. The button stays off until a popup answers or the level's scene replaces this one.</summary>
    public void OnStart()
    {
        AudioManager.Instance.PlayNewSound("Click");
        if (StartButton != null) StartButton.Interactable = false;
        var profile = Profile;
        if (profile.Stage < FreeStages || profile.HasCheckPoint())
        {
            if (profile.Stage < FreeStages || profile.Life != 0) LoadLevel();
            else PopUp(PopupWidget.NO_MORE_LIFE);
            return;
        }
        if (profile.Life <= 0) PopUp(PopupWidget.NO_MORE_LIFE);
        else OpenBoosters();
    }

    public void HandleClose(PopupWidget widget, GameObject sender)
    {
        if (StartButton != null) StartButton.Interactable = true;
        switch (widget)
        {
            case PopupWidget.PIG_BANK_POPUP:
                UpdatePigBank();
                break;
            case PopupWidget.NO_MORE_LIFE:
                if (Profile.Life > 0) OpenBoosters();
                break;
            case PopupWidget.SPECIAL_OFFER:
                CheckWind();
                break;
        }
    }

    public void HandleChecked(PopupWidget widget, GameObject sender)
    {
        if (StartButton != null) StartButton.Interactable = true;
        switch (widget)
        {
            case PopupWidget.LUCKY_REWARD:
                sender.GetComponentInChildren<LuckyReward>(true)?.Open();
                break;
            case PopupWidget.SPECIAL_OFFER:
                CheckWind();
                break;
            case PopupWidget.BOOSTERS_SELECT:
                LoadLevel();
                break;
            case PopupWidget.NO_MORE_LIFE:
                if (Profile.Life > 0) OpenBoosters();
                break;
        }
    }

    public void HandleCancle(PopupWidget widget, GameObject sender)
    {
        switch (widget)
        {
            case PopupWidget.SPECIAL_OFFER:
                CheckWind();
                break;
            case PopupWidget.SHOPPING:
                popupMananger?.PopHide(PopupWidget.SHOPPING, false);
                break;
        }
    }

    public void HandleUbusEvent(UBusEvent record)
    {
        switch (record.type)
        {
            case UBusEventType.SHOW_SPECIAL_OFFER:
                PopUp(PopupWidget.SPECIAL_OFFER);
                break;
            case UBusEventType.POPUP_SHOP:
                PopUp(PopupWidget.SHOPPING);
                break;
            case UBusEventType.POPUP_PROPEXCHANGE:
                var exchange = PopUp(PopupWidget.PROP_EXCHANGE);
                if (record.data is PropExchange.PropState state && exchange?.GetComponentInChildren<PropExchange>(true) is { } props)
                    props.State = state;
                break;
            case UBusEventType.POPUP_UFO_INFORMATION:
                PopUp(PopupWidget.UFO_INFORMATION);
                break;
        }
    }

    private void ShowLevel()
    {
        var stage = Profile.Stage;
        // The medal says "LEVEL 12" rather than a bare "12": the word tells a new player what the number counts, and
        // it is the same title the level's top banner and the booster selection show.
        if (level != null) level.Value = I18n.__("LEVEL {0}", stage);
        SetChestIndicators();
    }

    private void OpenBoosters()
    {
        var popup = PopUp(PopupWidget.BOOSTERS_SELECT);
        if (popup?.GetComponentInChildren<BoostersSelect>(true) is { } selection) selection.EnableClose = true;
    }

    private GameObject? PopUp(PopupWidget widget, bool animation = true) => popupMananger?.PopUp(widget, animation);

    private void LoadLevel() => GameObject.Runtime.Scenes.LoadScene(InGameScene);

    private void SlideCrossPromoIn()
    {
        var ads = ZEKAADManager.Instance;
        if (ads == null || CrossPromoContainer == null || !ads.IsCrossPromoReady(CrossPromoPosition, GameType)) return;
        ads.ShowCrossPromo(CrossPromoContainer, CrossPromoPosition, GameType);
        var rest = CrossPromoContainer.AnchoredPosition;
        CrossPromoContainer.AnchoredPosition = rest + new System.Numerics.Vector2(CrossPromoSlide, 0);
        CrossPromoContainer.DOAnchorPos(rest, CrossPromoSlideSeconds);
    }
}
