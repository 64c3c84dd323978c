using System.Globalization;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// A phone shape to simulate: the window size in pixels and the insets hidden by a notch or rounded corners
/// (left, top, right, bottom, as seen on the screen).
/// </summary>
internal sealed record DeviceProfile(string Name, int Width, int Height, int InsetLeft = 0, int InsetTop = 0, int InsetRight = 0, int InsetBottom = 0)
{
    /// <summary>Named shapes, at half the pixel size of the phones they stand for so they fit a desktop screen.</summary>
    public static readonly IReadOnlyList<DeviceProfile> Named =
    [
        new("phone", 540, 960),
        new("compact", 480, 854),
        new("tall", 540, 1170, InsetTop: 47, InsetBottom: 17),
        new("punch-hole", 540, 1200, InsetTop: 40),
        new("slim-notch", 500, 1082, InsetTop: 44, InsetBottom: 17),
        new("tablet", 768, 1024),
    ];

    /// <summary>The safe area in screen pixels with the origin at the bottom left.</summary>
    public Rect SafeArea => new(InsetLeft, InsetBottom, Width - InsetLeft - InsetRight, Height - InsetTop - InsetBottom);

    /// <summary>Reads a name from <see cref="Named"/> or <c>WxH[:notch=l,t,r,b]</c>.</summary>
    public static bool TryParse(string text, out DeviceProfile? device, out string? error)
    {
        device = null;
        error = null;
        foreach (var named in Named)
            if (string.Equals(named.Name, text, StringComparison.OrdinalIgnoreCase))
            {
                device = named;
                return true;
            }

        var colon = text.IndexOf(':');
        var size = colon < 0 ? text : text[..colon];
        var x = size.IndexOfAny(['x', 'X']);
        if (x <= 0 || !TryPixels(size[..x], out var w) || !TryPixels(size[(x + 1)..], out var h) || w < 64 || h < 64)
        {
            error = $"--device: \"{text}\" is neither a known phone ({NamedList}) nor WxH[:notch=l,t,r,b] with sides of at least 64";
            return false;
        }
        int[] insets = [0, 0, 0, 0];
        if (colon >= 0)
        {
            var rest = text[(colon + 1)..];
            const string Prefix = "notch=";
            var parts = rest.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) ? rest[Prefix.Length..].Split(',') : [];
            var valid = parts.Length == 4;
            for (var i = 0; valid && i < 4; i++) valid = TryPixels(parts[i], out insets[i]);
            if (!valid)
            {
                error = $"--device: \"{rest}\" should be notch=left,top,right,bottom in pixels";
                return false;
            }
            if (insets[0] + insets[2] >= w || insets[1] + insets[3] >= h)
            {
                error = $"--device: the notch insets of \"{text}\" leave no safe area";
                return false;
            }
        }
        device = new DeviceProfile($"{w}x{h}", w, h, insets[0], insets[1], insets[2], insets[3]);
        return true;
    }

    public static string NamedList => string.Join(", ", Named.Select(d => d.Name));

    private static bool TryPixels(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value < 16384;
}
