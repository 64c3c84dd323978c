using System.Numerics;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;

namespace TrioDrop.Engine.Tests.UI;

/// <summary>UI tests that resize the screen run one after another, which keeps their pointer timing simple to read.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection
{
    public const string Name = "Screen size";
}

/// <summary>A runtime with one portrait canvas at the reference resolution and a pointer system.</summary>
internal sealed class UiScene
{
    public UiScene(float width = 1080, float height = 1920)
    {
        Runtime = new Runtime();
        Camera.ScreenSize = new Vector2(width, height);
        Pointer = new PointerSystem(Runtime);
        Runtime.AddSystem(Pointer);
        Canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
    }

    public Runtime Runtime { get; }
    public PointerSystem Pointer { get; }
    public Canvas Canvas { get; }

    /// <summary>An image with its lower-left corner at <paramref name="min"/> canvas units from its parent's lower left.</summary>
    public Image Panel(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var obj = new GameObject(name, rect: true, parent ?? Canvas.Transform);
        var rt = obj.RectTransform;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = min;
        return obj.AddComponent<Image>();
    }

    public Button ButtonPanel(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var image = Panel(name, min, size, parent);
        return image.GameObject.AddComponent<Button>();
    }

    public void Tap(Vector2 at) => Tap(at, at);

    public void Tap(Vector2 down, Vector2 up)
    {
        Pointer.PointerDown(down);
        Pointer.PointerUp(up);
        Runtime.Frame(1f / 60);
    }
}
