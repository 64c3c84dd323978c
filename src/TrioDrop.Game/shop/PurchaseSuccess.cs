/*
 * Grants a bought bundle and then animates it, so the stock is booked before any motion starts and
 * does not depend on the animation finishing. SetProp books and places each item, waits, and moves
 * the icons to the centre; Gathered then picks the coin flight when the bundle held coins, or the
 * trail when it held none. Either path is given OnComplete to run at its end, while the icons
 * shrink and hide alongside. Icon fields may be null, and such icons are skipped.
 */
using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Shop;

/// <summary>
/// The fly-in after a purchase: books the bundle, shows what it held (boosters in slots, coins below them), gathers
/// the icons in the middle and sends the coins, or a sparkling trail, to the coin banner.
/// </summary>
public sealed class PurchaseSuccess : Component
{
    /// <summary>
    /// Gathered runs 1.1 s after SetProp: the 0.8 s wait plus the 0.3 s move.
    /// </summary>
    public const float GatherDelay = 0.8f;
    public const float GatherSeconds = 0.3f;
    public const float ShrinkSeconds = 0.3f;
    public const float ShrinkScale = 0.3f;
    public const float TrailSeconds = 1f;
    public const float TrailHoldSeconds = 2f;
    public const int CoinImages = 10;
    public static readonly Vector2 GoldPosition = new(0, -150);

    internal RectTransform? HintProp;
    internal RectTransform? ShuffleProp;
    internal RectTransform? MagnetProp;
    internal RectTransform? ExtraTimeProp;
    internal RectTransform? GoldProp;
    internal Template? CoinTemplate;

    /// <summary>Where coins fly; the shared coin target when not set.</summary>
    internal RectTransform? CoinTarget;

    internal Text? title;
    internal Template? PropTail;
    internal GameObject? tailInstance;

    /// <summary>Runs once the fly-in is over.</summary>
    internal Action? OnComplete;

    /// <summary>
    /// Slots are filled in the order boosters appear in the bundle, the inner pair first. For
    /// MegaBundle, HINT lands at -130, MAGNET at 130, EXTRATIME at -350 and SHUFFLE at 350.
    /// </summary>
    public readonly Vector2[] PropsPosition = [new(-130, 0), new(130, 0), new(-350, 0), new(350, 0)];

    /// <summary>Grants <paramref name="props"/> in order and plays their fly-in.</summary>
    public void SetProp(IReadOnlyList<BundleItem> props)
    {
        var stage = StageManager.Instance;
        // Icons shown by an earlier purchase would otherwise stay visible and be counted by
        // AnyShown.
        foreach (var icon in Icons) if (icon != null) icon.GameObject.SetActive(false);

        var slot = 0;
        var coins = 0;
        foreach (var (type, amount) in props)
        {
            // Types without a case, such as NOADS, are neither booked nor shown here.
            switch (type)
            {
                case RewardType.HINT or RewardType.SHUFFLE or RewardType.MAGNET or RewardType.EXTRATIME:
                    // The index is clamped, so a fifth booster would share the last slot instead
                    // of running past the array.
                    Place(IconOf(type), PropsPosition[Math.Min(slot, PropsPosition.Length - 1)], amount);
                    AddStock(stage, type, amount);
                    GameAnalytics.PropsObtain(stage.Stage, type.ToString(), amount, "shop");
                    slot++;
                    break;
                case RewardType.GOLDCOIN:
                    Place(GoldProp, GoldPosition, amount);
                    stage.AddGoldCoin(amount);
                    coins += amount;
                    break;
                case RewardType.LIFE_NO_LIMITED_TIME:
                    // The amount is in hours, 6 for MegaBundle; this reward has no icon.
                    stage.SetLifeNoLimited(amount);
                    UBus.Dispatch(UBusEventType.LIFE_NO_LIMITED);
                    break;
            }
        }

        var gather = Tweens.Sequence().AppendInterval(GatherDelay);
        var first = true;
        // Hidden icons move too, which brings HintProp to the centre, where Trail starts even if
        // the bundle held no hints.
        foreach (var icon in Icons)
        {
            if (icon == null) continue;
            var move = icon.DOAnchorPos(Vector2.Zero, GatherSeconds).SetEase(Ease.OutBack);
            // The first move goes after the wait, the others start with it.
            if (first) gather.Append(move);
            else gather.Join(move);
            first = false;
        }
        gather.SetTarget(this);
        gather.OnComplete(() => Gathered(stage, coins));
    }

    private RectTransform?[] Icons => [HintProp, ShuffleProp, MagnetProp, ExtraTimeProp, GoldProp];

    /// <summary>
    /// SetProp passes only the four booster types, so the default arm stands for EXTRATIME;
    /// AddStock relies on the same.
    /// </summary>
    private RectTransform? IconOf(RewardType type) => type switch
    {
        RewardType.HINT => HintProp,
        RewardType.SHUFFLE => ShuffleProp,
        RewardType.MAGNET => MagnetProp,
        _ => ExtraTimeProp,
    };

    private static void AddStock(StageManager stage, RewardType type, int amount)
    {
        switch (type)
        {
            case RewardType.HINT: stage.AddPropHintCount(amount); break;
            case RewardType.SHUFFLE: stage.AddShuffleCount(amount); break;
            case RewardType.MAGNET: stage.AddMagnet(amount); break;
            default: stage.AddExtraTime(amount); break;
        }
    }

    private static void Place(RectTransform? icon, Vector2 position, int amount)
    {
        if (icon == null) return;
        icon.AnchoredPosition = position;
        icon.LocalScale = Vector3.One;
        icon.GameObject.SetActive(true);
        // The search includes inactive children, so a hidden label still gets its amount.
        if (icon.GameObject.GetComponentInChildren<Text>(true) is { } label)
            label.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private void Gathered(StageManager stage, int coins)
    {
        var target = CoinTarget ?? GameUtils.CoinTarget;
        if (coins > 0)
        {
            GameAnalytics.CoinObtain(stage.Stage, "shop", coins, "");
            FlyCoins(target, coins);
        }
        else Trail(target);

        // Must be checked before the shrink ends, because that deactivates the icons AnyShown
        // looks at.
        if (AnyShown(HintProp, ShuffleProp, MagnetProp, ExtraTimeProp)) UBus.Dispatch(UBusEventType.PROP_QUANTITY_UPDATE);

        var shrink = Tweens.Sequence();
        foreach (var icon in Icons)
            if (icon != null) shrink.Join(icon.DOScale(ShrinkScale, ShrinkSeconds));
        shrink.SetTarget(this);
        shrink.OnComplete(() =>
        {
            foreach (var icon in Icons)
            {
                if (icon == null) continue;
                // Full scale is restored while hiding, so the next showing does not start at 0.3.
                icon.LocalScale = Vector3.One;
                icon.GameObject.SetActive(false);
            }
        });
    }

    // The coins are booked already; the flight only tells the counters.
    private void FlyCoins(RectTransform? target, int coins) =>
        CoinFlight.Fly(CoinTemplate, Transform, CoinImages, coins, () => OnComplete?.Invoke(), target, turning: false);

    /// <summary>
    /// Without a template or HintProp nothing is drawn, yet the delayed call still runs OnComplete.
    /// </summary>
    private void Trail(RectTransform? target)
    {
        if (PropTail is not null && HintProp != null)
        {
            // One trail object is kept and reused; a new one is built only when none is alive.
            if (!tailInstance.Alive()) tailInstance = PropTail.Instantiate(Transform);
            var tail = tailInstance!;
            tail.Transform.SetParent(Transform, worldPositionStays: false);
            tail.SetActive(true);
            tail.Transform.Position = HintProp.Position;
            if (target != null) tail.Transform.DOMove(target.Position, TrailSeconds);
            tail.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
        }
        // The 2 s hold outlasts the 1 s move, leaving the trail at the target for about a second
        // before it is hidden.
        Tweens.DelayedCall(TrailHoldSeconds, () =>
        {
            OnComplete?.Invoke();
            if (tailInstance.Alive()) tailInstance!.SetActive(false);
        }).SetTarget(this);
    }

    private static bool AnyShown(params RectTransform?[] icons)
    {
        foreach (var icon in icons)
            if (icon != null && icon.GameObject.ActiveSelf) return true;
        return false;
    }
}
