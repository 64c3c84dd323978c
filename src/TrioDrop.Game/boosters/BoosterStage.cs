using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Content.Props;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The pre-level boosters as they stand in the in-game scene: the magnet, the extra-time clock and the three rush
/// saucers, each with its component, hidden until used. The props are turned toward the tilted camera, so they
/// read face-on.
/// </summary>
public static class BoosterStage
{
    /// <summary>The camera's tilt; a prop turned by it faces the viewer.</summary>
    public const float FacingPitch = 42f;

    public const float MagnetScale = 1.6f;
    public const float ClockScale = 1.3f;

    /// <summary>Where the saucers hover: high over the middle of the pile.</summary>
    public static readonly Vector3 UfoHover = new(0, 6.2f, 13.2f);

    private static readonly Lazy<MeshData> BeamMesh = new(() =>
    {
        var builder = new MeshBuilder();
        builder.Revolve([Lathe.P(2.6f, -5.9f), Lathe.P(1.3f, -3f), Lathe.P(0.36f, -0.5f)], 32);
        return builder.Build("UfoBeam");
    });

    public sealed record Pieces(Magnet Magnet, ExtraTime ExtraTime, UfoProp Ufo);

    /// <summary>Builds the three boosters and hands them to <paramref name="level"/>; call before the level object wakes.</summary>
    public static Pieces Attach(LevelEntity level, Transform? timeTarget)
    {
        var pieces = Build(timeTarget);
        level.magnet = pieces.Magnet;
        level.extraTime = pieces.ExtraTime;
        level.ufoProp = pieces.Ufo;
        return pieces;
    }

    public static Pieces Build(Transform? timeTarget)
    {
        var root = new GameObject("Boosters");
        return new Pieces(BuildMagnet(root.Transform), BuildClock(root.Transform, timeTarget), BuildUfo(root.Transform));
    }

    private static Magnet BuildMagnet(Transform parent)
    {
        var obj = Child("Magnet", parent);
        obj.SetActive(false);
        var model = Child("Model", obj.Transform);
        model.Transform.LocalRotation = Mathf.Euler(FacingPitch, 0, 0);
        model.Transform.LocalScale = new Vector3(MagnetScale);
        Renderer(model, PropModels.Magnet());
        var magnet = obj.AddComponent<Magnet>();
        magnet.left = Pole("Left", model.Transform, PropModels.MagnetPoleLeft);
        magnet.right = Pole("Right", model.Transform, PropModels.MagnetPoleRight);
        magnet.model = model;
        obj.SetActive(true);
        return magnet;
    }

    private static ExtraTime BuildClock(Transform parent, Transform? timeTarget)
    {
        var obj = Child("ExtraTime", parent);
        obj.SetActive(false);
        var model = Child("Model", obj.Transform);
        model.Transform.LocalRotation = Mathf.Euler(FacingPitch, 0, 0);
        model.Transform.LocalScale = new Vector3(ClockScale);
        Renderer(model, PropModels.Clock());
        var clock = obj.AddComponent<ExtraTime>();
        clock.model = model;
        clock.timeTarget = timeTarget;
        obj.SetActive(true);
        return clock;
    }

    private static UfoProp BuildUfo(Transform parent)
    {
        var obj = Child("UfoProp", parent);
        obj.SetActive(false);
        obj.Transform.Position = UfoHover;
        var ufo = obj.AddComponent<UfoProp>();
        for (var step = 1; step <= UFORush.MaxStep; step++) ufo.ufos.Add(Saucer(obj.Transform, step));
        return ufo;
    }

    /// <summary>One saucer: its hull spins, its beam lights while it takes the triples, its flight raises the two events.</summary>
    private static GameObject Saucer(Transform parent, int step)
    {
        var saucer = Child("Ufo" + step, parent);
        saucer.Transform.LocalPosition = UfoFlight.Entry;
        var hull = Child("Hull", saucer.Transform);
        hull.Transform.LocalScale = new Vector3(0.95f);
        Renderer(hull, PropModels.Ufo(step)).Emission = 0.1f;
        var beam = Child("Beam", saucer.Transform);
        var light = Renderer(beam, BeamMesh.Value);
        light.Color = new Color(0.8f, 1f, 0.55f, 0.42f);
        light.Unlit = true;
        beam.SetActive(false);

        var animator = saucer.AddComponent<Animator>();
        animator.AddState(UfoProp.FlightState, UfoFlight.Clip());
        animator.Enabled = false;
        saucer.AddComponent<AnimationEventRelay>();
        saucer.SetActive(false);
        return saucer;
    }

    private static Transform Pole(string name, Transform model, Vector3 at)
    {
        var pole = Child(name, model);
        pole.Transform.LocalPosition = at;
        return pole.Transform;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    private static MeshRenderer Renderer(GameObject obj, MeshData mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // High over the board, their shadows would land far off on the tray and read as stains.
        renderer.CastShadows = false;
        return renderer;
    }
}
