namespace TrioDrop.Engine.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, EqualTo, NotEqual }

/// <summary>A test of one animator parameter; <see cref="ConditionMode.If"/> on a trigger consumes it when the transition is taken.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);
