/*
 * Counts the participating children first, because the column count, block size and alignment
 * offset depend on it, then places them in a second pass.
 */
using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>Lays children out in equal cells, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    public override void Apply()
    {
        var content = Content;
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (Participates(children[i], out _)) count++;
        // The extra spacing offsets the gap the last column lacks: width 320, cells 100 and
        // spacing 10 give 330 / 110 = 3 columns.
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((content.Width + Spacing.X) / MathF.Max(1, CellSize.X + Spacing.X)));
        // Rounds up: 5 children in 3 columns make 2 rows, and none make 0.
        var rows = (count + columns - 1) / columns;
        // A part-filled single row is aligned by the columns it uses; an empty grid still counts
        // one.
        var usedColumns = Math.Min(columns, Math.Max(count, 1));
        var block = new Vector2(usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            Math.Max(rows, 0) * CellSize.Y + Math.Max(rows - 1, 0) * Spacing.Y);
        PreferredSize = block + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var origin = new Vector2(content.X + (content.Width - block.X) * ChildAlignment.Horizontal(),
            content.Y + (content.Height - block.Y) * (1 - ChildAlignment.Vertical()));

        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out _)) continue;
            // Uses the running count, so skipped children leave no hole.
            var col = n % columns;
            var row = n / columns;
            Place((RectTransform)children[i], origin.X + col * (CellSize.X + Spacing.X), origin.Y + row * (CellSize.Y + Spacing.Y), CellSize);
            n++;
        }
    }
}
