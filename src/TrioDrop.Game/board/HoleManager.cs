using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Game.Board;

/// <summary>A pair of sliding lids that open sideways and close again.</summary>
public sealed class HoleManager : Component
{
    public const string LeftLidName = "Sprite-LeftLide";
    public const string RightLidName = "Sprite-RightLide";

    /// <summary>Where the lids' cursors sit relative to each lid: a little towards the viewer.</summary>
    public static readonly Vector3 CursorOffset = new(0, 0, -0.16f);

    internal Transform? left;
    internal Transform? right;
    internal float duration = 0.3f;

    public Vector3 LeftCursor => (left?.Position ?? Transform.Position) + CursorOffset;

    public Vector3 RightCursor => (right?.Position ?? Transform.Position) + CursorOffset;

    protected override void Start()
    {
        left = Transform.FindDeep(LeftLidName);
        right = Transform.FindDeep(RightLidName);
        if (left is null || right is null)
            Log.Warning(nameof(HoleManager), $"{GameObject.Name} lacks \"{LeftLidName}\" or \"{RightLidName}\"; the lids stay shut");
    }

    /// <summary>After <paramref name="delay"/> seconds both lids slide out by their width and then back.</summary>
    public void Open(float delay)
    {
        if (left is null || right is null) return;
        Slide(left, -1, delay);
        Slide(right, 1, delay);
    }

    private void Slide(Transform lid, float side, float delay)
    {
        Tweens.Kill(lid, complete: true);
        var home = lid.Position;
        var width = Utils.SpriteBounds(lid.GameObject).X;
        var slide = Tweens.Sequence();
        slide.AppendInterval(delay);
        slide.Append(lid.DOMoveX(home.X + side * (width + 0.3f), duration));
        slide.Append(lid.DOMoveX(home.X, duration));
    }
}
