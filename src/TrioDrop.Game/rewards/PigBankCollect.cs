using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The pig bank's collection after a won level: coins drop into the pig and 50 more are saved, or, when it is full,
/// the pig shows that it holds no more. Reaching 300 or 600 sends the player home after the level, where the bank
/// can be broken. The animation's events count the coins in and close the popup at its end.
/// </summary>
public sealed class PigBankCollect : Component
{
    public const string CollectionState = "Collection";
    public const string FullState = "Full";
    public const int BuyableSaving = 300;
    public const int FullSaving = 600;

    /// <summary>What each "collect" event adds to the shown number; the last event shows the true saving.</summary>
    public const int ShownPerDrop = 8;

    internal Text? Quantity;
    internal Animator? animator;
    internal int collect_coin = 50;

    private int shown;
    private AnimationEventRelay? relay;

    /// <summary>
    /// Where the level flow goes after the win celebration: the collection while the pig bank is in play (the
    /// player sees it on the home screen from level 4), else straight to the multiple reward. The collection's
    /// close leads on to the multiple reward.
    /// </summary>
    public static PopupWidget AfterWin() =>
        StageManager.Instance.Stage > PigBank.HiddenUpToLevel ? PopupWidget.PIG_BANK_COLLECT : PopupWidget.MULTI_REWARD;

    public void HandleAnimation(string name)
    {
        switch (name)
        {
            case "collect":
                Sound();
                Show(shown + ShownPerDrop);
                break;
            case "collect_end":
                Sound();
                Show(StageManager.Instance.PigBank);
                break;
            case "collect_sound":
                Sound();
                break;
            case "finish":
                GetComponent<GameEndPopUp>()?.OnCloseClick();
                break;
        }
    }

    protected override void Awake()
    {
        relay = animator != null ? animator.GameObject.GetComponent<AnimationEventRelay>() : null;
        if (relay != null) relay.OnEvent += HandleAnimation;
        else if (animator != null) animator.EventRaised += HandleAnimation;
    }

    protected override void OnEnable()
    {
        var profile = StageManager.Instance;
        Show(profile.PigBank);
        if (animator != null) animator.Enabled = true;
        if (profile.IsPigBankFull)
        {
            animator?.Play(FullState);
            return;
        }
        animator?.Play(CollectionState);
        profile.PigBank += collect_coin;
        var saved = profile.PigBank;
        if (saved != BuyableSaving && saved != FullSaving) return;
        profile.ReturnHome = true;
        profile.PigBankPopup = true;
        Log.Info(nameof(PigBankCollect), "Set PigBankPopup:" + (profile.PigBankPopup ? "True" : "False"));
    }

    protected override void OnDestroy()
    {
        if (relay != null) relay.OnEvent -= HandleAnimation;
        else if (animator != null) animator.EventRaised -= HandleAnimation;
    }

    private void Show(int value)
    {
        shown = value;
        if (Quantity != null) Quantity.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void Sound() => AudioManager.Instance.PlayNewSound("pigbank_collect");
}
