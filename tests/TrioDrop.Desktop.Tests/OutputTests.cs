/*
 * Checks two decisions through their inputs alone: whether a playback device is likely present,
 * and which log level a setting gives. Environment, sockets and device files are passed in as
 * small fakes, so the machine's own sound set-up has no effect.
 */
using TrioDrop.Desktop.Audio;
using TrioDrop.Desktop.Hosting;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Tests;

/// <summary>What the terminal shows: no audio device is tried where there is none, developer lines only when asked for.</summary>
public sealed class OutputTests
{
    [Theory]
    [InlineData("", "", "", false)]
    [InlineData("", "", "pcmC0D0c", false)]
    [InlineData("", "", "pcmC0D0p", true)]
    [InlineData("tcp:host", "", "", true)]
    [InlineData("", "/run/user/1000/pulse/native", "", true)]
    [InlineData("", "/run/user/1000/pipewire-0", "", true)]
    public void A_playback_device_is_looked_for_before_the_audio_device_opens(string pulseServer, string socket, string alsaNode, bool expected)
    {
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => "/run/user/1000",
            _ => null,
        };
        // The control node is listed in both ALSA cases, so it alone must not count; pcmC0D0p ends
        // in p for playback, pcmC0D0c in c for capture.
        IEnumerable<string> Files(string folder) => alsaNode.Length > 0 && folder == "/dev/snd" ? ["/dev/snd/controlC0", "/dev/snd/" + alsaNode] : [];

        Assert.Equal(expected, PlaybackDevices.LikelyPresent(Env, path => path == socket, Files));
    }

    [Theory]
    [InlineData("", LogLevel.Info)]
    [InlineData("info", LogLevel.Info)]
    [InlineData(" Debug ", LogLevel.Debug)]
    public void The_log_level_setting_lets_developer_lines_through_only_on_debug(string setting, LogLevel expected)
    {
        Assert.Equal(expected, GameHost.LogLevelOf(setting));
    }
}
