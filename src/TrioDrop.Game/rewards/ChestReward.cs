/*
 * Runs the chest popup from the moment its type is set until it closes. IsOpen has to be set
 * before Type, because the Type setter picks the reward side or the tips side from it. On the
 * reward side ShowChest selects the chest object, and Generator rolls the rewards into the shared
 * reward dictionary and starts the opening. From then on, events relayed from the chest's
 * animation drive HandleAnimation: sounds, the appearance of the buttons, the closing. A claim
 * locks the buttons, plays its state and books the dictionary through SaveReward, at once when
 * plain and after a delay when paid by an ad.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The chest popup. On a ready chest (already paid for on the tap) it plays the opening and shows two rewards, coins
/// and a pair of one booster, which the player claims once, or twice over after a rewarded ad. On a chest that is
/// not ready it says what is still needed. Closing without claiming forfeits the rewards.
/// </summary>
public sealed class ChestReward : Component
{
    public const string AdPosition = "Chest";
    public const string GameType = "default";
    public const string OpenState = "open";
    public const string ClaimState = "claim";
    public const string ClaimDoubleState = "claimdouble";
    public const string OpenParameter = "open";
    public const string LeftBlock = "propblockleft";
    public const string RightBlock = "propblockright";
    public const int BoosterPair = 2;
    public const int FlightCoins = 10;

    /// <summary>The doubled rewards are booked once the "x2" marks have had their moment.</summary>
    public const float DoubleSaveDelay = 2f;

    public const float ButtonsGrowDuration = 0.3f;

    /// <summary>
    /// Either LevelChest or StarChest, chosen by ShowChest; null while only the tips side has been
    /// shown.
    /// </summary>
    internal GameObject? Chest;
    internal GameObject? LevelChest;
    internal GameObject? StarChest;
    internal RectTransform? Container;
    /// <summary>
    /// The group around both claim buttons, so hiding or locking it affects the two together.
    /// </summary>
    internal CanvasGroup? button;
    internal GameObject? RewardPanel;
    internal GameObject? TipsPanel;
    internal Text? TipsTitle;
    internal GameObject? TipsLevelChest;
    internal GameObject? TipsRewardChest;
    internal Text? PopupTitle;
    internal Template? CoinTemplate;
    internal RewardItem? LeftItem;
    internal RewardItem? RightItem;
    internal Animator? Animator;

    /// <summary>The rewards of the chest on show; coins always first.</summary>
    public readonly OrderedDictionary<RewardType, int> reward = new();

    private bool _isOpen;

    /// <summary>
    /// Switches the two panels against each other but fills neither of them; the chest, rewards and
    /// texts come from setting Type afterwards.
    /// </summary>
    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            if (RewardPanel.Alive()) RewardPanel!.SetActive(value);
            if (TipsPanel.Alive()) TipsPanel!.SetActive(!value);
        }
    }

    /// <summary>
    /// On an open chest each assignment rolls new rewards and replays the opening, so it is more
    /// than a plain property write.
    /// </summary>
    public ChestType Type
    {
        set
        {
            if (IsOpen) ShowChest(value);
            else ShowTips(value);
        }
    }

    public void Claim()
    {
        // Locked before anything is booked: SaveReward does not empty the dictionary, so a second
        // tap getting through would book the same rewards again.
        SetInteractable(false);
        Animator?.Play(ClaimState);
        SaveReward(1);
    }

    /// <summary>Twice the rewards for a rewarded ad; the chest's view does not hold back interstitials.</summary>
    public void AdClaim()
    {
        SetInteractable(false);
        RewardedAd.Show(AdPosition, GameType, () =>
        {
            // Hands both claims back, so the plain claim stays possible while the ad button wears
            // its loading look.
            SetInteractable(true);
            if (ButtonState is { } state) state.State = ButtonStateManager.ButtonState.LOADING;
        }, OnAdPaid, pacesInterstitials: false, declined: () =>
        {
            // The answer can come after the popup has been destroyed, hence the check before
            // touching its buttons.
            if (Exists) SetInteractable(true);
        });
    }

    public void Close()
    {
        // With only tips shown there is no Chest, so this returns at once and just the popup
        // closes.
        OpenChest(false);
        Popup?.OnCloseClick();
    }

    /// <summary>
    /// Receives the event names from the chest's AnimationEventRelay. They must match these strings
    /// exactly, since an unknown name is ignored without a message.
    /// </summary>
    public void HandleAnimation(string name)
    {
        switch (name)
        {
            case "popup":
                Play("checst_open_popup");
                break;
            case "down":
            case "doubleMark":
                Play("chest_open_popup_download");
                break;
            case "rotator":
                Play("chest_open_popup_rotator");
                break;
            case "open":
                // The lid comes up with the buttons: nothing else opens the chest's "Open" look.
                OpenChest(true);
                ShowButtons();
                break;
            case "claim":
            case "doubleClaim":
                // The claim animation has ended, so the popup can go. Nothing is booked here; that
                // was started when the claim was made.
                SetInteractable(true);
                Popup?.OnCloseClick();
                break;
        }
    }

    /// <summary>Books the rewards <paramref name="times"/> over and flies the coins to the coin banner.</summary>
    public void SaveReward(int times)
    {
        var profile = StageManager.Instance;
        foreach (var (kind, amount) in reward)
        {
            // With 12 coins and a booster pair, times = 2 books 24 coins and 4 boosters.
            var total = amount * times;
            switch (kind)
            {
                case RewardType.HINT: profile.AddPropHintCount(total); break;
                case RewardType.SHUFFLE: profile.AddShuffleCount(total); break;
                case RewardType.MAGNET: profile.AddMagnet(total); break;
                case RewardType.EXTRATIME: profile.AddExtraTime(total); break;
                case RewardType.GOLDCOIN:
                    profile.AddGoldCoin(total);
                    GameAnalytics.CoinObtain(profile.Stage, AdPosition, total, "");
                    FlyCoins(total);
                    // Skips the props report below, because coins have just been reported through
                    // CoinObtain.
                    continue;
                default: continue;
            }
            GameAnalytics.PropsObtain(profile.Stage, kind.ToString(), total, AdPosition);
        }
    }

    /// <summary>Shows the chest shut ("Close") or open ("Open", whose animator follows the bool "open").</summary>
    public void OpenChest(bool open)
    {
        if (!Chest.Alive()) return;
        foreach (var child in Chest!.Transform.Children)
        {
            if (child.GameObject.Name == "Close") child.GameObject.SetActive(!open);
            else if (child.GameObject.Name == "Open")
            {
                child.GameObject.SetActive(open);
                child.GameObject.GetComponent<Animator>()?.SetBool(OpenParameter, open);
            }
        }
    }

    private GameEndPopUp? Popup => GetComponent<GameEndPopUp>();

    /// <summary>
    /// Inactive children are searched too, because the buttons are still hidden when Generator asks
    /// for this.
    /// </summary>
    private ButtonStateManager? ButtonState => GetComponentInChildren<ButtonStateManager>(true);

    private void ShowChest(ChestType type)
    {
        // Both are hidden first, so changing the type never leaves the other chest standing behind
        // the new one.
        if (LevelChest.Alive()) LevelChest!.SetActive(false);
        if (StarChest.Alive()) StarChest!.SetActive(false);
        Chest = type == ChestType.LEVEL ? LevelChest : StarChest;
        if (!Chest.Alive())
        {
            Log.Error(nameof(ChestReward), $"{GameObject.Name}: no chest object for {type}; nothing to open");
            // Leaving here skips Generator, so no rewards are rolled and no opening is played.
            return;
        }
        Chest!.SetActive(true);
        // Each chest carries its own reward blocks and animator. They are fetched before Generator
        // runs, because it ends by playing that animator and filling those blocks.
        LeftItem = Chest.Transform.Find(LeftBlock)?.GameObject.GetComponent<RewardItem>();
        RightItem = Chest.Transform.Find(RightBlock)?.GameObject.GetComponent<RewardItem>();
        Animator = Chest.GetComponent<Animator>();
        Generator(type);
        if (PopupTitle != null) PopupTitle.Value = I18n.__(type == ChestType.LEVEL ? "Level Chest" : "Star Chest");
    }

    private void ShowTips(ChestType type)
    {
        if (TipsLevelChest.Alive()) TipsLevelChest!.SetActive(false);
        if (TipsRewardChest.Alive()) TipsRewardChest!.SetActive(false);
        if (type == ChestType.REWARD_START)
        {
            // The 1000 is part of the translated text, while the level in the other tip is read
            // from StageManager.
            if (TipsTitle != null) TipsTitle.Value = I18n.__("Collect <color=\"red\">1000 stars</color> to open!");
            if (TipsRewardChest.Alive()) TipsRewardChest!.SetActive(true);
            if (PopupTitle != null) PopupTitle.Value = I18n.__("Star Chest");
            return;
        }
        if (TipsTitle != null) TipsTitle.Value = I18n.__("Reach <color=\"red\">level {0}</color> to open!", StageManager.Instance.GetChestLevel());
        if (TipsLevelChest.Alive()) TipsLevelChest!.SetActive(true);
        if (PopupTitle != null) PopupTitle.Value = I18n.__("Level Chest");
    }

    private void Generator(ChestType type)
    {
        Reset();
        if (ButtonState is { } state) state.State = ButtonStateManager.ButtonState.NORMAL;
        reward.Clear();
        var random = GameRandom.Current;
        var r = random.Value();
        var level = StageManager.Instance.Stage;
        // A level chest at level 12 falls in the tier from level 10: 6 to 11 coins, and a draw of
        // 0.4 gives HINT (0.4 ≤ 0.5) while 0.7 gives SHUFFLE.
        var (min, max) = ChestRewardTable.Coins(type, level);
        reward[RewardType.GOLDCOIN] = random.Range(min, max);
        reward[ChestRewardTable.Booster(type, level, r)] = BoosterPair;

        var relay = Chest!.GetComponent<AnimationEventRelay>();
        if (relay != null)
        {
            // Removing before adding keeps a single subscription when the type is set again; with
            // two, each sound and the closing would run twice.
            relay.OnEvent -= HandleAnimation;
            relay.OnEvent += HandleAnimation;
        }
        Open();
    }

    private void Reset()
    {
        OpenChest(false);
        if (Chest.Alive()) Chest!.SetActive(true);
        // Hidden until the "open" event calls ShowButtons, so nothing can be claimed during the
        // opening.
        if (button != null) button.GameObject.SetActive(false);
    }

    private void Open()
    {
        if (Animator != null)
        {
            Animator.Enabled = true;
            Animator.Play(OpenState);
        }
        RenderRewad();
    }

    private void RenderRewad()
    {
        foreach (var (kind, amount) in reward)
        {
            // The side depends on the kind and not on the order in the dictionary. A missing block
            // is only left undrawn; its reward is still booked on a claim.
            var item = kind == RewardType.GOLDCOIN ? RightItem : LeftItem;
            if (item == null) continue;
            item.Type = kind;
            item.Amount = amount;
        }
    }

    private void OnAdPaid()
    {
        if (!Exists) return;
        Animator?.Play(ClaimDoubleState);
        // The queue belongs to the runtime and not to this component, so the callback can still
        // fire after the popup is destroyed and has to check Exists again.
        GameObject.Runtime.Queue.EnqueueDelayed(DoubleSaveDelay, () =>
        {
            if (Exists) SaveReward(2);
        });
    }

    private void ShowButtons()
    {
        if (button == null) return;
        button.Interactable = true;
        button.GameObject.SetActive(true);
        var rect = button.Transform;
        // Stops a scale tween still running on the group, which would otherwise pull against the
        // new one. OutBack then overshoots full size slightly before settling at 1.
        Tweens.Kill(rect);
        rect.LocalScale = new Vector3(0.01f);
        rect.DOScale(1f, ButtonsGrowDuration).SetEase(Ease.OutBack);
    }

    private void FlyCoins(int coins) => CoinFlight.Fly(CoinTemplate, Transform, FlightCoins, coins);

    private void SetInteractable(bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    private static void Play(string sound) => AudioManager.Instance.PlayNewSound(sound);
}
