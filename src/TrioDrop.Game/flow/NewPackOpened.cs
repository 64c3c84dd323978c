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
/// The new-pack screen: the bar of the won level fills up, then the unlocked pack's models stand in two spinning
/// columns around <see cref="center"/>. The models come from the object pool and go back to it when the screen hides.
/// </summary>
public sealed class NewPackOpened : Component, INewPackView
{
    public const float Tilt = -28f;
    public const float RowPitch = 1.9f;
    public const float RowOffset = 0.1f;
    public const int CentreRow = 2;
    public const int FullRows = 5;
    public const float RenderDelay = 0.1f;
    public const float PopIn = 0.35f;
    public const float PopInStagger = 0.05f;

    public Transform? center;
    public GameObject? UnPacked;
    public GameObject? Proccess;
    public UnPackedProgress? UnPackedProgress;
    public List<ObjectItem>? items;
    public float width = 2f;

    /// <summary>How much larger than on the board the models stand on display; they pop in one after another.</summary>
    public float displayScale = 1.3f;

    /// <summary>The name of the opened pack, shown with the models when set.</summary>
    public Text? PackName;

    /// <summary>Where on the screen (fractions of its size) the layout's centre lands when no <see cref="center"/> is set.</summary>
    public Vector2 screenCentre = new(0.5f, 0.44f);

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

    /// <summary>Stands the kept models in two columns, tilted toward the viewer, each turning in place.</summary>
    public void Render()
    {
        if (items == null) return;
        var origin = center != null ? center.Position : ViewCentre();
        var turn = Mathf.Euler(Tilt, 0, 0);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Alive()) continue;
            item.GameObject.SetActive(true);
            item.Transform.Position = origin + Vector3.Transform(Slot(i, items.Count, width), turn);
            item.SetNoCollider();
            var size = item.localeScale * displayScale;
            item.Transform.LocalScale = Vector3.Zero;
            item.Transform.DOScale(size, PopIn).SetDelay(i * PopInStagger).SetEase(Ease.OutBack);
        }
    }

    /// <summary>
    /// The untilted place of model <paramref name="index"/> of <paramref name="count"/>: pairs side by side, rows
    /// going back from the viewer, the third of five rows in the middle. A pack of more than five rows keeps the
    /// depth of five and packs its rows closer, so it stays on the screen; a last model without a partner stands
    /// in the middle of its row.
    /// </summary>
    public static Vector3 Slot(int index, int count, float width)
    {
        var rows = (count + 1) / 2;
        var pitch = rows <= FullRows ? RowPitch : RowPitch * (FullRows - 1) / (rows - 1);
        var middle = rows <= FullRows ? CentreRow : (rows - 1) * 0.5f;
        var row = index / 2;
        var z = (row - middle) * pitch + RowOffset;
        var alone = index == count - 1 && count % 2 == 1;
        var x = alone ? 0f : index % 2 == 0 ? -width : width;
        return new Vector3(x, 1f, z);
    }

    /// <summary>The catalogue the record of level <paramref name="stage"/> unlocks, or empty text.</summary>
    public static string PackOf(int stage)
    {
        var levels = StageManager.Instance.Levels;
        return stage >= 1 && stage <= levels.Count ? levels[stage - 1].unlock ?? "" : "";
    }

    /// <summary>The floor point under <see cref="screenCentre"/> as the main camera sees it.</summary>
    private Vector3 ViewCentre()
    {
        if (Camera.Main is not { } camera) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(screenCentre * Camera.ScreenSize);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return ray.Origin;
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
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
