using TrioDrop.Engine;

namespace TrioDrop.Game.Flow;

/// <summary>Finds the rush bar of an end-of-level screen's UFO header.</summary>
internal static class UfoHeaders
{
    public static IUfoRushBar? Bar(GameObject? header, IUfoRushBar? set) =>
        set ?? (header.Alive() ? header!.GetComponentInChildren<IUfoRushBar>(true) : null);
}
