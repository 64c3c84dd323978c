namespace TrioDrop.Engine.Platform;

/// <summary>What the game may know of the device it runs on.</summary>
public interface IDeviceInfo
{
    string DeviceModel { get; }
    string OperatingSystem { get; }
    string AppVersion { get; }

    /// <summary>"Android", "iOS" or "Desktop": chooses store pages and identifiers.</summary>
    string PlatformName { get; }
}

/// <summary>The device's language and region.</summary>
public interface ILocaleService
{
    /// <summary>Two-letter language code in lower case ("en", "de"), or "" when unknown.</summary>
    string SystemLanguage { get; }

    /// <summary>Region code in upper case ("US", "DE"), or "" when unknown.</summary>
    string CountryCode { get; }
}

public enum Reachability { NotReachable, ViaCarrierDataNetwork, ViaLocalAreaNetwork }

/// <summary>Whether and how the network can be reached.</summary>
public interface IReachability
{
    Reachability Current { get; }
}
