using System.Collections;
using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The pack-progress bar with its percentage: set at once, or filled in twenty steps that tick once for every new
/// whole percent, raising <see cref="OnComplete"/> at the end.
/// </summary>
public sealed class UnPackedProgress : Component
{
    public const int Steps = 20;
    public const string TickSound = "progress_bar_fill";
    public const float Pause = 0.1f;
    public const float TickWait = 0.08f;

    internal Text? ProccessTips;
    internal Image? ProccessImage;

    public event Action? OnComplete;

    private Routine? filling;

    public float Fill => ProccessImage?.FillAmount ?? 0f;

    public void SetProccess(float p, bool animation)
    {
        if (filling != null) StopRoutine(filling);
        filling = null;
        if (!animation || !GameObject.ActiveInHierarchy)
        {
            if (ProccessImage != null) ProccessImage.FillAmount = p;
            ShowPercent(Percent(p));
            return;
        }
        filling = StartRoutine(Stepped(p));
    }

    /// <summary>The bar of the won level <paramref name="stage"/>: from the previous level's progress (0 after a finished pack) to its own.</summary>
    public void ShowWonLevel(int stage, bool animation)
    {
        var before = Board.Utils.GetfillAmount(stage - 1);
        if (before == 1f) before = 0f;
        SetProccess(before, false);
        SetProccess(Board.Utils.GetfillAmount(stage), animation);
    }

    public static int Percent(float fill) => (int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero);

    private IEnumerator Stepped(float target)
    {
        yield return new WaitForSeconds(Pause);
        var from = Fill;
        var step = (target - from) / Steps;
        var last = 0;
        for (var i = 1; i <= Steps; i++)
        {
            // Counted from the start rather than summed, so the last step lands exactly on the target.
            var fill = i == Steps ? target : from + step * i;
            if (ProccessImage != null) ProccessImage.FillAmount = fill;
            var n = Percent(fill);
            ShowPercent(n);
            if (n != last)
            {
                last = n;
                AudioManager.Instance.PlayNewSound(TickSound);
                yield return new WaitForSeconds(TickWait);
            }
            yield return WaitForEndOfFrame.Instance;
        }
        yield return new WaitForSeconds(Pause);
        filling = null;
        OnComplete?.Invoke();
    }

    private void ShowPercent(int n)
    {
        if (ProccessTips != null) ProccessTips.Value = n.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
