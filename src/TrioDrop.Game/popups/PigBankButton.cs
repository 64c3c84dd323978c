using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Popups;

/// <summary>
/// The pig bank button for the home screen: the pig over a pill with "Empty", the saving, or "Full". Empty the pig
/// rests dimmed; saving it shows a coin on the pill; full it glows and pulses. <paramref name="onClick"/> is the press.
/// </summary>
public static class PigBankButton
{
    public static readonly Vector2 Size = new(250, 280);

    public static PigBank Build(string name, Transform parent, Action onClick, Vector2 position = default)
    {
        var root = UiKit.Node(name, parent, Size, position);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        root.GameObject.SetActive(false);
        var bank = root.GameObject.AddComponent<PigBank>();

        var full = UiKit.Node("Full", root, new Vector2(240), new Vector2(0, 34));
        var glow = UiKit.Icon("Glow", full, GameIcons.Glow, new Vector2(330));
        glow.Color = new Color(1f, 0.86f, 0.4f, 0.9f);
        UiKit.Icon("Pig", full, GameIcons.PigBank, new Vector2(210));
        full.GameObject.AddComponent<Heartbeat>();
        bank.fullLook = full.GameObject;

        var saving = UiKit.Icon("Saving", root, GameIcons.PigBank, new Vector2(200), new Vector2(0, 34));
        bank.savingLook = saving.GameObject;
        var empty = UiKit.Icon("Empty", root, GameIcons.PigBank, new Vector2(200), new Vector2(0, 34));
        empty.Color = new Color(0.8f, 0.78f, 0.88f, 1f);
        bank.emptyLook = empty.GameObject;

        var pill = UiKit.Plate("Pill", root, new Vector2(220, 62), UiPalette.Frame, 31, new Vector2(0, -104));
        pill.RaycastTarget = false;
        var coin = UiKit.Icon("Coin", pill.RectTransform, GameIcons.Coin, new Vector2(58), new Vector2(-82, 0));
        bank.tips = UiKit.Label("Tips", pill.RectTransform, "", new Vector2(150, 54), 40, Color.White, UiPalette.Text, new Vector2(14, 0));
        saving.GameObject.AddComponent<CoinFollowsLook>().Coin = coin.GameObject;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayNewSound("Click");
            onClick();
        });
        root.GameObject.SetActive(true);
        return bank;
    }

    /// <summary>The pill's coin shows only beside a number, not beside "Empty" or "Full".</summary>
    private sealed class CoinFollowsLook : Component
    {
        public GameObject? Coin;

        protected override void OnEnable() => Coin?.SetActive(true);

        protected override void OnDisable()
        {
            if (Coin.Alive()) Coin!.SetActive(false);
        }
    }
}
