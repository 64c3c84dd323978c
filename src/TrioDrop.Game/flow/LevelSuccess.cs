using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The success popup: the pack-progress bar of the won level, and from level 30 the UFO rush stepping up with the
/// streak. Every showing raises the difficulty once.
/// </summary>
public sealed class LevelSuccess : Component, ILevelSuccessView
{
    public const float BorderYWithRush = -130f;
    public const int MaxRushStep = 3;

    internal UnPackedProgress? progress;
    internal GameObject? UFOHeader;
    internal RectTransform? Border;

    /// <summary>The rush bar in the header; looked up there when not set.</summary>
    internal UFORush? Rush;

    public void SetProccess(int stage, bool animation) => progress?.ShowWonLevel(stage, animation);

    /// <summary>The title is part of the template.</summary>
    public void SetTitle(int stage)
    {
    }

    protected override void OnEnable()
    {
        var profile = StageManager.Instance;
        var rush = profile.UfoEnable;
        if (UFOHeader.Alive()) UFOHeader!.SetActive(rush);
        if (rush)
        {
            var step = profile.UfoStep;
            var bar = RushBar;
            if (step < MaxRushStep)
            {
                bar?.SetStep(step, step + 1);
                profile.UfoStep = step + 1;
            }
            else bar?.SetStep(step, step);
        }
        LevelDifficulty.Instance.VictoryIncrease();
        if (Border != null) Border.AnchoredPosition = new Vector2(Border.AnchoredPosition.X, rush ? BorderYWithRush : 0f);
    }

    private UFORush? RushBar => Rush ??= UFOHeader.Alive() ? UFOHeader!.GetComponentInChildren<UFORush>(true) : null;
}
