using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The gift box after a won level: once the player has watched a rewarded ad, <see cref="Open"/> draws a gift
/// (mostly 10 coins, otherwise hints or a shuffle), drops and opens the box, lifts the gift out and leaves it shown.
/// The caller grants <see cref="Reward"/> and hears the end of the show through <see cref="OnComplete"/>.
/// </summary>
public sealed class LuckyReward : Component
{
    public const float GoldChance = 0.8f;
    public const float HintChance = 0.8f;
    public const int ShuffleStage = 8;
    public const string OpenParameter = "open";

    private readonly OrderedDictionary<RewardType, int> reward = new();

    /// <summary>The gift box, with the closed box "Close" and the opening gift "LuckyGift" (its animator has the bool "open").</summary>
    internal RectTransform? Chest;

    /// <summary>The gift shown once the box is open: "light", "find-icon", "arrange-icon", "gold-icon", "number" and its text.</summary>
    internal RectTransform? RewardIcon;

    /// <summary>The buttons under the box.</summary>
    internal GameObject? Option;

    /// <summary>A burst played as the box opens; optional.</summary>
    internal ParticleSystem? ChestOpen;

    internal Action? OnComplete;

    public IReadOnlyDictionary<RewardType, int> Reward => reward;

    /// <summary>
    /// The gift for one draw: <paramref name="next"/> gives uniform numbers in [0, 1]. A second number is drawn only
    /// from level <see cref="ShuffleStage"/> on, where the shuffle joins the hints.
    /// </summary>
    public static (RewardType Type, int Amount) Draw(int stage, Func<float> next)
    {
        if (next() <= GoldChance) return (RewardType.GOLDCOIN, 10);
        if (stage < ShuffleStage) return (RewardType.HINT, 3);
        return next() <= HintChance ? (RewardType.HINT, 3) : (RewardType.SHUFFLE, 1);
    }

    public void Generator()
    {
        var state = GetComponentInChildren<ButtonStateManager>(includeInactive: true);
        if (state != null) state.State = ButtonStateManager.ButtonState.NORMAL;
        reward.Clear();
        var random = GameRandom.Current;
        var (type, amount) = Draw(StageManager.Instance.Stage, random.Value);
        reward[type] = amount;
    }

    public void Open()
    {
        Generator();
        if (Chest == null || RewardIcon == null)
        {
            Log.Error(nameof(LuckyReward), $"{GameObject.Name}: the gift box or the gift display is not set; the gift is granted without its show");
            OnComplete?.Invoke();
            return;
        }
        var chest = Chest;
        var home = chest.AnchoredPosition;
        chest.DOAnchorPos(home - new Vector2(0, 180), 0.5f).OnComplete(() => Reveal(chest, RewardIcon, home));
    }

    public void Reset()
    {
        OnComplete = null;
        RewardIcon?.GameObject.SetActive(false);
        Chest?.GameObject.SetActive(true);
        Option?.SetActive(true);
        SetBoxOpen(false);
    }

    protected override void OnEnable() => Reset();

    private void Reveal(RectTransform chest, RectTransform icon, Vector2 home)
    {
        SetBoxOpen(true);
        if (ChestOpen != null) ChestOpen.Play();
        RenderGift(icon);
        icon.GameObject.SetActive(true);
        icon.Position = chest.Position;
        icon.LocalScale = new Vector3(0.01f);

        var rise = Tweens.Sequence();
        rise.AppendInterval(0.8f);
        rise.Append(icon.DOAnchorPos(home + new Vector2(0, 300), 0.3f));
        rise.Join(icon.DOScale(1.1f, 0.3f));
        rise.Append(chest.DOScale(0.01f, 0.2f));
        rise.OnComplete(() => Settle(chest, icon, home));
    }

    private void Settle(RectTransform chest, RectTransform icon, Vector2 home)
    {
        SetBoxOpen(false);
        var light = icon.Find("light");
        if (light != null)
        {
            light.GameObject.SetActive(true);
            light.LocalScale = new Vector3(0.01f);
        }
        chest.AnchoredPosition = home;
        chest.LocalScale = Vector3.One;
        chest.GameObject.SetActive(false);
        Option?.SetActive(false);

        var number = icon.Find("number") as RectTransform;
        var numberHome = number?.AnchoredPosition ?? Vector2.Zero;
        var show = Tweens.Sequence();
        show.Append(chest.DOScale(1f, 0.3f));
        if (light != null) show.Join(light.DOScale(1f, 0.3f));
        show.Join(chest.DOAnchorPos(home, 0.3f));
        if (number != null) show.Join(number.DOAnchorPos(numberHome - new Vector2(0, 200), 0.3f));
        show.AppendInterval(0.5f);
        show.OnComplete(() =>
        {
            if (number != null) number.AnchoredPosition = numberHome;
            OnComplete?.Invoke();
        });
    }

    private void RenderGift(RectTransform icon)
    {
        foreach (var child in (ReadOnlySpan<string>)["light", "find-icon", "arrange-icon", "gold-icon"])
            icon.Find(child)?.GameObject.SetActive(false);
        foreach (var (type, amount) in reward)
        {
            var shown = type switch
            {
                RewardType.HINT => "find-icon",
                RewardType.SHUFFLE => "arrange-icon",
                RewardType.GOLDCOIN => "gold-icon",
                _ => null,
            };
            if (shown != null) icon.Find(shown)?.GameObject.SetActive(true);
            var text = icon.GetComponentInChildren<Text>(includeInactive: true);
            if (text != null) text.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetBoxOpen(bool open)
    {
        if (Chest == null) return;
        Chest.Find("Close")?.GameObject.SetActive(!open);
        var gift = Chest.Find("LuckyGift");
        if (gift == null) return;
        gift.GameObject.SetActive(open);
        var animator = gift.GameObject.GetComponent<Animator>();
        if (animator == null) return;
        // From its first state, so a box opened a second time plays its opening again.
        if (open) animator.Rebind();
        animator.SetBool(OpenParameter, open);
    }
}
