using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Popups;

/// <summary>
/// The rush bar of the level-end headers: shows one step, then moves a step every 0.3 s toward the new one, the
/// saucer icon changing with it. Before level 30 it stands still.
/// </summary>
public sealed class UfoStepBar : Component, IUfoRushBar
{
    public const float StepTime = 0.3f;

    public readonly List<Image> ufoIcoins = [];
    public Image? proccess;
    public readonly float[] stuckPoints = [0f, 0.33f, 0.66f, 1f];

    private int run;

    public void SetStep(int start, int end)
    {
        if (!StageManager.Instance.UfoEnable) return;
        start = Math.Clamp(start, 0, 3);
        end = Math.Clamp(end, 0, 3);
        var mine = ++run;
        if (proccess != null)
        {
            Tweens.Kill(proccess);
            proccess.FillAmount = stuckPoints[start];
        }
        ShowIcon(start);
        GameObject.Runtime.Queue.EnqueueDelayed(StepTime, () => Move(start, end, mine));
    }

    private void Move(int start, int end, int mine)
    {
        if (mine != run || !Exists || start == end) return;
        var next = start + (start < end ? 1 : -1);
        ShowIcon(next);
        if (proccess == null) Move(next, end, mine);
        else proccess.DOFillAmount(stuckPoints[next], StepTime).OnComplete(() => Move(next, end, mine));
    }

    private void ShowIcon(int step)
    {
        for (var i = 0; i < ufoIcoins.Count; i++) ufoIcoins[i].GameObject.SetActive(i == step);
    }
}
