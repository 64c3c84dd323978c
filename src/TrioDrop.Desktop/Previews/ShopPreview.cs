/*
 * Registers the shop preview scenes, each of which builds a level, adds the shop and offer popups
 * to its templates and fills the profile with coins and a running offer. An Opener then waits 0.2
 * seconds and shows either the special offer or the shop, driving the shop on to the state its
 * name asks for.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Desktop.Previews;

/// <summary>
/// Debug scenes for looking at the shop's screens over the in-game scene (<c>--scene preview-shop</c> and the
/// others below), used with <c>--screenshot</c>. They change the profile they run on, so give them a throwaway one.
/// </summary>
internal static class ShopPreview
{
    /// <summary>
    /// Other preview classes build their scene names from this prefix too, so a name has to be
    /// unique across them.
    /// </summary>
    public const string Prefix = "preview-";

    private static readonly string[] Names = ["shop", "shop-more", "offer", "offer4", "sheet", "alert", "flyin"];

    public static void Register(Runtime runtime)
    {
        foreach (var name in Names)
            runtime.Scenes.Register(Prefix + name, _ => Build(name));
    }

    private static void Build(string name)
    {
        InGameScene.Create();
        GameIcons.Register(Runtime.Current);
        // The lookup comes after InGameScene.Create because the result is used without a null
        // check.
        var popups = GameObject.FindObjectOfType<PopupManager>()!;
        popups.templates.Add(ShopPopup.Widget);
        popups.templates.Add(SpecialOfferPanel.Widget);
        var stage = StageManager.Instance;
        stage.SetGoldCoin(1280);
        stage.SpecialOfferType = Bundles.SpecialOffer2;
        // Backdates the offer's start by 7 hours 23 minutes, so it shows as already under way.
        stage.SetLimitedStart(Runtime.Current.WallClock.Now.AddHours(-7).AddMinutes(-23).Ticks);
        new GameObject("Preview").AddComponent<Opener>().Screen = name;
    }

    private sealed class Opener : Component
    {
        public string Screen = "";

        protected override void Start() => Invoke(Open, 0.2f);

        private void Open()
        {
            var popups = GameObject.FindObjectOfType<PopupManager>()!;
            switch (Screen)
            {
                case "offer" or "offer4":
                    var offer = popups.PopUp(PopupWidget.SPECIAL_OFFER).GetComponent<SpecialOfferPopup>()!;
                    // The profile holds SpecialOffer2 for both names, so this assignment is what
                    // makes "offer4" differ.
                    offer.ProductName = Screen == "offer" ? Bundles.SpecialOffer2 : Bundles.SpecialOffer4;
                    return;
            }
            var shop = popups.PopUp(PopupWidget.SHOPPING, animation: false).GetComponent<ShopManager>()!;
            // "shop" matches no case and leaves the popup as it opened.
            switch (Screen)
            {
                case "shop-more":
                    shop.MoreOffer();
                    shop.Content!.AnchoredPosition = new System.Numerics.Vector2(0, 2300);
                    break;
                case "sheet":
                    shop.Purchase("MegaBundle");
                    break;
                case "alert":
                    shop.Restore();
                    break;
                case "flyin":
                    // Shows the success panel directly with a bundle's contents, without calling
                    // Purchase.
                    shop.PurchasepSuccess!.GameObject.SetActive(true);
                    shop.PurchasepSuccess.SetProp(Bundles.Contents["MasterBundle"]);
                    break;
            }
        }
    }
}
