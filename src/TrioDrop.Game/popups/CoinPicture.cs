using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;

namespace TrioDrop.Game.Popups;

/// <summary>The coin image that flies into the coin counter when coins are granted on a popup.</summary>
public static class CoinPicture
{
    public static Template Template { get; } = new("FlyingCoin", parent =>
    {
        var coin = new GameObject("FlyingCoin", rect: true, parent);
        coin.RectTransform.SizeDelta = new Vector2(96);
        var image = coin.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Of(coin.Runtime).Get(GameIcons.Coin);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return coin;
    });
}
