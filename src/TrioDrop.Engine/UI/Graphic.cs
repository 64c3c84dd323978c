using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>
/// Something drawn on a canvas over its object's rectangle. The host draws <see cref="Color"/> times
/// <see cref="Tint"/> with the alpha of the enclosing groups; tweens drive <see cref="Color"/>, buttons drive
/// <see cref="Tint"/>, so the two never fight.
/// </summary>
public abstract class Graphic : Component, IColored
{
    private Color color = Color.White;
    private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Version++;
        }
    }

    /// <summary>Press and disabled feedback of a button, multiplied into the drawn colour.</summary>
    public Color Tint
    {
        get => tint;
        set
        {
            if (tint == value) return;
            tint = value;
            Version++;
        }
    }

    /// <summary>Whether the pointer can hit this graphic; off for decoration over buttons.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Bumped when anything the host would draw differently changes (not the rectangle: see LayoutVersion).</summary>
    public int Version { get; protected set; }

    public RectTransform RectTransform => GameObject.RectTransform;

    public Canvas? Canvas => Canvas.Of(Transform);

    /// <summary>The colour's alpha times the alpha of every enclosing group.</summary>
    public float EffectiveAlpha => color.A * CanvasGroup.AlphaOf(Transform);

    /// <summary>Whether a point in world space (screen pixels on an overlay canvas) lies on the graphic.</summary>
    public virtual bool Raycast(Vector2 point) => RectTransform.ContainsWorldPoint(point);

    protected void Touch() => Version++;
}
