namespace TrioDrop.Engine.Platform;

/// <summary>The install-attribution SDK.</summary>
public interface IAttributionService
{
    /// <summary>Gets the SDK instance for an API key and connects it; the key comes from the settings.</summary>
    void Connect(string apiKey);

    bool IsConnected { get; }
}
