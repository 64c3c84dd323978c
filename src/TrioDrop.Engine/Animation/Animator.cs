namespace TrioDrop.Engine.Animation;

/// <summary>
/// Plays named states on its object and the objects below it. <see cref="Play"/> starts a state from the start (or a
/// normalised time) and poses it at once; each step advances the state, relays the timeline events passed (each
/// once, in order, even when a long frame skips several), writes the pose and takes the first transition whose
/// conditions hold. A disabled animator holds its pose and its place. Events go to listeners added by name, to
/// <see cref="EventRaised"/>, and to every <see cref="IAnimationEventReceiver"/> on the animator's object.
/// </summary>
public sealed class Animator : Component
{
    // A looping clip far shorter than a frame would otherwise relay its events without end.
    private const int MaxCyclesPerStep = 4;

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = [];
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action>> listeners = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private double stateTime;
    private bool freshState;
    private int entries;

    /// <summary>Multiplies the time of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Step with real time, for animations on popups shown while the game's time is stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state entered when the animator is first enabled; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Every timeline event, by name, after the listeners of that name.</summary>
    public event Action<string>? EventRaised;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState(name, clip);
        states[name] = state;
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>A transition checked from whichever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        anyState.Add(transition);
        return transition;
    }

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/>; one layer, so <paramref name="layer"/> is accepted and ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Warning("Animation", $"{GameObject.Name}: no animator state '{stateName}'");
            return;
        }
        Enter(state, normalizedTime * state.Clip.Length);
    }

    public bool IsInState(string name) => current is not null && current.Name == name;

    public AnimatorStateInfo GetCurrentState()
    {
        if (current is null) return new AnimatorStateInfo("", 0, 0, false);
        var length = current.Clip.Length;
        return new AnimatorStateInfo(current.Name, length > 0 ? (float)(stateTime / length) : 1f, length, current.Clip.Loop);
    }

    public void SetBool(string name, bool value) => parameters[name] = value ? 1f : 0f;
    public bool GetBool(string name) => parameters.GetValueOrDefault(name) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void AddEventListener(string name, Action listener)
    {
        if (!listeners.TryGetValue(name, out var list)) listeners[name] = list = [];
        list.Add(listener);
    }

    /// <summary>Back to the default state from its start, parameters and triggers cleared.</summary>
    public void Rebind()
    {
        parameters.Clear();
        triggers.Clear();
        current = null;
        if (DefaultState is not null && states.TryGetValue(DefaultState, out var state)) Enter(state, 0);
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.Of(GameObject.Runtime).Register(this);
        EnterDefaultIfIdle();
    }

    protected internal override void OnDisable() => AnimatorSystem.Of(GameObject.Runtime).Unregister(this);

    internal void Step(float dt)
    {
        // States are often added after the component, so the default state may only exist by the first step.
        if (current is null && !EnterDefaultIfIdle()) return;
        var state = current!;
        var entry = entries;
        var from = stateTime;
        stateTime += (double)dt * Speed * state.Speed;
        var inclusive = freshState;
        freshState = false;
        RelayEvents(state, from, stateTime, inclusive);
        if (entry != entries || !IsActiveAndEnabled) return;
        Pose(state);
        TakeTransition(state);
    }

    private bool EnterDefaultIfIdle()
    {
        if (current is not null) return true;
        if (DefaultState is null || !states.TryGetValue(DefaultState, out var state)) return false;
        Enter(state, 0);
        return true;
    }

    private void Enter(AnimatorState state, double time)
    {
        current = state;
        stateTime = Math.Max(0, time);
        freshState = true;
        entries++;
        Pose(state);
    }

    private void Pose(AnimatorState state)
    {
        var clip = state.Clip;
        state.Bindings ??= clip.Tracks.Select(t => TrackBinding.Resolve(t, Transform)).ToArray();
        var length = clip.Length;
        var time = length <= 0 ? 0f : clip.Loop ? (float)(stateTime % length) : (float)Math.Min(stateTime, length);
        foreach (var binding in state.Bindings) binding?.Track.Apply(binding, time);
    }

    private void RelayEvents(AnimatorState state, double from, double to, bool inclusive)
    {
        var clip = state.Clip;
        var events = clip.Events;
        if (events.Count == 0) return;
        var length = clip.Length;
        var looping = clip.Loop && length > 0;
        var firstCycle = looping ? (int)Math.Floor(from / length) : 0;
        var lastCycle = looping ? Math.Min((int)Math.Floor(to / length), firstCycle + MaxCyclesPerStep) : 0;
        if (!looping) to = Math.Min(to, length);
        var entry = entries;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = cycle * (double)length + events[i].Time;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                Raise(events[i].Name);
                // A handler that plays another state or disables the animator ends this state's step.
                if (entry != entries || !IsActiveAndEnabled) return;
            }
        }
    }

    private void Raise(string name)
    {
        try
        {
            if (listeners.TryGetValue(name, out var list))
                for (var i = 0; i < list.Count; i++) list[i]();
            EventRaised?.Invoke(name);
            var components = GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IAnimationEventReceiver receiver && components[i].Enabled) receiver.OnAnimationEvent(name);
        }
        catch (Exception e)
        {
            Log.Fault("Animation", $"{GameObject.Name}: handler of animation event '{name}'", e);
        }
    }

    private void TakeTransition(AnimatorState state)
    {
        var normalized = GetCurrentState().NormalizedTime;
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (TryTake(own[i], normalized)) return;
        for (var i = 0; i < anyState.Count; i++)
            if (anyState[i].Destination != state.Name && TryTake(anyState[i], normalized)) return;
    }

    private bool TryTake(AnimatorTransition transition, float normalized)
    {
        if (transition.HasExitTime && normalized < transition.ExitTime) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        if (!states.TryGetValue(transition.Destination, out var destination))
        {
            Log.Warning("Animation", $"{GameObject.Name}: transition to a missing state '{transition.Destination}'");
            return false;
        }
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == ConditionMode.If) triggers.Remove(conditions[i].Parameter);
        Enter(destination, 0);
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var value = parameters.GetValueOrDefault(condition.Parameter);
        return condition.Mode switch
        {
            ConditionMode.If => value != 0f || triggers.Contains(condition.Parameter),
            ConditionMode.IfNot => value == 0f && !triggers.Contains(condition.Parameter),
            ConditionMode.Greater => value > condition.Threshold,
            ConditionMode.Less => value < condition.Threshold,
            ConditionMode.EqualTo => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }
}
