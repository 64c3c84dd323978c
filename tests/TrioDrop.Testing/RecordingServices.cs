/*
 * Test doubles for platform interfaces: settable properties script the answers, and lists,
 * counters and last-value properties record the calls. Callbacks run before the call returns, so a
 * test can assert at once; the exception is an alert's action, which is kept until the test
 * presses it.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Testing;

public sealed class ScriptedStoreReview : IStoreReview
{
    public bool CanRequest { get; set; } = true;
    public ReviewAnswer Answer { get; set; } = ReviewAnswer.Postpone;
    public int Requests { get; private set; }
    public bool Disabled { get; private set; }

    /// <summary>
    /// DisableRating wins over CanRequest, and nothing here turns rating back on.
    /// </summary>
    public bool CanRequestRating() => CanRequest && !Disabled;

    public void RequestRating(Action<ReviewAnswer> answer)
    {
        // Counted before the callback, so code run by the answer already sees this request.
        Requests++;
        answer(Answer);
    }

    public void DisableRating() => Disabled = true;
}

public sealed class RecordingAlertService : IAlertService
{
    public List<(string Title, string Message)> Shown { get; } = [];

    public void Show(string title, string message, Action? onClosed = null)
    {
        Shown.Add((title, message));
        // Acts as if the player closed the alert at once.
        onClosed?.Invoke();
    }

    /// <summary>The second button of the last alert that had one: its label and what pressing it does.</summary>
    public (string Label, Func<string> Press)? Action { get; private set; }

    public void Show(string title, string message, string actionLabel, Func<string> action)
    {
        Shown.Add((title, message));
        // A later alert with an action replaces this one; an alert without one leaves it in place.
        Action = (actionLabel, action);
    }
}

public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        // A refused URL is not recorded, so Opened holds just the links the policy allows.
        if (!UrlPolicy.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}

public sealed class FixedSafeArea(Rect area) : ISafeAreaService
{
    private Rect area = area;

    public Rect SafeArea => area;
    public event Action<Rect>? Changed;

    public void Set(Rect value)
    {
        // Stored before the event is raised, so a handler that reads SafeArea gets the new value.
        // Setting an equal value still raises it.
        area = value;
        Changed?.Invoke(value);
    }
}

public sealed class FixedDeviceInfo : IDeviceInfo, ILocaleService, IReachability
{
    public string DeviceModel { get; set; } = "TestDevice";
    public string OperatingSystem { get; set; } = "TestOS 1.0";
    public string AppVersion { get; set; } = "1.0.0";
    public string PlatformName { get; set; } = "Android";
    public string SystemLanguage { get; set; } = "en";
    public string CountryCode { get; set; } = "US";
    public Reachability Current { get; set; } = Reachability.ViaLocalAreaNetwork;
}
