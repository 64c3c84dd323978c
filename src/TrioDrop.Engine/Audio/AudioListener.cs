namespace TrioDrop.Engine.Audio;

/// <summary>What every source is heard through: one volume for all sound and a pause that holds every source.</summary>
public sealed class AudioListener
{
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source except those that ignore the listener's pause; positions do not advance.</summary>
    public bool Paused { get; set; }
}
