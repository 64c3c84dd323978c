using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Game.Content.Icons;

namespace TrioDrop.Game.Popups;

/// <summary>
/// The little gold flash at a coin counter's icon each time a flying coin lands: a ring of sparkles thrown outwards
/// that shrink and fade within half a second. The counter spawns one per landing and clears them when the flight ends.
/// </summary>
public static class CoinBurst
{
    private static readonly Color Gold = UiPalette.Hex(0xFFD54A);
    private static readonly Color Pale = UiPalette.Hex(0xFFF4C2);

    public static Template Template { get; } = new("CoinBurst", parent =>
    {
        var node = new GameObject("CoinBurst", rect: true, parent);
        node.RectTransform.SizeDelta = new Vector2(10);
        var sparks = node.AddComponent<ParticleSystem>();
        sparks.UiSpace = true;
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.5f;
        sparks.Bursts.Add(new ParticleBurst(0f, 7));
        sparks.StartLifetime = new FloatRange(0.25f, 0.45f);
        sparks.StartSpeed = new FloatRange(220f, 360f);
        sparks.StartSize = new FloatRange(16f, 28f);
        sparks.StartRotation = new FloatRange(0, 360);
        sparks.StartColor = ColorGradient.Between(Gold, Pale);
        sparks.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        sparks.SizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
        sparks.Sprite = GameIcons.Sparkle;
        sparks.Shape.Kind = ParticleShapeKind.Circle;
        // Thrown from the rim, so the coin itself stays readable under the flash.
        sparks.Shape.Radius = 44;
        // Coins also land while a popup has paused the game.
        sparks.UseUnscaledTime = true;
        return node;
    });
}
