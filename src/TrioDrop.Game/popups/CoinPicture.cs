using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;

namespace TrioDrop.Game.Popups;

/// <summary>The coin image that flies into the coin counter when coins are granted on a popup.</summary>
public static class CoinPicture
{
    public static Template Template { get; } = Flying("FlyingCoin", GameIcons.Coin, 96);

    /// <summary>A template of one icon that flies over the UI: it takes no pointer and keeps its shape.</summary>
    public static Template Flying(string name, string icon, float size) => new(name, parent =>
    {
        var flyer = new GameObject(name, rect: true, parent);
        flyer.RectTransform.SizeDelta = new Vector2(size);
        var image = flyer.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Of(flyer.Runtime).Get(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return flyer;
    });
}
