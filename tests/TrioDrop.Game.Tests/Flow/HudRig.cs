using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>
/// A fresh game with an overlay canvas, the sound clips the HUD plays (silent, one sample per frame), a flying-star
/// template and a record of every event-bus record dispatched.
/// </summary>
public sealed class HudRig
{
    public HudRig(TestGame? game = null)
    {
        Game = game ?? new TestGame();
        foreach (var name in new[] { "clock", "StarCollect", "coin_collect", "MatchSucess" })
            Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 1f, sampleRate: 60));
        // Installed up front: a system added while the frame walks its systems (a sound started by a tween) would throw.
        AudioSystem.Of(Game.Runtime);
        Canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        Star = new Template("RewardStar", parent =>
        {
            var star = new GameObject("RewardStar");
            star.Transform.SetParent(parent, worldPositionStays: false);
            star.AddComponent<RewardStar>();
            return star;
        });
        UBus.Subscribe(Events.Add);
    }

    public TestGame Game { get; }
    public Canvas Canvas { get; }
    public Template Star { get; }
    public List<UBusEvent> Events { get; } = [];

    public int Count(UBusEventType type) => Events.Count(e => e.type == type);

    /// <summary>A UI element under the canvas (or <paramref name="parent"/>) carrying a component of type T.</summary>
    public T Element<T>(string name, Transform? parent = null) where T : Component, new() =>
        new GameObject(name, rect: true, parent ?? Canvas.Transform).AddComponent<T>();

    public Text Text(string name, Transform? parent = null) => Element<Text>(name, parent);

    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Game.Frame();
    }
}
