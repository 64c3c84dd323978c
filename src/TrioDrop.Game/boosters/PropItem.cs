using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// One booster button. It shows exactly one of its state objects: the stock (Props), the empty look
/// (Insufficient), the lock with its unlock level (Locked) or the selection tick (Checked). Locked holds until the
/// next <see cref="Refresh"/>, so a stock update never unlocks a button early.
/// </summary>
public sealed class PropItem : Component
{
    public enum PropItemState
    {
        None = 0,
        Insufficient = 1,
        Props = 2,
        Locked = 3,
        Checked = 4,
    }

    internal GameObject? Insufficient;
    internal GameObject? Props;
    internal GameObject? Locked;
    internal GameObject? Checked;
    internal Text? number;

    /// <summary>First level at which the booster can be used.</summary>
    internal int UnlockStage;

    internal Animator? hintAnimator;

    private PropItemState state;

    public PropItemState State => state;

    /// <summary>Runs the attention animation, only on levels past the unlock level.</summary>
    public bool HintAnimatorEnable
    {
        set
        {
            if (UnlockStage < StageManager.Instance.Stage && hintAnimator != null) hintAnimator.SetBool("Hint", value);
        }
    }

    public void UpdateState(PropItemState s)
    {
        if (state == PropItemState.Locked) return;
        Insufficient?.SetActive(false);
        Props?.SetActive(false);
        Locked?.SetActive(false);
        Checked?.SetActive(false);
        state = s;
        ObjectOf(s)?.SetActive(true);
    }

    public void SetNumber(int n)
    {
        if (number != null) number.Value = n.ToString(CultureInfo.InvariantCulture);
        if (state == PropItemState.Locked) return;
        UpdateState(n <= 0 ? PropItemState.Insufficient : PropItemState.Props);
    }

    public void Refresh()
    {
        state = PropItemState.None;
        if (StageManager.Instance.Stage < UnlockStage) UpdateState(PropItemState.Locked);
    }

    /// <summary>Leaves the empty look for the stock look (a purchase that is still loading was dropped).</summary>
    public void CanleLoading()
    {
        if (state != PropItemState.Insufficient) return;
        Insufficient?.SetActive(false);
        Props?.SetActive(true);
        state = PropItemState.Props;
    }

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        if (Locked?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.Value = I18n.__("LVL {0}", UnlockStage);
    }

    private GameObject? ObjectOf(PropItemState s) => s switch
    {
        PropItemState.Insufficient => Insufficient,
        PropItemState.Props => Props,
        PropItemState.Locked => Locked,
        PropItemState.Checked => Checked,
        _ => null,
    };
}
