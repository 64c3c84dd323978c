using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads.Demo;

namespace TrioDrop.Game.Bot;

/// <summary>
/// Taps through the screens by button name, one button after another, as a player would: each is pressed once it can
/// be (the one in front when several share a name), a full-window ad is watched to its end and closed on the way,
/// and a name that never turns up is given up after a while with a log line. It finds buttons by name, not by place,
/// so a tour keeps working when the layout changes.
/// </summary>
public sealed class ButtonTour(Runtime runtime, IBotPointer pointer, IReadOnlyList<string> names) : IFrameSystem
{
    /// <summary>A name that does not show up as a pressable button within this long is skipped.</summary>
    public const float GiveUpSeconds = 12f;

    /// <summary>Each screen is given this long to open (popups grow in) before the next press.</summary>
    public const float PauseSeconds = 2f;

    private int next;
    private double readyAt = PlayBot.SettleSeconds;
    private double lookingSince = -1;
    private Vector2? held;
    private double releaseAt;

    public bool Finished { get; private set; } = names.Count == 0;

    public static ButtonTour Start(Runtime runtime, IBotPointer pointer, IReadOnlyList<string> names)
    {
        var tour = new ButtonTour(runtime, pointer, names);
        runtime.AddSystem(tour);
        return tour;
    }

    public void Update()
    {
        var now = runtime.Clock.UnscaledTime;
        if (held is { } point)
        {
            if (now < releaseAt) return;
            pointer.Release(point);
            held = null;
        }
        if (Finished || now < readyAt) return;
        if ((runtime.Services.Find<IAdScreen>() as DemoAdScreen)?.View is { } ad)
        {
            if ((ad.Completed || (ad.Kind == AdScreenKind.Interstitial && ad.CanClose)) && ScreenButtons.Middle(ad.CloseButton) is { } close)
                Press(close, now);
            return;
        }
        // The tour ends once its last press has played out (an ad it opened has been watched and closed).
        if (next >= names.Count)
        {
            Finished = true;
            return;
        }
        if (lookingSince < 0) lookingSince = now;
        if (Find(names[next]) is { } target)
        {
            Press(target, now);
            Advance();
        }
        else if (now - lookingSince > GiveUpSeconds)
        {
            Log.Warning(nameof(ButtonTour), $"no button \"{names[next]}\" to press; going on without it");
            Advance();
        }
    }

    private void Advance()
    {
        lookingSince = -1;
        next++;
    }

    private void Press(Vector2 point, double now)
    {
        pointer.Press(point);
        held = point;
        releaseAt = now + PlayBot.HoldSeconds;
        readyAt = now + PauseSeconds;
    }

    /// <summary>
    /// The middle of the front-most pressable button of that name (later siblings and popups draw on top);
    /// "Parent/Name" picks the one whose parent has that name.
    /// </summary>
    private static Vector2? Find(string path)
    {
        var slash = path.LastIndexOf('/');
        var name = slash < 0 ? path : path[(slash + 1)..];
        var parent = slash < 0 ? null : path[..slash];
        Vector2? found = null;
        foreach (var button in GameObject.FindObjectsOfType<Button>())
        {
            if (!string.Equals(button.GameObject.Name, name, StringComparison.Ordinal)) continue;
            if (parent != null && !string.Equals(button.Transform.Parent?.GameObject.Name, parent, StringComparison.Ordinal)) continue;
            if (ScreenButtons.Middle(button) is { } middle) found = middle;
        }
        return found;
    }
}
