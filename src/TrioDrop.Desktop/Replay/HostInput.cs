using TrioDrop.Engine;

namespace TrioDrop.Desktop.Replay;

/// <summary>What one entry of a frame is; the numbers are stored in replay files and never change meaning.</summary>
internal enum InputKind : byte
{
    PointerDown = 1,
    PointerMove = 2,
    PointerUp = 3,
    Wheel = 4,
    Key = 5,
    Resize = 6,
    Focus = 7,
    Minimise = 8,
    Close = 9,

    /// <summary>How an ad or a purchase ended, as the game heard it.</summary>
    Outcome = 10,

    /// <summary>The state's fingerprint after the frame: not an input, the mark a replay is checked against.</summary>
    Check = 11,

    /// <summary>An answer from outside (the store, a web request, the analytics check) with the frame it reached the game in.</summary>
    Answer = 12,
}

/// <summary>The keys the host hands to the game or acts on itself; stored by number in replay files.</summary>
internal enum HostKey : byte
{
    Back = 1,
    Developer = 2,
    Report = 3,
    Fullscreen = 4,
    Screenshot = 5,
}

/// <summary>
/// One thing that reached the game from outside in a frame: a pointer change (screen pixels, bottom-left origin, and
/// the button), a wheel turn, a key, a new window size with its safe area, focus or minimise changes, closing, an
/// outcome, an answer, or a check mark.
/// </summary>
internal readonly record struct HostInput(InputKind Kind, float X = 0, float Y = 0, int Code = 0, Rect Area = default, string? Text = null,
    ulong Hash = 0)
{
    public static HostInput Pointer(InputKind phase, float x, float y, int button = 0) => new(phase, x, y, button);

    public static HostInput Key(HostKey key) => new(InputKind.Key, Code: (int)key);

    public static HostInput Resize(float width, float height, Rect safeArea) => new(InputKind.Resize, width, height, Area: safeArea);

    public static HostInput Switch(InputKind kind, bool on) => new(kind, Code: on ? 1 : 0);

    public static HostInput Outcome(string text) => new(InputKind.Outcome, Text: text);

    public static HostInput Answer(AnswerSource source, string text) => new(InputKind.Answer, Code: (int)source, Text: text);

    public static HostInput Check(ulong hash) => new(InputKind.Check, Hash: hash);

    /// <summary>Check marks ride along with the inputs but are not counted among them.</summary>
    public bool IsInput => Kind != InputKind.Check;
}
