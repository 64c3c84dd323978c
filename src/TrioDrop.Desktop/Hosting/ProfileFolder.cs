namespace TrioDrop.Desktop.Hosting;

/// <summary>Where a profile lives when the command line does not say: the XDG data folder of the user.</summary>
internal static class ProfileFolder
{
    public const string AppFolderName = "TrioDrop";

    public static string Resolve(string? requested, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(requested)) return Path.GetFullPath(requested);
        var dataHome = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative data home.
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(dataHome, AppFolderName);
    }
}
