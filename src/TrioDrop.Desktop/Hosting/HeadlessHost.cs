namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// The game without a window: every frame lasts exactly one frame time of the target rate, for game time and real
/// time alike, so a seeded run repeats and real-time cool-downs pass as they would for a player.
/// </summary>
internal sealed class HeadlessHost : GameHost
{
    private float frameSeconds;

    public HeadlessHost(HostOptions options, TextWriter output) : base(options, output) { }

    public float FrameSeconds => frameSeconds;

    protected override bool OpenPlatform()
    {
        if (Options.ScreenshotPath != null)
            Engine.Log.Warning("Host", "--screenshot needs a window; the headless run only stops at --after");
        Engine.Log.Info("Audio", "headless: sounds play silently and still end on time");
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            RequestStop();
        };
        return true;
    }

    protected override bool RunFrame()
    {
        if (frameSeconds == 0) frameSeconds = 1f / Math.Max(1, Runtime.TargetFrameRate);
        AdvanceGame(frameSeconds);
        FrameDone();
        if (ScreenshotDue) RequestStop();
        return true;
    }
}
