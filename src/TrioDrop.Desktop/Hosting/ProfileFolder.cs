namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Where a profile lives when the command line does not say: the user's data folder of each desktop system (the XDG
/// data home on Linux, the roaming AppData folder on Windows, Application Support on macOS), never the game's own
/// folder, which an update replaces and which may not be writable.
/// </summary>
internal static class ProfileFolder
{
    public const string AppFolderName = "TrioDrop";

    public enum OsFamily { Linux, Windows, MacOs }

    public static OsFamily Current =>
        OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOs : OsFamily.Linux;

    public static string Resolve(string? requested, Func<string, string?> environment) =>
        Resolve(requested, environment, Current);

    public static string Resolve(string? requested, Func<string, string?> environment, OsFamily system)
    {
        if (!string.IsNullOrEmpty(requested)) return Path.GetFullPath(requested);
        return system switch
        {
            OsFamily.Windows => Path.Combine(RootedOr(environment("APPDATA"),
                () => Path.Combine(Home(environment, system), "AppData", "Roaming")), AppFolderName),
            OsFamily.MacOs => Path.Combine(Home(environment, system), "Library", "Application Support", AppFolderName),
            // The XDG rules ignore a relative data home.
            _ => Path.Combine(RootedOr(environment("XDG_DATA_HOME"), () => Path.Combine(Home(environment, system), ".local", "share")),
                AppFolderName),
        };
    }

    private static string RootedOr(string? folder, Func<string> fallback) =>
        !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) ? folder : fallback();

    private static string Home(Func<string, string?> environment, OsFamily system)
    {
        var home = environment(system == OsFamily.Windows ? "USERPROFILE" : "HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
