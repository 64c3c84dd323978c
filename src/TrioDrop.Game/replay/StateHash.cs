using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Board;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Replay;

/// <summary>
/// A 64-bit fingerprint of what a player would call the state of the game: every stored profile value (but one the
/// host names, such as an identifier each profile makes anew), the board's objects with their kinds and poses
/// rounded to a thousandth, the tray, the level clock, the stars and the coins. Two runs fed the same inputs reach
/// the same fingerprint; any difference a player could notice changes it.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(PreferenceStore? store, string? leftOut = null)
    {
        var hash = Offset;
        if (store != null)
        {
            foreach (var (key, number, text) in store.EntriesInKeyOrder())
            {
                if (key == leftOut) continue;
                Mix(ref hash, key);
                if (text is null) Mix(ref hash, number);
                else Mix(ref hash, text);
            }
        }
        Mix(ref hash, 0x5eed);
        if (GameObject.FindObjectOfType<LevelManager>()?.levelEntity is { } level)
        {
            Mix(ref hash, level.Level?.stage ?? -1);
            if (level.Container is { } container) MixBoard(ref hash, container);
            if (level.countDown is { } clock) Mix(ref hash, Rounded(clock.Duration));
        }
        if (MatchPanel.Instance is { } tray)
        {
            Mix(ref hash, tray.items.Count);
            foreach (var item in tray.items) Mix(ref hash, item.ItemName);
        }
        Mix(ref hash, GameUtils.StarReward);
        Mix(ref hash, StageManager.Instance.GetGoldCoin());
        return hash;
    }

    /// <summary>The fingerprint as the game prints it: 16 lower-case hex digits.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static void MixBoard(ref ulong hash, Transform container)
    {
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<ObjectItem>() is not { } item) continue;
            Mix(ref hash, item.ItemName);
            Mix(ref hash, item.IsCollected ? 1 : item.IsMatched ? 2 : 0);
            var transform = child.Transform;
            Mix(ref hash, transform.Position);
            var rotation = transform.Rotation;
            // q and -q are the same pose.
            if (rotation.W < 0) rotation = Quaternion.Negate(rotation);
            Mix(ref hash, new Vector3(rotation.X, rotation.Y, rotation.Z));
        }
    }

    private static int Rounded(float value) => float.IsFinite(value) ? (int)MathF.Round(value * 1000f) : int.MinValue;

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, Rounded(v.X));
        Mix(ref hash, Rounded(v.Y));
        Mix(ref hash, Rounded(v.Z));
    }

    private static void Mix(ref ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= Prime;
        }
    }

    private static void Mix(ref ulong hash, string text)
    {
        Mix(ref hash, text.Length);
        foreach (var c in text) Mix(ref hash, c);
    }
}
