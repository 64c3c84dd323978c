using System.Numerics;
using KeyboardKey = Raylib_cs.KeyboardKey;
using TrioDrop.Desktop.Input;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.UI;
using EngineCamera = TrioDrop.Engine.Rendering.Camera;

namespace TrioDrop.Desktop.Tests.Input;

/// <summary>The window's input as a script: what each event poll between two frames would have seen.</summary>
internal sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<int> buttons = new();
    private readonly Queue<int> keys = new();
    private float wheel;

    public Vector2 MousePosition { get; set; }

    public float WheelMove
    {
        get
        {
            var w = wheel;
            wheel = 0;
            return w;
        }
    }

    public int NextButtonChange() => buttons.TryDequeue(out var b) ? b : 0;
    public int NextKeyPressed() => keys.TryDequeue(out var k) ? k : 0;

    public void Press() => buttons.Enqueue(1);
    public void Release() => buttons.Enqueue(-1);
    public void Key(KeyboardKey key) => keys.Enqueue((int)key);
    public void Wheel(float notches) => wheel += notches;
}

/// <summary>
/// The desktop input layer in front of a real pointer system and canvas: polls are sampled as the window would
/// between frames, the feed goes to the game at the frame's start, exactly as the window host does it.
/// </summary>
internal sealed class InputStage
{
    public static readonly Vector2 Screen = new(540, 960);

    public InputStage()
    {
        Runtime = new Runtime();
        EngineCamera.ScreenSize = Screen;
        Pointer = PointerSystem.Install(Runtime);
        Canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        Input = new DesktopInput(Source);
    }

    public Runtime Runtime { get; }
    public PointerSystem Pointer { get; }
    public Canvas Canvas { get; }
    public ScriptedInputSource Source { get; } = new();
    public DesktopInput Input { get; }
    public PointerFeed Feed { get; } = new();
    public List<string> Clicks { get; } = [];

    /// <summary>A button covering the part of the canvas between the anchors <paramref name="min"/> and <paramref name="max"/>.</summary>
    public Button Button(string name, Vector2 min, Vector2 max, Engine.Transform? parent = null)
    {
        var rect = new GameObject(name, rect: true, parent ?? Canvas.Transform).RectTransform;
        rect.SetAnchors(min, max);
        rect.SizeDelta = Vector2.Zero;
        rect.GameObject.AddComponent<Engine.UI.Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    /// <summary>One event poll between frames: the mouse at <paramref name="window"/> pixels (top-left origin), then <paramref name="act"/>.</summary>
    public void Poll(Vector2 window, Action<ScriptedInputSource>? act = null)
    {
        Source.MousePosition = window;
        act?.Invoke(Source);
        Input.Sample(Feed, Screen);
    }

    /// <summary>The next frame: latched keys become the frame's, the feed goes to the game, the game runs.</summary>
    public void Frame()
    {
        Input.TakeKeys();
        Feed.DrainInto(Pointer);
        Runtime.Frame(1f / 30);
    }
}
