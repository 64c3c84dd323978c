using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Rewards;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The hidden test panel of the home screen (F9), for testers: fixed levels, steps forward and back, and the way to the
/// ad test panel.
/// </summary>
internal static class HomeTestPanel
{
    public static readonly string[] Jumps = ["10", "20", "40", "80", "back5", "back", "next", "next5"];

    private static readonly Dictionary<string, string> Captions = new()
    {
        ["back5"] = "-5",
        ["back"] = "-1",
        ["next"] = "+1",
        ["next5"] = "+5",
    };

    public static GameObject Build(RectTransform root, HomePage home)
    {
        var panel = UiKit.Plate("TestPanel", root, new Vector2(900, 560), UiPalette.Frame.WithAlpha(0.96f), 48, new Vector2(0, -60));
        UiKit.Label("Title", panel.RectTransform, "Level jump", new Vector2(600, 70), 52, Color.White, UiPalette.RibbonInk, new Vector2(0, 230));
        for (var i = 0; i < Jumps.Length; i++)
        {
            var jump = Jumps[i];
            var at = new Vector2(-315 + i % 4 * 210, i < 4 ? 120 : -30);
            var colors = i < 4 ? UiPalette.Blue : UiPalette.Orange;
            var button = UiKit.BigButton("Jump" + jump, panel.RectTransform, Captions.GetValueOrDefault(jump, jump), colors, new Vector2(190, 120), at);
            button.OnClick.AddListener(() => home.SetLevel(jump));
        }
        // The ads, the banner and the cross promotion have their own test scene.
        UiKit.BigButton("AdTest", panel.RectTransform, "Ad test panel", UiPalette.Green, new Vector2(610, 110), new Vector2(0, -180))
            .OnClick.AddListener(() => root.GameObject.Runtime.Scenes.LoadScene(Ads.Demo.AdTestPanel.SceneName));
        UiKit.CloseButton(panel.RectTransform, 100).OnClick.AddListener(home.ToggleTestPanel);
        return panel.GameObject;
    }
}
