using TrioDrop.Engine;

namespace TrioDrop.Game.UI;

public enum ToggleState
{
    ON = 0,
    OFF = 1,
}

/// <summary>A two-state switch of the settings page: the <see cref="Offset"/> overlay shows while it is off.</summary>
public sealed class ToggleButton : Component
{
    internal GameObject? Offset;

    private ToggleState _state;

    public ToggleState State
    {
        get => _state;
        set
        {
            _state = value;
            if (Offset.Alive()) Offset!.SetActive(value == ToggleState.OFF);
        }
    }

    public void SetStat(bool on) => State = on ? ToggleState.ON : ToggleState.OFF;
}
