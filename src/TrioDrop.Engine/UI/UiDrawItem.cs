using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>
/// One graphic to draw, as <see cref="UiTraversal"/> hands it to the renderer: the graphic, the colour to use
/// (its colour times its tint, alpha times every enclosing group), the matrix from its local space to screen
/// pixels (press feedback of enclosing buttons included), and the clip rectangle in screen pixels when a mask
/// encloses it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Color Color, Matrix4x4 Matrix, Rect? Clip, int Depth);
