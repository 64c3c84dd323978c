namespace TrioDrop.Tools.SoundForge;

/// <summary>One sound effect: its clip name, length, whether it loops, and how to play it into a track.</summary>
public sealed record SoundRecipe(string Name, double Seconds, bool Loop, Action<Track> Compose);
