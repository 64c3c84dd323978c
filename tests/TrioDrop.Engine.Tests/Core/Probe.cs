/*
 * Provides a component that records its lifecycle hooks as "label.hook" entries, along with two
 * coroutines for timing tests. AddProbe attaches it with a given journal and label. Several probes
 * can be given the same list, which then shows the order of hooks across objects.
 */
using System.Collections;
using TrioDrop.Engine.Routines;

namespace TrioDrop.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "p";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    /// <summary>
    /// Notes the frame number once per resumption and never ends by itself, so whoever starts it
    /// has to stop it.
    /// </summary>
    public IEnumerator CountFrames(List<int> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    public IEnumerator WaitThenMark(float seconds, bool realtime)
    {
        yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        Journal.Add($"waited@{Time.TimeSinceStart:0.00}");
    }
}

internal static class ProbeExtensions
{
    public static Probe AddProbe(this GameObject obj, List<string> journal, string label)
    {
        // Journal and label are set before the component is added, so a hook that runs during the
        // adding already writes to the right list.
        var p = new Probe { Journal = journal, Label = label };
        obj.AddComponent(p);
        return p;
    }
}
