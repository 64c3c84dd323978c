namespace TrioDrop.Game.Board;

/// <summary>What the level asks of the booster buttons under the tray: when they may be used, and a fresh start.</summary>
public interface IBoosterBar
{
    /// <summary>Whether the boosters may be used now (off while the level opens and after it ends).</summary>
    bool PropEnable { get; set; }

    /// <summary>Whether the hint button may be used now.</summary>
    bool HintAble { get; set; }

    /// <summary>Turns the hint button's attention animation on or off.</summary>
    bool AnimatorEnable { set; }

    /// <summary>Makes the buttons usable again and shows the stock counts anew.</summary>
    void Refresh();
}
