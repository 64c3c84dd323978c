using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The extra-time booster: an alarm clock pops up over the board, swells, settles and flies into the level timer,
/// which then counts the 60 seconds in. The paid retry after a time-out plays the same clock.
/// </summary>
public sealed class ExtraTime : Component, IExtraTimeBooster
{
    public const float GrowDuration = 0.4f;
    public const float SettleDuration = 0.3f;
    public const float FlyDuration = 0.6f;
    public const float ShrinkDuration = 0.5f;
    public const float GrownScale = 2.5f;
    public const float LandedScale = 0.45f;

    public static readonly Vector3 SettleOffset = new(0, 0.2f, 0.5f);

    internal Vector3 start = new(0, 1, 18);
    internal Vector3 middle = new(0, 5, 16);

    /// <summary>The level timer's place; the clock flies into it.</summary>
    internal Transform? timeTarget;

    /// <summary>The visible clock; hidden between uses.</summary>
    internal GameObject? model;

    /// <summary>The whole flight, from showing to landing.</summary>
    public static float FlightDuration => GrowDuration + SettleDuration + FlyDuration;

    protected override void Awake() => model?.SetActive(false);

    public void AppendTime(Action? callback)
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.Position = start;
        model?.SetActive(true);

        var landing = timeTarget is null ? start : RewardStar.WorldPointOf(timeTarget);
        var flight = Tweens.Sequence().SetTarget(Transform);
        flight.Append(Transform.DOMove(middle, GrowDuration));
        flight.Join(Transform.DOScale(GrownScale, GrowDuration));
        flight.Append(Transform.DOMove(start + SettleOffset, SettleDuration));
        flight.Join(Transform.DOScale(1f, SettleDuration));
        flight.Append(Transform.DOMove(landing, FlyDuration));
        flight.Join(Transform.DOScale(LandedScale, ShrinkDuration));
        flight.OnComplete(() =>
        {
            UBus.Dispatch(UBusEventType.ADD_EXTRA_TIME);
            model?.SetActive(false);
            callback?.Invoke();
        });
    }
}
