/*
 * Builds the link that opens a promoted game's store page, taking this game's package and product
 * name from the settings unless the caller passes them.
 */
using System.Net;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Ads.Promo;

/// <summary>Store links of promoted games, carrying where the visitor came from.</summary>
public static class PromoUtils
{
    public const string ProductSetting = SettingNames.ProductName;

    public static string GetStoreUrl(PromoFile promo) =>
        GetStoreUrl(promo, GameContext.Current.Settings.Get(CrossPromoService.PackageSetting), GameContext.Current.Settings.Get(ProductSetting));

    public static string GetStoreUrl(PromoFile promo, string ownPackage, string productName)
    {
        if (promo.storeId.Contains("https", StringComparison.Ordinal)) return promo.storeId + "?efr=1";
        var campaign = $"utm_source=crosspromo&utm_medium={ownPackage}&utm_content=image&utm_campaign={productName}";
        // The campaign is encoded as a whole so that its own & and = stay inside the single
        // referrer value instead of splitting into separate parameters of the link.
        return "market://details?id=" + promo.storeId + "&referrer=" + WebUtility.UrlEncode(campaign);
    }
}
