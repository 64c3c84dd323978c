using TrioDrop.Game.Content.Icons;

namespace TrioDrop.Game.Ads.Promo;

/// <summary>
/// A promoted game's "video": a short loop of frames, each one of the game's icons, drawn by the panel's player.
/// The frames follow from the clip's name, so a clip always plays the same way.
/// </summary>
public sealed record PromoClip(string Path, IReadOnlyList<string> Frames)
{
    public const string Folder = "Video/";
    public const int FrameCount = 6;
    public const float FramesPerSecond = 2f;

    public static PromoClip Of(string videoUrl)
    {
        var icons = GameIcons.All;
        var hash = 17;
        foreach (var c in videoUrl) hash = unchecked(hash * 31 + c);
        var frames = new string[FrameCount];
        for (var i = 0; i < FrameCount; i++)
            frames[i] = icons[(int)((uint)(hash + i * 7) % (uint)Math.Min(icons.Count, 26))].Name;
        return new PromoClip(Folder + videoUrl, frames);
    }
}
