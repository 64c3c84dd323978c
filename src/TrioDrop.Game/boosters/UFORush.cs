using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The UFO rush bar of the success, failure and booster screens: three steps, one saucer icon per step, moving
/// step by step from the old value to the new one.
/// </summary>
public sealed class UFORush : Component
{
    public const int MaxStep = 3;

    /// <summary>First level of the rush.</summary>
    public const int OpenStage = 30;
    public const float StepDelay = 0.3f;
    public const float StepDuration = 0.3f;

    /// <summary>One icon per step 0..3; exactly one is shown.</summary>
    public readonly List<Image> ufoIcoins = [];

    internal Image? proccess;

    public readonly List<float> stuckPoints = [0f, 0.33f, 0.66f, 1f];

    // Bumped by each SetStep, so a bar shown again does not keep running its earlier moves.
    private int showing;

    public void SetStep(int start, int end)
    {
        if (!StageManager.Instance.UfoEnable) return;
        start = Math.Clamp(start, 0, MaxStep);
        end = Math.Clamp(end, 0, MaxStep);
        var run = ++showing;
        if (proccess != null)
        {
            Tweens.Kill(proccess);
            proccess.FillAmount = FillOf(start);
        }
        for (var i = 0; i < ufoIcoins.Count; i++) ufoIcoins[i].GameObject.SetActive(i == start);
        GameObject.Runtime.Queue.EnqueueDelayed(StepDelay, () =>
        {
            if (run == showing && Exists) TranslateFillAmount(start, end);
        });
    }

    public void TranslateFillAmount(int start, int end)
    {
        if (start == end) return;
        var d = start < end ? 1 : -1;
        Icon(start)?.GameObject.SetActive(false);
        Icon(start + d)?.GameObject.SetActive(true);
        var run = showing;
        if (proccess == null)
        {
            TranslateFillAmount(start + d, end);
            return;
        }
        proccess.DOFillAmount(FillOf(start + d), StepDuration).OnComplete(() =>
        {
            if (run == showing) TranslateFillAmount(start + d, end);
        });
    }

    private float FillOf(int step) => step < stuckPoints.Count ? stuckPoints[step] : 1f;

    private Image? Icon(int step) => step >= 0 && step < ufoIcoins.Count ? ufoIcoins[step] : null;
}
