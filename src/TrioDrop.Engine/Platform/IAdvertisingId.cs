namespace TrioDrop.Engine.Platform;

/// <summary>The operating system's advertising identifier.</summary>
public interface IAdvertisingId
{
    /// <summary>Requests the identifier; false when the platform cannot. The answer (identifier, tracking enabled, error text) may come on any thread.</summary>
    bool Request(Action<string, bool, string> answer);
}
