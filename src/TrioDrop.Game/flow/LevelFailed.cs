using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>The failure popup: the level's clock stands, and from level 30 the UFO rush bar empties as the streak ends.</summary>
public sealed class LevelFailed : Component
{
    public const float BorderYWithRush = -110f;

    internal GameObject? UFOHeader;
    internal RectTransform? Border;

    /// <summary>The rush bar in the header; looked up there when not set.</summary>
    internal UFORush? Rush;

    protected override void OnEnable()
    {
        UBus.Dispatch(UBusEventType.TIME_STOP);
        var profile = StageManager.Instance;
        var rush = profile.UfoEnable;
        if (UFOHeader.Alive()) UFOHeader!.SetActive(rush);
        var step = profile.UfoStep;
        RushBar?.SetStep(step, 0);
        profile.UfoStep = 0;
        if (Border != null) Border.AnchoredPosition = new Vector2(Border.AnchoredPosition.X, rush ? BorderYWithRush : 0f);
    }

    private UFORush? RushBar => Rush ??= UFOHeader.Alive() ? UFOHeader!.GetComponentInChildren<UFORush>(true) : null;
}
