using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The body of both retry popups. The inner window holds two pages: the offer (the failure's picture, its line and
/// the ten-coin ad) and the loss warning. Under it sit the free retry (its own row, shown while the run's free retry
/// lasts), the coin retry with its price tag, and "Give Up".
/// </summary>
public static class RetryOffer
{
    public const float PanelWidth = 900f;

    /// <summary>What the failure shows on the offer page: its picture is drawn by <paramref name="picture"/>.</summary>
    public static GameObject Build(string name, Transform? parent, PopupWidget kind, RetryPopup.RetryType type, string title,
        string message, string source, Action<RectTransform> picture)
    {
        var size = new Vector2(PanelWidth, RetryPopup.DailyFreeLayout.BorderHeight);
        var parts = PopupShell.Build(name, parent, kind, size, I18n.__(title));
        var retry = parts.Root.AddComponent<RetryPopup>();
        retry.Type = type;
        retry.BorderPanel = parts.Panel;
        EndingArt.FollowHeight(parts.Panel);
        retry.GoldTemplate = CoinPicture.Template;

        // The window keeps its height: the panel grows at the bottom to make room for the free-retry row.
        var window = UiKit.Fill("Window", parts.Panel);
        window.OffsetMin = new Vector2(PopupShell.ContentInset, RetryPopup.DailyFreeLayout.WindowBottom);
        window.OffsetMax = new Vector2(-PopupShell.ContentInset, -PopupShell.ContentInset - PopupShell.RibbonHeight * 0.45f);
        retry.Window = window;
        var well = UiKit.FillPlate("Well", window, UiPalette.Well, 44);
        well.RaycastTarget = false;
        var (strip, offer, warning) = EndingArt.Pages("Content", window);
        retry.Content = strip;

        picture(offer);
        UiKit.Label("Message", offer, I18n.__(message), new Vector2(740, 90), 56, UiPalette.Text, null, new Vector2(0, -80));
        var adCoins = UiKit.BigButton("AddCoin", offer, "+" + I18n.__("{0} Coins", RetryPopup.AdCoins), UiPalette.Blue,
            new Vector2(460, 120), new Vector2(0, -210), GameIcons.Play);
        var adCoinsLook = ButtonStateManager.AddTo(adCoins);
        adCoins.OnClick.AddListener(() => retry.AddCoin(source, adCoinsLook));
        retry.OneMoreChange = EndingArt.LossWarning(warning, 30);

        var free = UiKit.BigButton("DailyFree", parts.Panel, I18n.__("Free Retry"), UiPalette.Blue, new Vector2(620, 170),
            default, GameIcons.Play);
        AtBottom(free, 440);
        ButtonStateManager.AddTo(free);
        free.OnClick.AddListener(() => retry.DailyFreeClick(source));
        retry.DailyFree = free.GameObject;

        var coin = UiKit.BigButton("Retry", parts.Panel, I18n.__("Continue"), UiPalette.Green, new Vector2(620, 170));
        AtBottom(coin, 210);
        var tag = UiKit.PriceChip("Price", coin.Transform, RetryPopup.RetryPrice, new Vector2(190, 74), new Vector2(250, 70));
        tag.Transform.Parent!.LocalEulerAngles = new Vector3(0, 0, -8);
        coin.OnClick.AddListener(retry.Retry);

        var giveUp = UiKit.Label("CloseButton", parts.Panel, I18n.__("Give Up"), new Vector2(360, 80), 48, UiPalette.Red.Lip);
        AtBottom(giveUp, 80);
        giveUp.RaycastTarget = true;
        giveUp.GameObject.AddComponent<Button>().OnClick.AddListener(retry.Close);
        retry.CloseButton = giveUp.GameObject;
        return parts.Root;
    }

    /// <summary>Pins <paramref name="element"/> <paramref name="y"/> units above the panel's bottom edge, whatever its height.</summary>
    public static void AtBottom(Component element, float y)
    {
        var rect = (RectTransform)element.Transform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(0, y);
    }
}
