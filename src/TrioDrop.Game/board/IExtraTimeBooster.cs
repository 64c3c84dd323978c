namespace TrioDrop.Game.Board;

/// <summary>The extra-time booster as the running level starts it before play: a clock that brings 60 s to the timer.</summary>
public interface IExtraTimeBooster
{
    /// <summary>Runs the flying clock; at its end the timer is told to add the time and <paramref name="callback"/> runs.</summary>
    void AppendTime(Action? callback);
}
