using System.Numerics;
using TrioDrop.Engine.Animation;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The saucer's one flight: it swoops in from the upper left, hovers with its beam on while the triples rise, dips
/// and shoots off to the upper right. "suck" fires as the beam lights; "finish" once it is off the screen.
/// </summary>
public static class UfoFlight
{
    public const float Arrive = 0.9f;
    public const float SuckAt = 1.0f;
    public const float BeamOff = 3.15f;
    public const float Depart = 3.3f;
    public const float Gone = 4.3f;
    public const float FinishAt = 4.4f;
    public const float Length = 4.5f;

    public static readonly Vector3 Entry = new(-9, 4, 2);
    public static readonly Vector3 Exit = new(10, 5, 2);

    public static AnimationClip Clip()
    {
        var clip = new AnimationClip(UfoProp.FlightState, Length);
        clip.Add(AnimationTrack.Vector("", AnimatedProperty.LocalPosition, Interpolation.Smooth,
            new Keyframe<Vector3>(0, Entry), new Keyframe<Vector3>(Arrive * 0.7f, new Vector3(-1.2f, 0.5f, 0.4f)),
            new Keyframe<Vector3>(Arrive, Vector3.Zero), new Keyframe<Vector3>(Depart, Vector3.Zero),
            new Keyframe<Vector3>(Depart + 0.25f, new Vector3(-0.3f, -0.25f, 0)), new Keyframe<Vector3>(Gone, Exit)));
        // A tilt into the swoop and out of it, level while it works.
        clip.Add(AnimationTrack.Vector("Hull", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe<Vector3>(0, new Vector3(0, 0, -18)), new Keyframe<Vector3>(Arrive, Vector3.Zero),
            new Keyframe<Vector3>(Depart, Vector3.Zero), new Keyframe<Vector3>(Depart + 0.35f, new Vector3(0, 0, 22)),
            new Keyframe<Vector3>(Gone, new Vector3(0, 0, 14))));
        clip.Add(AnimationTrack.Float("Beam", AnimatedProperty.Active, Interpolation.Step,
            new Keyframe<float>(0, 0), new Keyframe<float>(SuckAt - 0.05f, 1), new Keyframe<float>(BeamOff, 0)));
        clip.Add(AnimationTrack.Vector("Beam", AnimatedProperty.LocalScale, Interpolation.Smooth,
            new Keyframe<Vector3>(SuckAt - 0.05f, new Vector3(0.15f, 1, 0.15f)), new Keyframe<Vector3>(SuckAt + 0.2f, Vector3.One),
            new Keyframe<Vector3>(BeamOff - 0.2f, Vector3.One), new Keyframe<Vector3>(BeamOff, new Vector3(0.1f, 1, 0.1f))));
        clip.AddEvent(SuckAt, UfoProp.SuckEvent);
        clip.AddEvent(FinishAt, UfoProp.FinishEvent);
        return clip;
    }
}
