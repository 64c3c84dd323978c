using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Shop;

/// <summary>
/// Pieces the shop and the special offers share: the flying coin, the sparkling trail, the busy overlay, the
/// floating tip, the purchase fly-in panel, the coin counter and a strip of bundle items with their amounts.
/// </summary>
public static class ShopArt
{
    public static readonly Color Gold = UiPalette.Hex(0xFFC531);
    public static readonly Color Card = UiPalette.Hex(0xFFFFFF);

    public static Template CoinTemplate { get; } = CoinPicture.Flying("ShopCoin", GameIcons.Coin, 96);

    public static Template TrailTemplate { get; } = new("PropTail", parent =>
    {
        var tail = new GameObject("PropTail", rect: true, parent);
        tail.RectTransform.SizeDelta = new Vector2(40);
        var sparks = tail.AddComponent<ParticleSystem>();
        sparks.UiSpace = true;
        sparks.PlayOnAwake = false;
        sparks.Looping = true;
        sparks.Duration = 1.2f;
        sparks.RateOverTime = 70;
        sparks.StartLifetime = new FloatRange(0.35f, 0.6f);
        sparks.StartSpeed = new FloatRange(20f, 80f);
        sparks.StartSize = new FloatRange(22f, 40f);
        sparks.StartColor = ColorGradient.Between(Gold, Color.White);
        sparks.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        sparks.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.BlendMode = ParticleBlendMode.Additive;
        sparks.Sprite = "spark";
        sparks.UseUnscaledTime = true;
        return tail;
    });

    /// <summary>A full-size dimming overlay with "Loading..." that swallows taps while a purchase is pending.</summary>
    public static GameObject Loading(Transform parent)
    {
        var dim = UiKit.FillPlate("Loading", parent, UiPalette.Dim.WithAlpha(0.45f), 0);
        var chip = UiKit.Plate("Chip", dim.RectTransform, new Vector2(520, 150), UiPalette.Chip.WithAlpha(0.85f), 75);
        chip.RaycastTarget = false;
        UiKit.Label("Label", chip.RectTransform, I18n.__("Loading..."), new Vector2(460, 100), 56, Color.White, UiPalette.Text);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>The floating tip, a dark pill with one white line, hidden until used.</summary>
    public static TipsManager Tip(Transform parent, Vector2 position)
    {
        var holder = UiKit.Node("Tips", parent, new Vector2(700, 130), position);
        var tips = holder.GameObject.AddComponent<TipsManager>();
        var pill = UiKit.Plate("Tip", holder, new Vector2(700, 130), UiPalette.Chip.WithAlpha(0.9f), 65, TipsManager.StartPosition);
        pill.RaycastTarget = false;
        UiKit.Label("Text", pill.RectTransform, "", new Vector2(640, 96), 54, Color.White, UiPalette.Text);
        tips.tips = pill.RectTransform;
        pill.GameObject.SetActive(false);
        return tips;
    }

    /// <summary>The purchase fly-in: a dimmed layer with a title and one icon per kind of item, hidden until a purchase lands.</summary>
    public static PurchaseSuccess SuccessPanel(Transform parent, RectTransform? coinTarget)
    {
        var layer = UiKit.FillPlate("PurchaseSuccess", parent, UiPalette.Dim.WithAlpha(0.6f), 0);
        var success = layer.GameObject.AddComponent<PurchaseSuccess>();
        var glow = UiKit.Icon("Glow", layer.RectTransform, GameIcons.Glow, new Vector2(900), new Vector2(0, 0));
        glow.Color = Gold.WithAlpha(0.55f);
        success.title = UiKit.Label("Title", layer.RectTransform, I18n.__("Purchase success"), new Vector2(800, 120), 80,
            Color.White, UiPalette.RibbonInk, new Vector2(0, 300));
        success.HintProp = Prop(layer.RectTransform, "HintProp", GameIcons.Hint);
        success.ShuffleProp = Prop(layer.RectTransform, "ShuffleProp", GameIcons.Shuffle);
        success.MagnetProp = Prop(layer.RectTransform, "MagnetProp", GameIcons.Magnet);
        success.ExtraTimeProp = Prop(layer.RectTransform, "ExtraTimeProp", GameIcons.ExtraTime);
        success.GoldProp = Prop(layer.RectTransform, "GoldProp", GameIcons.Coin);
        success.CoinTemplate = CoinTemplate;
        success.CoinTarget = coinTarget;
        success.PropTail = TrailTemplate;
        layer.GameObject.SetActive(false);
        return success;
    }

    /// <summary>How far the coin counter reaches left of its centre, its coin overhanging the chip's end.</summary>
    public const float CoinCounterReach = 195;

    /// <summary>The shop's coin counter: a chip whose coin icon is where bought coins fly, counting up as they land.</summary>
    public static (Text Amount, RectTransform Icon) CoinCounter(Transform parent, Vector2 position)
    {
        var chip = UiKit.Plate("Coins", parent, new Vector2(300, 96), UiPalette.Chip, 48, position);
        chip.RaycastTarget = false;
        var icon = UiKit.Icon("Image-Gold", chip.RectTransform, GameIcons.Coin, new Vector2(110), new Vector2(55 - CoinCounterReach, 0));
        var amount = UiKit.Label("Amount", chip.RectTransform, "0", new Vector2(190, 80), 58, Color.White, UiPalette.Text, new Vector2(30, 0));
        var banner = chip.GameObject.AddComponent<GoldBanner>();
        banner.GoldIcon = icon.Transform;
        banner.CoinQuatity = amount;
        banner.expandEffect = CoinBurst.Template;
        return (amount, icon.RectTransform);
    }

    /// <summary>A row of the bundle's items, each an icon over its amount, centred at <paramref name="position"/>.</summary>
    public static RectTransform Items(Transform parent, IReadOnlyList<BundleItem> items, float iconSize, Vector2 position, float width)
    {
        var strip = UiKit.Node("Items", parent, new Vector2(width, iconSize + 60), position);
        var step = MathF.Min(iconSize * 1.25f, width / Math.Max(1, items.Count));
        var start = -step * (items.Count - 1) * 0.5f;
        for (var i = 0; i < items.Count; i++)
        {
            var (type, amount) = items[i];
            var cell = UiKit.Node(type.ToString(), strip, new Vector2(step, iconSize + 60), new Vector2(start + i * step, 0));
            UiKit.Icon("Icon", cell, IconOf(type), new Vector2(iconSize), new Vector2(0, 24));
            UiKit.Label("Amount", cell, AmountText(type, amount), new Vector2(step, 56), (int)MathF.Min(52, iconSize * 0.42f),
                Color.White, UiPalette.Frame, new Vector2(0, -iconSize * 0.5f));
        }
        return strip;
    }

    public static string IconOf(RewardType type) => type switch
    {
        RewardType.HINT => GameIcons.Hint,
        RewardType.SHUFFLE => GameIcons.Shuffle,
        RewardType.MAGNET => GameIcons.Magnet,
        RewardType.EXTRATIME => GameIcons.ExtraTime,
        RewardType.NOADS => GameIcons.RemoveAds,
        RewardType.LIFE_NO_LIMITED_TIME => GameIcons.Heart,
        RewardType.UFO_SUCKUP => GameIcons.Ufo,
        _ => GameIcons.Coin,
    };

    public static string AmountText(RewardType type, int amount) => type switch
    {
        RewardType.GOLDCOIN => amount.ToString(CultureInfo.InvariantCulture),
        RewardType.LIFE_NO_LIMITED_TIME => amount.ToString(CultureInfo.InvariantCulture) + "h",
        RewardType.NOADS => I18n.__("Remove Ads"),
        _ => "x" + amount.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The store's price text of a product, or "" when the store does not sell it.</summary>
    public static string PriceOf(string product) => ZEKAIAPManager.Instance?.PriceOf(product) ?? "";

    private static RectTransform Prop(RectTransform parent, string name, string icon)
    {
        var rect = UiKit.Icon(name, parent, icon, new Vector2(190)).RectTransform;
        UiKit.Label("Amount", rect, "", new Vector2(190, 70), 60, Color.White, UiPalette.Frame, new Vector2(40, -80));
        rect.GameObject.SetActive(false);
        return rect;
    }
}
