namespace TrioDrop.Desktop.Audio;

/// <summary>
/// Whether opening the audio device is worth trying. On Linux without a sound server's socket and without an ALSA
/// playback device, the attempt only floods the terminal with the sound library's complaints and fails; elsewhere
/// the answer is always yes.
/// </summary>
internal static class PlaybackDevices
{
    public static bool LikelyPresent(Func<string, string?> env, Func<string, bool> exists, Func<string, IEnumerable<string>> files)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")))) return true;
        // ALSA names playback devices pcmC<card>D<device>p.
        return files("/dev/snd").Any(f => Path.GetFileName(f) is { } name && name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p'));
    }

    public static bool LikelyPresent() => LikelyPresent(Environment.GetEnvironmentVariable, File.Exists, ListFiles);

    private static IEnumerable<string> ListFiles(string folder)
    {
        try { return Directory.Exists(folder) ? Directory.GetFiles(folder) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
