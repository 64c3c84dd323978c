using System.Collections;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Routines;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// The seven-slot tray. A collected object goes right behind the objects of its name (or to the end); three of a
/// name are reported as one released triple at once and merge 0.55 s later with sound, burst and stars; seven
/// without a triple raise <see cref="UBusEventType.OUT_OF_BOX"/>. It also runs the hint, relays the shuffle,
/// empties itself onto the board and keeps the hint button's state and idle attention up to date.
/// </summary>
public sealed class MatchPanel : Component
{
    /// <summary>Slots of the tray; the level is lost when it fills without a triple.</summary>
    public const int Capacity = 7;
    public const float FlightDuration = 0.34f;
    public const float SlideDuration = 0.21f;
    public const float HintIdleSeconds = 60f;
    private const string LogSource = "MatchPanel";

    internal List<MatchTile> MatchPoints = [];
    internal ParticleSystem? collectEffects;

    /// <summary>Template of the flying star, spawned from the pool for each star of a merge.</summary>
    internal Template? rewardStar;

    /// <summary>Where the stars fly: the star counter.</summary>
    internal Transform? targetStar;

    /// <summary>Real time of the previous collection, for analytics.</summary>
    internal float timeStartPoint;

    /// <summary>Told the number of triples released (1 per merge).</summary>
    internal Action<int>? OnItemRelease;

    public readonly List<ObjectItem> items = [];

    private Tick? hintAnimator;
    private Action? hintAnimatorAction;

    public static MatchPanel? Instance
    {
        get => Slot.panel.Alive() ? Slot.panel : null;
        private set => Slot.panel = value;
    }

    private static PanelSlot Slot => GameContext.Current.Resolve(static _ => new PanelSlot());

    /// <summary>The tray cannot take another object.</summary>
    public bool BoxFull => items.Count >= Capacity;

    private static IBoardLinks Links => BoardLinks.Current;

    protected override void Awake()
    {
        Instance = this;
        hintAnimatorAction = HintAnimator;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Slot.panel, this)) Instance = null;
    }

    public void Reset()
    {
        timeStartPoint = Time.RealtimeSinceStartup;
        Links.HintAble = true;
        items.Clear();
        HintEnable();
    }

    /// <summary>Appends restored objects as they are: no movement, no merge test.</summary>
    public void AddItems(IEnumerable<ObjectItem> objItems) => items.AddRange(objItems);

    public void Collected(ObjectItem item)
    {
        if (items.Count >= Capacity) return;
        HintEnable();
        if (Links.TutorialShowing) Links.TutorialShowNext();

        var count = items.Count;
        var place = InsertPlace(item);
        if (place < count)
        {
            for (var j = place; j < count; j++) items[j].DoShift(SlotTarget(j + 1), SlideDuration, 0f);
            items.Insert(place, item);
            item.DoCollect(SlotTarget(place), FlightDuration, 0f);
        }
        else
        {
            item.DoCollect(SlotTarget(count), FlightDuration, 0f);
            items.Add(item);
        }
        CheckMerge(item, FlightDuration);
        CheckHint();

        var now = Time.RealtimeSinceStartup;
        GameAnalytics.GameMerge(StageManager.Instance.Stage, Links.SeqNo, now - timeStartPoint);
        timeStartPoint = now;
    }

    /// <summary>Right behind the run of the item's name, or the end when there is none or it ends the tray.</summary>
    private int InsertPlace(ObjectItem item)
    {
        for (var k = 0; k < items.Count - 1; k++)
            if (items[k].Equals(item) && !items[k + 1].Equals(item)) return k + 1;
        return items.Count;
    }

    private void CheckMerge(ObjectItem item, float deplay)
    {
        var count = 0;
        var first = -1;
        for (var k = 0; k < items.Count; k++)
        {
            if (!items[k].Equals(item)) continue;
            if (first < 0) first = k;
            count++;
        }
        if (count == 3)
        {
            var middle = SlotTarget(first + 1);
            items[first].DoShift(middle, SlideDuration, deplay);
            items[first + 2].DoShift(middle, SlideDuration, deplay);
            var triple = new ObjectItem[] { items[first], items[first + 1], items[first + 2] };
            foreach (var merged in triple) merged.IsCollected = true;
            items.RemoveRange(first, 3);
            OnItemRelease?.Invoke(1);
            StartRoutine(Merge(triple, deplay + SlideDuration));
            for (var k = first; k < items.Count; k++) items[k].DoShift(SlotTarget(k), SlideDuration, deplay);
        }
        else if (items.Count >= Capacity)
        {
            UBus.Dispatch(UBusEventType.OUT_OF_BOX);
        }
    }

    private IEnumerator Merge(ObjectItem[] triple, float delay)
    {
        yield return new WaitForSeconds(delay);
        AudioManager.Instance.PlayNewSound("MatchSucess");
        var centre = triple[1].Transform.Position;
        if (collectEffects is not null)
        {
            collectEffects.Transform.Position = centre;
            collectEffects.GameObject.SetActive(true);
            collectEffects.Play();
        }
        // The combo steps first: the stars that fly are the stars earned, so the counter they land on matches the reward.
        var links = Links;
        links.Combo();
        var earned = links.ComboAmount;
        StarFlight(centre, earned);
        GameUtils.StarReward += earned;
        var pool = GameObject.Runtime.Pool;
        foreach (var merged in triple) pool.Release(merged.GameObject);
    }

    /// <summary>One star per combo step, staggered so that a big combo still lands within a third of a second.</summary>
    private void StarFlight(Vector3 start, int amount)
    {
        Haptics.MediumImpact();
        var links = Links;
        var end = targetStar?.Position ?? start;
        var interval = StarInterval(amount);
        for (var j = 0; j < amount; j++)
        {
            var star = rewardStar is null ? null : GameObject.Runtime.Pool.Spawn(rewardStar);
            links.FlyStar(star, start, end, interval * j + 0.01f, 0.7f);
        }
    }

    public static float StarInterval(int amount) => MathF.Max(amount > 3 ? 0.33f / amount : 0.1f, 1f / 60f);

    /// <summary>A hint adds up to two objects: with six in the tray it is offered only when one object completes a triple.</summary>
    public void CheckHint()
    {
        var links = Links;
        links.HintAble = false;
        if (items.Count <= Capacity - 2 || (items.Count == Capacity - 1 && MaxContinue >= 2)) links.HintAble = true;
    }

    /// <summary>Longest run of adjacent equal names in the tray, at least 1.</summary>
    private int MaxContinue
    {
        get
        {
            var best = 1;
            var run = 1;
            for (var k = 1; k < items.Count; k++)
            {
                run = items[k].Equals(items[k - 1]) ? run + 1 : 1;
                if (run > best) best = run;
            }
            return best;
        }
    }

    public void ClearAll()
    {
        foreach (var item in items) item.PushBack();
        items.Clear();
    }

    public void Shuffle() => UBus.Dispatch(UBusEventType.ITEM_SHUFFLE);

    /// <summary>
    /// Collects the objects that complete a triple: a free triple of the board when the tray is empty, else the free
    /// copies of the first pair's (or the first object's) model. The answer comes 0.1 s later when something was found.
    /// </summary>
    public void Hint(Action<bool>? callback)
    {
        var generator = GeneratorObject.Instance;
        List<ObjectItem> candidates;
        if (items.Count == 0)
        {
            candidates = generator.FindRandomPairs();
        }
        else
        {
            var reference = new List<ObjectItem>(2) { items[0] };
            for (var k = 0; k < items.Count - 1; k++)
            {
                if (!items[k].Equals(items[k + 1])) continue;
                reference[0] = items[k];
                reference.Add(items[k + 1]);
                break;
            }
            candidates = generator.FindPair(reference);
        }
        foreach (var candidate in candidates) Collected(candidate);
        if (candidates.Count > 0)
        {
            if (callback is not null) GameObject.Runtime.Queue.EnqueueDelayed(0.1f, () => callback(true));
            return;
        }
        Log.Warning(LogSource, $"hint found nothing to collect ({items.Count} in the tray)");
        callback?.Invoke(false);
    }

    private void HintEnable()
    {
        Links.AnimatorEnable = false;
        hintAnimator?.Cancel();
        hintAnimator = Invoke(hintAnimatorAction!, HintIdleSeconds);
    }

    public void HintAnimator() => Links.AnimatorEnable = true;

    private Vector3 SlotTarget(int slot)
    {
        if (slot < MatchPoints.Count) return MatchPoints[slot].Target;
        Log.Error(LogSource, $"the tray has {MatchPoints.Count} slots; slot {slot + 1} is missing");
        return Transform.Position;
    }

    private sealed class PanelSlot
    {
        public MatchPanel? panel;
    }
}
