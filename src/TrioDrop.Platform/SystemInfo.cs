/*
 * Answers the game's questions about the machine it runs on: device texts, language and region,
 * and network reachability. Device texts and locale are settled when their objects are constructed
 * and stay fixed, while reachability is worked out afresh on each read. The locale path tries
 * environment variables through a POSIX parser and falls back to a .NET culture, with an empty
 * string meaning unknown.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Platform;

/// <summary>Device and OS texts of the desktop.</summary>
public sealed class DesktopDeviceInfo(string appVersion) : IDeviceInfo
{
    public string DeviceModel { get; } = $"Desktop {RuntimeInformation.OSArchitecture}";
    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;
    public string AppVersion { get; } = appVersion;
    public string PlatformName => "Desktop";
}

/// <summary>
/// Language and region of the desktop session: LC_ALL, then LANG (e.g. "de_AT.UTF-8"), then the process culture.
/// </summary>
public sealed class ProcessLocaleService(Func<string, string?>? readEnvironment = null, CultureInfo? culture = null) : ILocaleService
{
    /// <summary>
    /// Resolved once at construction, so both properties come from the same source and later
    /// environment changes go unnoticed.
    /// </summary>
    private readonly (string Language, string Country) locale = Resolve(readEnvironment ?? Environment.GetEnvironmentVariable, culture ?? CultureInfo.CurrentUICulture);

    public string SystemLanguage => locale.Language;
    public string CountryCode => locale.Country;

    internal static (string Language, string Country) Resolve(Func<string, string?> env, CultureInfo culture)
    {
        // Order is precedence. An unset, "C" or malformed value parses to an empty language, so
        // the next name is tried.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var parsed = ParsePosixLocale(env(name));
            if (parsed.Language.Length > 0) return parsed;
        }
        var language = culture.TwoLetterISOLanguageName;
        // "iv" is the invariant culture's code, not a real language.
        if (language == "iv") language = "";
        var country = "";
        var dash = culture.Name.LastIndexOf('-');
        // Only a two-character last subtag counts as a region: "zh-Hant-TW" gives "TW", while
        // "zh-Hans" gives none.
        if (dash > 0 && culture.Name.Length - dash - 1 == 2) country = culture.Name[(dash + 1)..].ToUpperInvariant();
        return (language.ToLowerInvariant(), country);
    }

    /// <summary>"de_AT.UTF-8@euro" → ("de", "AT"); "C" and "POSIX" carry no language.</summary>
    internal static (string Language, string Country) ParsePosixLocale(string? value)
    {
        if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) return ("", "");
        var core = value.Split('.', '@')[0];
        var parts = core.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower)) return ("", "");
        // A bad country is dropped without losing the language: "es_419" gives ("es", "").
        var country = parts.Length > 1 && parts[1].Length == 2 && parts[1].All(char.IsAsciiLetter) ? parts[1].ToUpperInvariant() : "";
        return (language, country);
    }
}

/// <summary>Reachability from the machine's network interfaces: a wired or wireless interface up counts as the local network.</summary>
public sealed class InterfaceReachability : IReachability
{
    public Reachability Current
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    // Loopback is up even on an offline machine, so counting it would hide a lost
                    // connection.
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel or NetworkInterfaceType.Unknown) continue;
                    return Reachability.ViaLocalAreaNetwork;
                }
            }
            catch (NetworkInformationException e)
            {
                Log.Warning("Reachability", $"network interfaces unreadable: {e.Message}");
            }
            // Reached when no interface qualifies, and also after a failed enumeration, so callers
            // see no exception from it.
            return Reachability.NotReachable;
        }
    }
}
