/*
 * Passes text to raylib and returns true every time, since that call reports no result.
 */
using TrioDrop.Engine.Platform;

namespace TrioDrop.Desktop.Services;

/// <summary>The window's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }
}
