using System.Globalization;
using System.Numerics;
using TrioDrop.Engine.Animation;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The multiplier dial's timeline: a needle sweeping left to right over the sectors x2, x3, x4, x5 and back, at an
/// even speed so every sector gets the same share of time. Each time the needle enters a sector the clip fires an
/// event named by that sector's multiplier ("2" … "5"), which is what the multiple reward reads.
/// </summary>
public static class MultiplierSweep
{
    public const string StateName = "sweep";
    public const string NeedlePath = "Needle";

    /// <summary>The multipliers from the left end of the dial to the right.</summary>
    public static readonly int[] Multipliers = [2, 3, 4, 5];

    /// <summary>Degrees of the dial's half circle the needle covers; the rest keeps it off the rim's ends.</summary>
    public const float SweepAngle = 162f;

    public const float SectorAngle = 180f / 4;

    /// <summary>Seconds for one pass across the dial.</summary>
    public const float PassSeconds = 1.1f;

    public static AnimationClip Build()
    {
        var half = SweepAngle * 0.5f;
        var clip = new AnimationClip(StateName, length: 2 * PassSeconds, loop: true);
        clip.Add(AnimationTrack.Vector(NeedlePath, AnimatedProperty.LocalEulerAngles, Interpolation.Linear,
            new Keyframe<Vector3>(0f, new Vector3(0, 0, half)),
            new Keyframe<Vector3>(PassSeconds, new Vector3(0, 0, -half)),
            new Keyframe<Vector3>(2 * PassSeconds, new Vector3(0, 0, half))));

        var sectors = Multipliers.Length;
        clip.AddEvent(0f, Name(0));
        for (var boundary = 1; boundary < sectors; boundary++)
        {
            // The needle's angle from the left end, where sector number `boundary` begins.
            var fromLeft = boundary * SectorAngle - (90f - half);
            var at = fromLeft / SweepAngle * PassSeconds;
            clip.AddEvent(at, Name(boundary));
            clip.AddEvent(2 * PassSeconds - at, Name(boundary - 1));
        }
        return clip;
    }

    /// <summary>The dial's animator state, added to <paramref name="animator"/> and made its default.</summary>
    public static void Install(Animator animator)
    {
        animator.AddState(StateName, Build());
        animator.DefaultState = StateName;
    }

    private static string Name(int sector) => Multipliers[sector].ToString(CultureInfo.InvariantCulture);
}
