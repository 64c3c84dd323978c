using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// The pointing hand of level 1: it frees and points at three copies of one model in turn, moves on with every
/// collection, and after the third announces <see cref="UBusEventType.FINISH_TUTORIAL"/> so the whole board is
/// released. While a popup is open the hand is hidden.
/// </summary>
public sealed class Tutorial : Component
{
    private const string LogSource = "Tutorial";

    /// <summary>Guided taps before the board is released.</summary>
    public const int GuidedSteps = 3;

    /// <summary>Where the hand sits relative to the object it points at: above it and towards the viewer.</summary>
    public static readonly Vector3 HandOffset = new(0, 3, -2.2f);

    internal Image? hand;
    internal bool isShowing;
    internal bool isFinishing = true;
    public readonly List<Transform> starts = [];
    internal int step;

    public static Tutorial? Instance
    {
        get
        {
            var slot = Slot;
            return slot._instance.Alive() ? slot._instance : null;
        }
    }

    public bool IsShowing => isShowing;

    private static InstanceSlot Slot => GameContext.Current.Resolve(static _ => new InstanceSlot());

    protected override void Awake()
    {
        Slot._instance = this;
        UBus.Subscribe(OnEvent);
    }

    protected override void OnDestroy()
    {
        UBus.Unsubscribe(OnEvent);
        var slot = Slot;
        if (ReferenceEquals(slot._instance, this)) slot._instance = null;
    }

    public void Show()
    {
        step = 0;
        isShowing = true;
        isFinishing = false;
        GameObject.SetActive(true);
        hand = GetComponent<Image>();
        if (hand is not null) hand.Enabled = false;
        // The board is built right after the tutorial is shown; point once it is there.
        GameObject.Runtime.Queue.EnqueueDelayed(0.1f, ShowStep);
    }

    public void ShowNext()
    {
        step++;
        if (step < GuidedSteps)
        {
            ShowStep();
            return;
        }
        isFinishing = true;
        UBus.Dispatch(UBusEventType.FINISH_TUTORIAL);
        Hide();
    }

    public void Hide()
    {
        if (!isShowing) return;
        isShowing = false;
        GameObject.SetActive(false);
        Tweens.Kill(Transform);
    }

    public void Reset() => starts.Clear();

    public void AddStart(Transform start) => starts.Add(start);

    private void ShowStep()
    {
        if (!isShowing) return;
        Tweens.Kill(Transform, complete: true);
        if (hand is not null) hand.Enabled = true;
        if (step >= starts.Count || !starts[step].Alive())
        {
            Log.Warning(LogSource, $"no object to point at for step {step + 1} ({starts.Count} laid out); the hand waits hidden");
            if (hand is not null) hand.Enabled = false;
            return;
        }
        var target = starts[step];
        target.GameObject.GetComponent<ObjectItem>()?.FinishTutorial();
        PlaceAt(target.Position + HandOffset);
        Transform.LocalScale = Vector3.One;
        Transform.DOScale(0.8f, 0.7f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    // A hand drawn over the screen goes where the world point shows; a hand in the world goes to the point itself.
    private void PlaceAt(Vector3 world)
    {
        if (Canvas.Of(Transform) is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay } && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            Transform.Position = new Vector3(screen.X, screen.Y, 0);
            return;
        }
        Transform.Position = world;
    }

    private void OnEvent(UBusEvent e)
    {
        if (isFinishing) return;
        if (e.type == UBusEventType.TIME_STOP) GameObject.SetActive(false);
        else if (e.type == UBusEventType.TIME_START) GameObject.SetActive(true);
    }

    private sealed class InstanceSlot
    {
        public Tutorial? _instance;
    }
}
