namespace TrioDrop.Engine.Platform;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false where that failed.</summary>
    bool SetText(string text);
}
