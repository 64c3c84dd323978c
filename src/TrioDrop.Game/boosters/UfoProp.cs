using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The UFO rush on the board: the saucer of the stored step flies in, beams up complete triples and leaves with
/// them. Its own animation paces the run: "suck" starts the beam, "finish" comes once the saucer has gone.
/// </summary>
public sealed class UfoProp : Component, IUfoBooster
{
    private const string LogSource = "UfoProp";

    public const string FlightState = "UFO";
    public const string SuckEvent = "suck";
    public const string FinishEvent = "finish";
    public const float DrawDuration = 0.7f;

    /// <summary>The whole pick-up is spread over this long, however many objects there are.</summary>
    public const float PickupSpread = 1.3f;

    public const float SwallowedScale = 0.4f;

    /// <summary>Where the objects gather under a saucer.</summary>
    public static readonly Vector3 BeamOffset = new(0, -1, 0);

    /// <summary>One saucer per step; element k − 1 flies at step k.</summary>
    public readonly List<GameObject> ufos = [];

    public readonly List<ObjectItem> Items = [];

    internal GameObject? ufoShow;
    internal Transform? objParent;

    internal Action? HandCallback;

    private readonly Action<string> onEvent;
    private readonly List<ObjectItem> held = [];

    public UfoProp() => onEvent = HandleEvent;

    public event Action<int>? OnFinished;

    protected override void Awake()
    {
        foreach (var ufo in ufos)
            if (ufo.GetComponent<AnimationEventRelay>() is { } relay) relay.OnEvent += onEvent;
    }

    protected override void OnDestroy()
    {
        foreach (var ufo in ufos)
            if (ufo.Alive() && ufo.GetComponent<AnimationEventRelay>() is { } relay) relay.OnEvent -= onEvent;
    }

    /// <summary>Shows the saucer of the stored step, the others hidden, and starts its flight from the beginning.</summary>
    public void ShowUfo()
    {
        if (ufos.Count == 0)
        {
            Log.Warning(LogSource, "no saucer models are set; the rush cannot be shown");
            return;
        }
        var index = Math.Clamp(StageManager.Instance.UfoStep, 1, ufos.Count) - 1;
        for (var k = 0; k < ufos.Count; k++) ufos[k].SetActive(k == index);
        ufoShow = ufos[index];
        if (ufoShow.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.Play(FlightState, 0, 0f);
        }
    }

    public void Suckup(int quantity, Action? callback)
    {
        ShowUfo();
        GameObject.SetActive(true);
        Items.Clear();
        Items.AddRange(GeneratorObject.Instance.FindSuckupPairs(quantity));
        HandCallback = callback;
        if (ufoShow is null) Finish();
    }

    private void HandleEvent(string name)
    {
        if (name == SuckEvent) Suck();
        else if (name == FinishEvent) Finish();
    }

    private void Suck()
    {
        if (ufoShow is null) return;
        var n = Items.Count;
        var saucer = ufoShow.Transform;
        var beam = saucer.Position + BeamOffset;
        for (var i = 0; i < n; i++)
        {
            var item = Items[i];
            if (!item.Alive() || !item.GameObject.ActiveSelf) continue;
            objParent = item.Transform.Parent;
            item.Transform.SetParent(saucer, worldPositionStays: true);
            var delay = PickupSpread / n * i;
            item.MagnetDraw(beam, DrawDuration, delay);
            // Swallowed into the saucer rather than heaped under it; the pool gives the object its size back.
            item.Transform.DOScale(item.localeScale * SwallowedScale, DrawDuration).SetDelay(delay);
        }
    }

    private void Finish()
    {
        // A level left during the run has pooled its objects already (which takes them off the saucer), and the
        // next level may have placed them on its own board: only those still aboard go back now.
        held.Clear();
        foreach (var item in Items)
            if (item.Alive() && item.GameObject.ActiveSelf && ufoShow is not null && item.Transform.Parent == ufoShow.Transform)
            {
                held.Add(item);
                item.Transform.SetParent(objParent, worldPositionStays: true);
            }
        OnFinished?.Invoke(held.Count / 3);
        var callback = HandCallback;
        HandCallback = null;
        callback?.Invoke();
        var pool = GameObject.Runtime.Pool;
        foreach (var item in held) pool.Release(item.GameObject);
        held.Clear();
        Items.Clear();
        GameObject.SetActive(false);
    }
}
