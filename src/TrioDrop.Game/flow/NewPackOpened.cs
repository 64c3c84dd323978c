using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The new-pack screen: the bar of the won level fills up, then the unlocked pack's models spin over the cleared
/// board in a grid filling <see cref="Stage"/>, each alone in its cell and sized to it, so that at any window shape no
/// model cuts another, the board's walls or the screen's bands. The models come from the object pool and go back to
/// it when the screen hides.
/// </summary>
public sealed class NewPackOpened : Component, INewPackView
{
    /// <summary>The models turn at this height, over the walls and the rail, so nothing on the board hides them.</summary>
    public const float DisplayHeight = 2.2f;

    /// <summary>Share of its cell a turning model may sweep.</summary>
    public const float CellFill = 0.8f;

    public const float RenderDelay = 0.1f;
    public const float PopIn = 0.35f;
    public const float PopInStagger = 0.05f;

    internal GameObject? UnPacked;
    internal GameObject? Proccess;
    internal UnPackedProgress? UnPackedProgress;
    internal List<ObjectItem>? items;

    /// <summary>The part of the screen the models are shown in; without it, the whole screen.</summary>
    internal RectTransform? Stage;

    /// <summary>How much larger than on the board the models stand on display, room allowing; they pop in one after another.</summary>
    internal float displayScale = 1.3f;

    /// <summary>The name of the opened pack, shown with the models when set.</summary>
    internal Text? PackName;

    private int showing;

    /// <summary>Keeps the pack's models for display and fills the bar of the won level <paramref name="stage"/>.</summary>
    public void Render(int stage, List<ObjectItem> objects)
    {
        items = objects;
        if (PackName != null) PackName.Value = I18n.__(PackOf(stage));
        // Until the bar is full the models wait in the pool's place, out of sight.
        foreach (var item in objects)
            if (item.Alive()) item.GameObject.SetActive(false);
        UnPackedProgress?.ShowWonLevel(stage, true);
    }

    /// <summary>Stands the kept models in the cells of the stage, each turning in place.</summary>
    public void Render()
    {
        if (items == null || Camera.Main is not { } camera) return;
        var area = StageArea();
        var columns = Columns(items.Count, area.Size);
        var cell = CellSize(items.Count, columns, area.Size);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Alive()) continue;
            item.GameObject.SetActive(true);
            var point = CellCentre(i, items.Count, columns, area);
            var position = OnDisplayPlane(camera, point);
            item.Transform.Position = position;
            item.SetNoCollider();
            // Turning, a model sweeps a ball as wide as its box's diagonal.
            var room = Vector3.Distance(position, OnDisplayPlane(camera, point + new Vector2(MathF.Min(cell.X, cell.Y), 0))) * CellFill;
            var sweep = Utils.Bounds(item.GameObject, item.localeScale).Length();
            var size = item.localeScale * (sweep > 0 ? MathF.Min(displayScale, room / sweep) : displayScale);
            item.Transform.LocalScale = Vector3.Zero;
            item.Transform.DOScale(size, PopIn).SetDelay(i * PopInStagger).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The number of columns that gives <paramref name="count"/> models the largest square cells in <paramref name="area"/>.</summary>
    public static int Columns(int count, Vector2 area)
    {
        var best = 1;
        var bestSide = 0f;
        for (var columns = 1; columns <= Math.Max(1, count); columns++)
        {
            var cell = CellSize(count, columns, area);
            var side = MathF.Min(cell.X, cell.Y);
            if (side > bestSide + 1e-3f)
            {
                best = columns;
                bestSide = side;
            }
        }
        return best;
    }

    public static Vector2 CellSize(int count, int columns, Vector2 area)
    {
        var rows = Math.Max(1, (count + columns - 1) / columns);
        return new Vector2(area.X / columns, area.Y / rows);
    }

    /// <summary>Screen centre of cell <paramref name="index"/>: rows from the top, a short last row centred.</summary>
    public static Vector2 CellCentre(int index, int count, int columns, Rect area)
    {
        var cell = CellSize(count, columns, area.Size);
        var row = index / columns;
        var inRow = Math.Min(columns, count - row * columns);
        var column = index % columns + (columns - inRow) * 0.5f;
        return new Vector2(area.XMin + (column + 0.5f) * cell.X, area.YMax - (row + 0.5f) * cell.Y);
    }

    /// <summary>The catalogue the record of level <paramref name="stage"/> unlocks, or empty text.</summary>
    public static string PackOf(int stage)
    {
        var levels = StageManager.Instance.Levels;
        return stage >= 1 && stage <= levels.Count ? levels[stage - 1].unlock ?? "" : "";
    }

    /// <summary>The stage's rectangle in screen pixels.</summary>
    private Rect StageArea()
    {
        if (Stage == null) return new Rect(0, 0, Camera.ScreenSize.X, Camera.ScreenSize.Y);
        Canvas.Of(Stage)?.Refresh();
        Span<Vector3> corners = stackalloc Vector3[4];
        Stage.GetWorldCorners(corners);
        return Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>The point of the display plane seen at screen point <paramref name="screen"/>.</summary>
    private static Vector3 OnDisplayPlane(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return ray.Origin;
        return ray.Origin + ray.Direction * ((DisplayHeight - ray.Origin.Y) / ray.Direction.Y);
    }

    /// <summary>Returns every displayed model to the pool.</summary>
    public void Hide()
    {
        if (items == null) return;
        foreach (var item in items)
            if (item.Alive()) Runtime.Current.Pool.Release(item.GameObject);
        items = null;
    }

    protected override void Awake()
    {
        if (UnPackedProgress != null) UnPackedProgress.OnComplete += Opened;
    }

    protected override void OnEnable()
    {
        showing++;
        Hide();
        if (UnPacked.Alive()) UnPacked!.SetActive(false);
        if (Proccess.Alive()) Proccess!.SetActive(true);
    }

    protected override void OnDisable()
    {
        showing++;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (UnPackedProgress != null) UnPackedProgress.OnComplete -= Opened;
    }

    private void Opened()
    {
        if (UnPacked.Alive()) UnPacked!.SetActive(true);
        if (Proccess.Alive()) Proccess!.SetActive(false);
        AudioManager.Instance.PlayNewSound("PackRewardOpen");
        var shown = showing;
        Runtime.Current.Queue.EnqueueDelayed(RenderDelay, () =>
        {
            if (shown == showing && Exists) Render();
        });
    }
}
