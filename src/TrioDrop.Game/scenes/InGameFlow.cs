/*
 * Connects the in-game controller to the screen it runs. Wire adds the popups that can open during
 * a level to the popup manager, creates the LevelManager on the host and hands it the layout
 * parts, the timers and the finishing effect. Celebration builds that effect ahead of time and
 * leaves it inactive, so no particle systems need to be built when the level ends.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Game.Board;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Scenes;

/// <summary>The in-game controller and what only it uses: the celebration, the pause button, the popups it opens.</summary>
internal static class InGameFlow
{
    public static readonly Color[] FireworkColors =
    [
        Color.FromRgba32(0xFF5E8EFF), Color.FromRgba32(0xFFD84AFF), Color.FromRgba32(0x5CCB45FF), Color.FromRgba32(0x3FA2F2FF),
    ];

    /// <summary>
    /// The objects passed in must already exist, as Wire only connects them. Templates are added to
    /// those the manager already holds, so calling it twice with the same manager would list them
    /// twice.
    /// </summary>
    public static LevelManager Wire(InGameLayout layout, GameObject host, LevelEntity level, CountDown countDown, ComboBar combo,
        PopupManager popups, StageInitialEffect opening, HoleManager hole)
    {
        popups.templates.Add(MultiRewardPopup.Widget);
        popups.templates.Add(PigBankCollectPopup.Widget);
        popups.templates.Add(LuckyRewardPopup.Widget);
        popups.templates.Add(NoMoreLifePopup.Widget);
        popups.templates.Add(GetMoreLifePopup.Widget);
        popups.templates.Add(Shop.ShopPopup.Widget);
        popups.templates.Add(Shop.SpecialOfferPanel.Widget);
        popups.templates.AddRange(EndingScreens.All);

        var manager = host.AddComponent<LevelManager>();
        manager.levelEntity = level;
        manager.popupMananger = popups;
        manager.countDown = countDown;
        manager.ComboBar = combo;
        manager.extraTime = level.extraTime;
        manager.CoinTarget = layout.GoldCoin.RectTransform;
        manager.finishedEffect = Celebration(layout.Canvas.Transform);
        manager.opening = opening;
        manager.hole = hole;
        layout.PauseButton.OnClick.AddListener(manager.OnPause);
        return manager;
    }

    /// <summary>Four bursts of sparks over the board, one per corner of the play area, under the popups.</summary>
    private static GameObject Celebration(Transform canvas)
    {
        var effect = new GameObject("FinishedEffect", rect: true, canvas);
        // Stretched anchors with a zero SizeDelta make the element exactly as large as its parent,
        // so the burst positions below are fractions of the canvas.
        effect.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        effect.RectTransform.SizeDelta = Vector2.Zero;
        var fireworks = new GameObject("Fireworks", rect: true, effect.Transform);
        fireworks.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        fireworks.RectTransform.SizeDelta = Vector2.Zero;
        Vector2[] spots = [new(0.25f, 0.72f), new(0.75f, 0.66f), new(0.35f, 0.45f), new(0.7f, 0.4f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var burst = new GameObject("Burst" + i, rect: true, fireworks.Transform);
            burst.RectTransform.SetAnchors(spots[i], spots[i]);
            var sparks = burst.AddComponent<ParticleSystem>();
            sparks.UiSpace = true;
            sparks.PlayOnAwake = false;
            sparks.Looping = false;
            sparks.Duration = 1.2f;
            // The bursts go off one after another, at 0, 0.18, 0.36 and 0.54 seconds. A spark
            // lives at most 1.3 seconds, so the last is gone about 1.84 seconds after the start.
            sparks.StartDelay = i * 0.18f;
            sparks.Bursts.Add(new ParticleBurst(0, 60));
            sparks.StartLifetime = new FloatRange(0.7f, 1.3f);
            sparks.StartSpeed = new FloatRange(380, 720);
            sparks.StartSize = new FloatRange(16, 34);
            sparks.GravityModifier = 0.35f;
            // With the modifier of 0.35 the pull is 315 units per second squared, which bends the
            // sparks downwards while they shrink to nothing.
            sparks.Gravity = new Vector3(0, -900, 0);
            // The remainder keeps the index valid if there are ever more spots than colours; the
            // colours would then repeat from the first.
            sparks.StartColor = ColorGradient.Palette(FireworkColors[i % FireworkColors.Length], Color.White);
            sparks.SizeOverLifetime = FloatCurve.Linear(1, 0);
            sparks.BlendMode = ParticleBlendMode.Additive;
            sparks.Sprite = "spark";
            sparks.Shape.Kind = ParticleShapeKind.Circle;
            sparks.Shape.Radius = 10;
        }
        // Kept inactive until needed. As PlayOnAwake is off and Looping too, the bursts do not
        // start by themselves or repeat.
        effect.SetActive(false);
        return effect;
    }
}
