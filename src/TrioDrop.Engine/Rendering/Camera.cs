using System.Numerics;

namespace TrioDrop.Engine.Rendering;

/// <summary>
/// A camera looking along its transform's forward axis (+z when unrotated). Orthographic cameras show
/// <see cref="OrthographicSize"/> world units from the centre to the top edge; perspective ones a vertical
/// <see cref="FieldOfView"/> in degrees. Screen points are pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw order among cameras: lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Size of the current runtime's screen in pixels; the host keeps it in step with the window.</summary>
    public static Vector2 ScreenSize
    {
        get => Runtime.Current.ScreenSize;
        set => Runtime.Current.ScreenSize = value;
    }

    public float Aspect => ScreenSize.Y <= 0 ? 1 : ScreenSize.X / ScreenSize.Y;

    /// <summary>The main camera of the current runtime (see <see cref="MainOf"/>).</summary>
    public static Camera? Main => MainOf(Runtime.Current);

    /// <summary>
    /// The one rule for the main camera, used by picking and by drawing alike: of the enabled cameras, in the order
    /// they were enabled, the first tagged "MainCamera", else the first.
    /// </summary>
    public static Camera? MainOf(Runtime runtime) => EnabledOf(runtime).Main;

    protected internal override void OnEnable() => EnabledOf(GameObject.Runtime).All.Add(this);

    protected internal override void OnDisable() => EnabledOf(GameObject.Runtime).All.Remove(this);

    private static CameraList EnabledOf(Runtime runtime)
    {
        var list = runtime.Services.Find<CameraList>();
        if (list == null) runtime.Services.Set(list = new CameraList());
        return list;
    }

    private sealed class CameraList
    {
        public readonly List<Camera> All = [];

        public Camera? Main
        {
            get
            {
                foreach (var c in All)
                    if (c.GameObject.CompareTag("MainCamera")) return c;
                return All.Count > 0 ? All[0] : null;
            }
        }
    }

    /// <summary>View matrix (row-vector convention, left-handed: camera space +z forward).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Half extents of the view at unit distance (perspective) or in world units (orthographic).</summary>
    public Vector2 HalfExtents
    {
        get
        {
            var halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            return new Vector2(halfH * Aspect, halfH);
        }
    }

    /// <summary>The ray through a screen point (pixels, bottom-left origin) into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndc = new Vector2(screen.X / ScreenSize.X * 2 - 1, screen.Y / ScreenSize.Y * 2 - 1);
        var half = HalfExtents;
        var rot = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (Orthographic)
        {
            var origin = Transform.Position + right * (ndc.X * half.X) + up * (ndc.Y * half.Y) + forward * NearClip;
            return new Ray(origin, forward);
        }
        var dir = Vector3.Normalize(forward + right * (ndc.X * half.X) + up * (ndc.Y * half.Y));
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    /// <summary>Screen point (pixels, bottom-left origin) of a world point; z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var half = HalfExtents;
        Vector2 ndc = Orthographic
            ? new Vector2(v.X / half.X, v.Y / half.Y)
            : new Vector2(v.X / (v.Z * half.X), v.Y / (v.Z * half.Y));
        return new Vector3((ndc.X + 1) * 0.5f * ScreenSize.X, (ndc.Y + 1) * 0.5f * ScreenSize.Y, v.Z);
    }

    /// <summary>World point of a screen point at distance <paramref name="screen"/>.Z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        var t = (screen.Z - NearClip) / MathF.Max(along, 1e-6f);
        return ray.Origin + ray.Direction * t;
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
