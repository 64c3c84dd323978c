/*
 * Builds the bar and hands its changing pieces to a UFORush component: the badge icons through
 * ufoIcoins, the track's fill through proccess. Build leaves it showing an empty rush, with the
 * step 0 icon active and the fill at 0, and returns the component for the caller to drive.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The UFO rush bar every screen that shows the rush uses: a saucer badge, greyed while the rush is empty, and a three-part track with the triples each step takes.
/// </summary>
public static class UfoRushBar
{
    public static readonly Vector2 Size = new(700, 150);

    /// <summary>The badge of an empty rush: a greyed saucer.</summary>
    private static readonly Color EmptyTint = new(0.62f, 0.6f, 0.7f);

    private static readonly Color Fill = UiPalette.Hex(0x7BDD4E);

    public static UFORush Build(Transform parent, Vector2 position)
    {
        var root = UiKit.Node("UFORush", parent, Size, position);
        var rush = root.GameObject.AddComponent<UFORush>();

        var badge = UiKit.Node("Badge", root, new Vector2(150), new Vector2(-Size.X * 0.5f + 75, 0));
        UiKit.Plate("Disc", badge, new Vector2(140), Color.White, 70).RaycastTarget = false;
        // Runs from 0 through MaxStep, so an icon's index in ufoIcoins equals its step; the icons
        // share one place and only step 0 starts active.
        for (var step = 0; step <= UFORush.MaxStep; step++)
        {
            var icon = UiKit.Icon("Step" + step, badge, GameIcons.Ufo, new Vector2(124));
            if (step == 0) icon.Color = EmptyTint;
            rush.ufoIcoins.Add(icon);
            icon.GameObject.SetActive(step == 0);
        }

        var trackWidth = Size.X - 190;
        // The track is 700 - 190 = 510 wide and centred at 350 - 255 - 10 = 85, so it spans -170
        // to 340, clear of the badge ending at -200.
        var trackX = Size.X * 0.5f - trackWidth * 0.5f - 10;
        var track = UiKit.Plate("Track", root, new Vector2(trackWidth, 62), UiPalette.Chip, 31, new Vector2(trackX, -18));
        track.RaycastTarget = false;
        var fill = UiKit.FillPlate("Proccess", track.RectTransform, Fill, 25, 6);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        UiKit.FillPlate("Shine", fill.RectTransform, UiPalette.Highlight, 20, 4).RectTransform.OffsetMin = new Vector2(4, 26);
        rush.proccess = fill;

        string[] takes = ["x2", "x4", "x8"];
        for (var k = 1; k <= UFORush.MaxStep; k++)
        {
            // Right end of the k-th third: 0, 170, 340. The last is the track's own end and needs
            // no notch; labels sit half a third back, at -85, 85, 255. A MaxStep above 3 would run
            // past takes.
            var x = trackX - trackWidth * 0.5f + trackWidth * k / 3f;
            if (k < UFORush.MaxStep)
                UiKit.Plate("Notch" + k, root, new Vector2(8, 62), UiPalette.Frame.WithAlpha(0.55f), 4, new Vector2(x, -18)).RaycastTarget = false;
            UiKit.Label("Take" + k, root, takes[k - 1], new Vector2(120, 56), 40, Color.White, UiPalette.Frame,
                new Vector2(x - trackWidth / 6f, 44));
        }
        return rush;
    }
}
