/*
 * Apply walks the children twice: the first pass sums preferred sizes, gaps and flexible weights
 * and sets PreferredSize, the second gives each child its size and position through Place. The
 * concrete groups differ only in Vertical, which decides which axis is main and which is cross. A
 * cursor carries the main-axis position from child to child, so they are laid out in the order
 * their parent holds them.
 */
using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>Lays children out in one row or column, with spacing, alignment and flexible shares of spare room.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    protected abstract bool Vertical { get; }

    public override void Apply()
    {
        var children = Transform.Children;
        var content = Content;
        var axis = Vertical ? 1 : 0;
        var mainRoom = Vertical ? content.Height : content.Width;
        var crossRoom = Vertical ? content.Width : content.Height;
        var controlMain = Vertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = Vertical ? ControlChildWidth : ControlChildHeight;

        float total = 0, flexible = 0, crossMax = 0;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var e)) continue;
            var size = PreferredOf((RectTransform)children[i], e);
            total += size[axis];
            crossMax = MathF.Max(crossMax, size[1 - axis]);
            if (e is { Enabled: true }) flexible += Vertical ? e.FlexibleHeight : e.FlexibleWidth;
            count++;
        }
        // Gaps lie only between children, and the count check keeps an empty group from getting a
        // negative total.
        if (count > 0) total += Spacing * (count - 1);
        PreferredSize = Vertical
            ? new Vector2(crossMax + Padding.Left + Padding.Right, total + Padding.Top + Padding.Bottom)
            : new Vector2(total + Padding.Left + Padding.Right, crossMax + Padding.Top + Padding.Bottom);

        var spare = MathF.Max(0, mainRoom - total);
        // With 310 of room, two children of 100, spacing 10 and weights 1 and 3, spare is 100 and
        // the unit 25, giving 125 + 10 + 175 = 310.
        var flexUnit = controlMain && flexible > 0 ? spare / flexible : 0;
        var used = flexUnit > 0 ? mainRoom : total;
        // The anchor's vertical fraction grows upward while Place counts down from the top, hence
        // the flip: an upper anchor yields 1 - 1 = 0.
        var mainAlign = Vertical ? 1 - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var crossAlign = Vertical ? ChildAlignment.Horizontal() : 1 - ChildAlignment.Vertical();
        var cursor = (mainRoom - used) * mainAlign;

        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var e)) continue;
            var rt = (RectTransform)children[i];
            var size = PreferredOf(rt, e);
            if (controlMain && e is { Enabled: true }) size[axis] += (Vertical ? e.FlexibleHeight : e.FlexibleWidth) * flexUnit;
            if (!controlMain) size[axis] = rt.Size[axis];
            if (controlCross) size[1 - axis] = crossRoom;
            else size[1 - axis] = rt.Size[1 - axis];
            var crossAt = (crossRoom - size[1 - axis]) * crossAlign;
            if (Vertical) Place(rt, content.X + crossAt, content.Y + cursor, size);
            else Place(rt, content.X + cursor, content.Y + crossAt, size);
            cursor += size[axis] + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
