using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;

#pragma warning disable IDE1006 // the panel keeps its template's field name for the player

namespace TrioDrop.Game.Ads.Promo;

/// <summary>The cross-promotion panel: the promoted game's name, its looping clip and an install button.</summary>
public sealed class CrossPromoPanel : Component
{
    public const string TemplatePath = "Prefab/promo/CrossPromoPanel";

    /// <summary>The label with the promoted game's name (it hides the object's name only on this type).</summary>
    internal new Text? Name;

    internal Action? OnClick;

    internal PromoPlayer? player;

    public Button? Install { get; private set; }

    public void Show(PromoFile promo)
    {
        if (Name != null) Name.Value = promo.gameName;
        if (player == null) return;
        player.Clip = CrossPromoService.GetVideo(promo);
        player.PlaybackSpeed = 1.5f;
        Play();
    }

    public void Play() => player?.Play();

    public void InstallClick() => OnClick?.Invoke();

    /// <summary>The panel's template: a rounded card, a video area, the name and a green install button.</summary>
    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("CrossPromoPanel", rect: true, parent).RectTransform;
        root.SizeDelta = new Vector2(620, 560);
        var card = root.GameObject.AddComponent<Image>();
        card.Color = UiPalette.Body;
        card.CornerRadius = 40;
        var panel = root.GameObject.AddComponent<CrossPromoPanel>();

        var video = UiKit.Plate("Video", root, new Vector2(560, 300), UiPalette.Frame, 28, new Vector2(0, 100));
        video.RaycastTarget = false;
        var screen = UiKit.Icon("Frame", video.RectTransform, GameIcons.Star, new Vector2(220));
        panel.player = video.GameObject.AddComponent<PromoPlayer>();
        panel.player.Screen = screen;
        panel.Name = UiKit.Label("Name", root, "", new Vector2(560, 70), 48, UiPalette.Text, position: new Vector2(0, -95));
        panel.Install = UiKit.BigButton("Install", root, "INSTALL", UiPalette.Green, new Vector2(420, 120), new Vector2(0, -200));
        panel.Install.OnClick.AddListener(panel.InstallClick);
        return root.GameObject;
    }
}
