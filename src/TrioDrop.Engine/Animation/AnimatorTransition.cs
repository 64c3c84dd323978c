namespace TrioDrop.Engine.Animation;

/// <summary>
/// A move to another state, taken at the first step where every condition holds and, with an exit time, the state
/// has played that far (normalised: 1 is the end of its clip). Build with the fluent methods.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; } = 1f;

    /// <summary>When the bool parameter (or trigger) has the given value.</summary>
    public AnimatorTransition When(string parameter, bool value = true) =>
        With(new AnimatorCondition(parameter, value ? ConditionMode.If : ConditionMode.IfNot));

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold) =>
        With(new AnimatorCondition(parameter, mode, threshold));

    /// <summary>Only once the state has played to <paramref name="normalizedTime"/> (its end by default).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition With(AnimatorCondition condition)
    {
        conditions.Add(condition);
        return this;
    }
}
