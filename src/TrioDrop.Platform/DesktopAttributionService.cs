using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Platform;

/// <summary>The install-attribution SDK on the desktop: there is no install to attribute, so a connection is only recorded.</summary>
public sealed class DesktopAttributionService : IAttributionService
{
    private const string LogSource = "Attribution";

    public bool IsConnected { get; private set; }

    public int Connections { get; private set; }

    public void Connect(string apiKey)
    {
        if (string.IsNullOrWhiteSpace(apiKey))
        {
            Log.Warning(LogSource, "no API key; install attribution is not connected");
            return;
        }
        Connections++;
        IsConnected = true;
        // The key is a credential of the attribution service: its length is enough to tell settings apart.
        Log.Info(LogSource, $"install attribution connected (key of {apiKey.Length} characters)");
    }
}
