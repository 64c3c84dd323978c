using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Rewards;

namespace TrioDrop.Game.Popups;

/// <summary>
/// Buttons that pay with a rewarded ad or a purchase: a big button whose face holds a "Normal" look (a play mark or
/// an icon with the label) and a "Loading" look (a turning ring and "Loading"), switched by a button-state
/// component on the button.
/// </summary>
public static class RewardButtons
{
    public const string RingSprite = "reward_button_ring";

    public static Button AdButton(string name, Transform parent, string label, ButtonColors colors, Vector2 size,
        Vector2 position = default, string icon = GameIcons.Play)
    {
        var button = UiKit.BigButton(name, parent, "", colors, size, position);
        var face = button.Transform.Find("Face")!;
        var faceHeight = size.Y - UiKit.ButtonLip;
        var fontSize = (int)MathF.Min(faceHeight * 0.46f, 60f);

        var normal = UiKit.Fill("Normal", face);
        var iconSize = faceHeight * 0.72f;
        // Short labels ("+1") get room for their widest glyphs, so they never wrap.
        var labelWidth = MathF.Min(size.X - iconSize - 60, MathF.Max(label.Length * fontSize * 0.75f, fontSize * 1.6f));
        var start = -(iconSize + 14 + labelWidth) * 0.5f;
        UiKit.Icon("Icon", normal, icon, new Vector2(iconSize), new Vector2(start + iconSize * 0.5f, 2));
        UiKit.Label("Label", normal, label, new Vector2(labelWidth, faceHeight), fontSize, Color.White, colors.Ink,
            new Vector2(start + iconSize + 14 + labelWidth * 0.5f, 2));

        var loading = UiKit.Fill("Loading", face);
        var ring = UiKit.Node("Ring", loading, new Vector2(faceHeight * 0.56f), new Vector2(-size.X * 0.22f, 2));
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Sprite = Ring(button.GameObject.Runtime);
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = FillOrigin.RadialTop;
        ringImage.FillAmount = 0.75f;
        ringImage.RaycastTarget = false;
        ring.GameObject.AddComponent<Spinner>();
        UiKit.Label("Label", loading, "Loading", new Vector2(size.X * 0.5f, faceHeight), (int)(fontSize * 0.8f), Color.White, colors.Ink,
            new Vector2(size.X * 0.08f, 2));
        loading.GameObject.SetActive(false);

        var state = button.GameObject.AddComponent<ButtonStateManager>();
        state.normal = normal.GameObject;
        state.loading = loading.GameObject;
        return button;
    }

    /// <summary>A white ring drawn once per game, tinted by nothing: the loading look's turning circle.</summary>
    private static Sprite Ring(Runtime runtime)
    {
        var library = SpriteLibrary.Of(runtime);
        return library.Find(RingSprite) ??
               library.Register(RingSprite, new IconDrawing(64, 64).Circle(new Vector2(32), 26, null, Color.White, 9));
    }

    /// <summary>Turns the loading ring on real time, so it keeps turning while the game is paused under a popup.</summary>
    private sealed class Spinner : Component
    {
        protected override void OnEnable() =>
            Transform.DOLocalRotate(new Vector3(0, 0, -360), 0.9f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
                .SetLoops(-1).SetUpdate(unscaled: true);

        protected override void OnDisable() => Tweens.Kill(Transform);
    }
}
