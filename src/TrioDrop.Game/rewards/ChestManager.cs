using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// One chest button of the home screen: the level chest, ready every five levels, or the star chest, ready at every
/// thousand stars. It shows the progress towards the next chest and pulses while one is ready. A tap reports the
/// chest and whether it was ready, then pays for a ready chest at once: the stars are taken or the next chest level
/// is raised before anything is claimed.
/// </summary>
public sealed class ChestManager : Component
{
    public enum ChestType
    {
        LEVEL = 0,
        REWARD_START = 1,
    }

    public const int LevelsPerChest = 5;
    public const int StarsPerChest = 1000;

    internal Text? title;
    internal GameObject? normal;
    internal GameObject? Open;
    internal Image? proccess;
    internal GameObject? background;
    internal ChestType type;
    internal Heartbeat? heartbeat;

    /// <summary>Told the chest's kind and whether it was ready, before a ready chest is paid for.</summary>
    public event Action<ChestType, bool>? OnOpened;

    private int _indicator;

    public bool IsOpen { get; private set; }

    /// <summary>The level number (level chest) or the chest stars (star chest) the button shows.</summary>
    public int Indicator
    {
        set
        {
            _indicator = value;
            if (type == ChestType.LEVEL) SetLevel(value);
            else SetRewardStar(value);
        }
    }

    public void SetLevel(int level)
    {
        var chestLevel = StageManager.Instance.GetChestLevel();
        // A profile that began at a later level is past the target: the chest reads full, never "12/5".
        ShowProgress(Math.Min(level, chestLevel).ToString(CultureInfo.InvariantCulture) + "/" + chestLevel.ToString(CultureInfo.InvariantCulture),
            Math.Clamp((level - chestLevel + LevelsPerChest) / (float)LevelsPerChest, 0f, 1f));
        SetState(level >= chestLevel);
    }

    public void SetRewardStar(int star)
    {
        ShowProgress(star.ToString(CultureInfo.InvariantCulture) + "/" + StarsPerChest.ToString(CultureInfo.InvariantCulture),
            star / (float)StarsPerChest);
        SetState(star >= StarsPerChest);
    }

    public void SetState(bool open)
    {
        IsOpen = open;
        if (Open.Alive()) Open!.SetActive(open);
        if (normal.Alive()) normal!.SetActive(!open);
        if (open) return;
        // A chest that is not ready stops pulsing for the rest of the screen's life.
        if (heartbeat.Alive()) GameObject.Destroy(heartbeat);
        heartbeat = null;
    }

    public void OnClick()
    {
        var ready = IsOpen;
        OnOpened?.Invoke(type, ready);
        if (!ready) return;
        var profile = StageManager.Instance;
        if (type == ChestType.REWARD_START)
        {
            profile.AddChestStar(-StarsPerChest);
            Indicator = profile.GetChestStar();
        }
        else
        {
            profile.SetChestLevel(profile.GetChestLevel() + LevelsPerChest);
            Indicator = profile.Stage;
        }
    }

    /// <summary>The value last given to <see cref="Indicator"/>.</summary>
    public int ShownIndicator => _indicator;

    private void ShowProgress(string text, float fill)
    {
        if (title != null) title.Value = text;
        if (proccess != null) proccess.FillAmount = fill;
    }
}
