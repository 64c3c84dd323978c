/*
 * Plays tweens and callbacks on one time axis and acts as a single tween to its driver. While
 * building, the add methods place entries and cues and grow length and duration; the first step
 * closes that phase. Afterwards the base class calls Render with a loop and local time, Render
 * turns them into a timeline position, and MoveTo brings the nested tweens there and fires the
 * cues passed. The last position and pass are remembered in rendered and renderedPass, which
 * decide direction, due callbacks and when a pass must be finished.
 */
namespace TrioDrop.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Appended tweens follow each other, joined ones
/// start with the last one added, inserted ones start at a given second. Each nested tween reads its start value
/// when the timeline reaches it. Loops replay the whole timeline (Incremental loops replay like Restart). A nested
/// tween that loops without end makes the sequence endless. Build it completely before its first step.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private readonly List<Cue> cues = [];
    private double lastStart;
    private double length;
    /// <summary>
    /// Cue times start at 0, so -1 lets a callback at 0 pass the strict At &gt; rendered test on
    /// the first move.
    /// </summary>
    private double rendered = -1;
    private int renderedPass;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Seconds of one pass of the timeline.</summary>
    public double Length => length;

    public Sequence Append(Tween tween) => Insert(length, tween);

    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Prepend(Tween tween)
    {
        // Checked here as well as in Insert, because Shift would already have moved the timeline
        // by the time Insert refused.
        if (!CanAdd(tween)) return this;
        if (double.IsPositiveInfinity(tween.FullDuration))
        {
            Log.Warning("Tweens", "an endless tween can only be appended or inserted; ignored");
            return this;
        }
        Shift(tween.FullDuration);
        return Insert(0, tween);
    }

    public Sequence Insert(double atSeconds, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        atSeconds = Math.Max(atSeconds, 0);
        tween.Owner = this;
        entries.Add(new Entry(tween, atSeconds));
        lastStart = atSeconds;
        // FullDuration is read now, so a delay or loops set on the tween later no longer extend
        // the timeline.
        Extend(atSeconds + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange()) Extend(length + Math.Max(seconds, 0f));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (CanChange()) Shift(Math.Max(seconds, 0f));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(length, callback);

    public Sequence InsertCallback(double atSeconds, Action callback)
    {
        if (!CanChange()) return this;
        atSeconds = Math.Max(atSeconds, 0);
        cues.Add(new Cue(callback, atSeconds));
        Extend(atSeconds);
        return this;
    }

    internal bool Contains(object target)
    {
        foreach (var e in entries)
        {
            if (ReferenceEquals(e.Tween.Target, target)) return true;
            if (e.Tween is Sequence inner && inner.Contains(target)) return true;
        }
        return false;
    }

    internal override void Render(int loop, double local)
    {
        if (loop != renderedPass)
        {
            // Finish the pass that ended in between so its last tweens land on their end values.
            if (loopType == LoopType.Yoyo) MoveTo((renderedPass & 1) == 0 ? length : 0);
            else
            {
                MoveTo(length);
                RewindEntries();
            }
            renderedPass = loop;
        }
        // Without an end there is no fraction of progress to compute, so seconds are used directly
        // and the ease is not applied.
        if (double.IsPositiveInfinity(length))
        {
            MoveTo(local);
            return;
        }
        var t = duration > 0f ? Math.Min(local / duration, 1.0) : 1.0;
        // With length 4 in a linear yoyo, local 1 of pass 1 gives t 0.25, mirrored to 0.75, so the
        // timeline moves to 3.
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        MoveTo((ease == Ease.Linear ? t : EaseValue((float)t)) * length);
    }

    internal override void RenderStart()
    {
        RewindEntries();
        renderedPass = 0;
    }

    /// <summary>Endless timeline: every nested tween ends its cycle in progress.</summary>
    private protected override void RenderCycleEnd()
    {
        foreach (var e in entries) e.Tween.CompleteCore();
    }

    private protected override void Apply(float eased, int increments) { }

    private protected override void OnKilled(bool callbacks)
    {
        // KillCore rather than Kill, which refuses tweens that have an owner.
        foreach (var e in entries) e.Tween.KillCore(callbacks);
    }

    private void MoveTo(double to)
    {
        if (to >= rendered)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (to < e.Start) continue;
                var local = Math.Min(to - e.Start, e.Tween.FullDuration);
                // Skips tweens already standing at local. The last test catches a zero-length
                // tween after a rewind: it counts as started and its position 0 equals local 0,
                // yet it must complete again.
                if (!e.Tween.IsStarted || local != e.Tween.Position || !e.Tween.IsComplete && local >= e.Tween.FullDuration)
                    e.Tween.GotoPosition(local);
            }
            for (var i = 0; i < cues.Count; i++)
            {
                var c = cues[i];
                // The open lower bound fires a cue once per crossing: one at 0.5 fires on a move
                // from 0.4 to 0.5, not on the next to 0.6.
                if (c.At > rendered && c.At <= to) Fire(c.Callback);
            }
        }
        else
        {
            // Goes in reverse order of adding, so where two tweens drive one property the earlier
            // one writes last. Unstarted ones are skipped, having read no start value yet, and
            // cues stay silent on the way back.
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (!e.Tween.IsStarted) continue;
                var local = Math.Clamp(to - e.Start, 0, e.Tween.FullDuration);
                if (local != e.Tween.Position) e.Tween.GotoPosition(local);
            }
        }
        rendered = to;
    }

    private void RewindEntries()
    {
        for (var i = entries.Count - 1; i >= 0; i--) entries[i].Tween.Rewind();
        rendered = -1;
    }

    private void Extend(double end)
    {
        if (end > length) length = end;
        duration = double.IsPositiveInfinity(length) ? float.PositiveInfinity : (float)length;
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Start = entries[i].Start + seconds };
        for (var i = 0; i < cues.Count; i++) cues[i] = cues[i] with { At = cues[i].At + seconds };
        // Keeps a later Join aligned with the tween added last.
        lastStart += seconds;
        Extend(length + seconds);
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween.Owner != null || tween.IsStarted || !tween.IsActive || tween == this)
        {
            Log.Warning("Tweens", "only a fresh tween not yet in a sequence can be added to one; ignored");
            return false;
        }
        return true;
    }

    private bool CanChange()
    {
        if (!IsStarted && IsActive) return true;
        Log.Warning("Tweens", "a sequence cannot change once it has started; ignored");
        return false;
    }

    private readonly record struct Entry(Tween Tween, double Start);

    private readonly record struct Cue(Action Callback, double At);
}
