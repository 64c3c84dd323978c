namespace TrioDrop.Game.Flow;

/// <summary>How a level in play ended: won, or given up after the clock ran out or the tray filled.</summary>
public enum LevelEnd { Won, Timeout, OutOfBox }
