using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The in-game header: level title, star counter that counts landing stars, coin counter shown while coins are at
/// stake, and a hidden difficulty readout. It listens from creation to destruction, so also while hidden.
/// </summary>
public sealed class TopBanner : Component, ILevelBanner
{
    public const string CoinIconName = "Image-Gold";

    internal Text? LevelTitle;

    /// <summary>The star icon of the counter.</summary>
    internal Transform? RewardStar;

    internal Text? StarCountText;

    /// <summary>The coin counter: a text among its children and the coin icon "Image-Gold".</summary>
    internal GameObject? GoldCoin;

    internal Text? Diffculty;
    internal Vector3 starScale = Vector3.One;

    private int _starCount;
    private Vector3 starRestScale = Vector3.One;

    public int Level
    {
        set
        {
            if (LevelTitle is not null) LevelTitle.Value = I18n.__("LEVEL {0}", value);
        }
    }

    public int Quantity
    {
        set
        {
            if (Diffculty is not null)
                Diffculty.Value = string.Format(CultureInfo.InvariantCulture, "DF:{0}:{1}", LevelDifficulty.Instance.Difficulty, value);
        }
    }

    public int StarCount
    {
        get => _starCount;
        set
        {
            _starCount = value;
            if (StarCountText is not null) StarCountText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Popups asking for the coin counter now, and whether it showed before the first of them asked.
    private int coinShows;
    private bool coinShownBefore;

    protected override void Awake() => UBus.Subscribe(OnEvent);

    protected override void OnDestroy() => UBus.Unsubscribe(OnEvent);

    protected override void OnEnable()
    {
        Diffculty?.GameObject.SetActive(false);
        if (RewardStar is not null)
        {
            starScale = RewardStar.LossyScale;
            starRestScale = RewardStar.LocalScale;
        }
        var coinIcon = GoldCoin?.Transform.FindDeep(CoinIconName);
        if (coinIcon is RectTransform target) GameUtils.CoinTarget = target;
        // The counter may be on screen before any GOLD_SHOW; it must never show a stale balance.
        RefreshCoins();
    }

    /// <summary>One star has landed on the counter.</summary>
    public void OnCollectStar()
    {
        StarCount += 1;
        if (RewardStar is null || !GameObject.ActiveInHierarchy) return;
        Tweens.Kill(RewardStar);
        RewardStar.LocalScale = starRestScale;
        RewardStar.DOPunchScale(starRestScale * 0.25f, 0.2f, vibrato: 4);
    }

    private void OnEvent(UBusEvent e)
    {
        switch (e.type)
        {
            case UBusEventType.COIN_FLY_FINISHED:
                OnCollectStar();
                break;
            case UBusEventType.GOLD_SHOW:
            case UBusEventType.OUT_OF_BOX:
                if (coinShows++ == 0) coinShownBefore = GoldCoin?.ActiveSelf == true;
                GoldCoin?.SetActive(true);
                RefreshCoins();
                break;
            case UBusEventType.GOLD_UPDATE:
                RefreshCoins();
                break;
            case UBusEventType.GOLD_HIDE:
                // A popup that showed the counter hides it again only if it was hidden before the first of them.
                if (coinShows > 0) coinShows--;
                if (coinShows == 0) GoldCoin?.SetActive(coinShownBefore);
                break;
        }
    }

    private void RefreshCoins()
    {
        var text = GoldCoin?.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = StageManager.Instance.GetGoldCoin().ToString(CultureInfo.InvariantCulture);
    }
}
