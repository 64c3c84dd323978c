namespace TrioDrop.Game.Analytics;

/// <summary>Sampling levels of <see cref="LogPolicy"/>.</summary>
public enum LOGLEVEL
{
    FULL = 0,
    HALF = 1,
    ONE_TENTH = 2,
    ONE_PERCENT = 3,
    THOUSANDTH = 4,
    OFF = 5,
}
