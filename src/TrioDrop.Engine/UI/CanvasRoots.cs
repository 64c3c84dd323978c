namespace TrioDrop.Engine.UI;

/// <summary>The active top-level canvases of one runtime, in draw order (sort order, then the order they came up).</summary>
public sealed class CanvasRoots
{
    private readonly List<Canvas> canvases = [];
    private int stamp;

    public static CanvasRoots Of(Runtime runtime) => UiServices.GetOrCreate<CanvasRoots>(runtime);

    /// <summary>Back to front. Do not keep: it changes as canvases come and go.</summary>
    public IReadOnlyList<Canvas> InDrawOrder
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.arrival = ++stamp;
        canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    // Insertion sort: the list is tiny and almost always already in order, and it must stay allocation-free.
    private void SortIfNeeded()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.arrival < b.arrival;
}
