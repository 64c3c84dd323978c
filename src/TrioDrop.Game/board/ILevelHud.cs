namespace TrioDrop.Game.Board;

/// <summary>The level timer as the level drives it: set, shown, held and run out.</summary>
public interface ILevelClock
{
    /// <summary>Seconds left.</summary>
    float Duration { get; set; }

    /// <summary>The time has run out (or the level is over); setting it holds the timer.</summary>
    bool Finished { get; set; }

    /// <summary>Holds the timer while true.</summary>
    bool Stop { get; set; }

    /// <summary>Shows the timer.</summary>
    void Show();

    bool IsShowing();

    /// <summary>Turns the time left into stars after a win, then calls <paramref name="callback"/>.</summary>
    void Clearance(Action? callback);
}

/// <summary>The banner above the board: the level number, the triples left and the stars won.</summary>
public interface ILevelBanner
{
    int Level { set; }

    int Quantity { set; }

    int StarCount { set; }
}

/// <summary>The combo meter: its multiplier and the step a merge gives it.</summary>
public interface IComboMeter
{
    /// <summary>The combo multiplier, at least 1.</summary>
    int Amount { get; }

    void Combo();
}
