using System.Collections;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// The opening of a board: a temporary floor holds the pile, then drops away so the pile falls, while a blocker
/// sweeps objects off the tray area; afterwards both are put away and the tray's collider becomes a trigger.
/// </summary>
public sealed class StageInitialEffect : Singleton<StageInitialEffect>
{
    internal GameObject? InitColliderPanel;
    internal GameObject? MatchPanelBlocker;
    internal CapsuleCollider? MatchPanelCollider;
    internal Tutorial? tutorial;
    internal Vector3 blockerPosition;
    internal Vector3 colliderPanelPosition;
    internal bool shouldMove;
    internal bool inited;

    protected override void Start()
    {
        inited = true;
        if (MatchPanelCollider is not null) blockerPosition = MatchPanelCollider.Transform.Position;
        if (InitColliderPanel is not null) colliderPanelPosition = InitColliderPanel.Transform.Position;
        if (shouldMove)
        {
            shouldMove = false;
            StartRoutine(Opening());
            return;
        }
        InitColliderPanel?.SetActive(false);
        MatchPanelBlocker?.SetActive(false);
        if (MatchPanelCollider is not null) MatchPanelCollider.IsTrigger = true;
    }

    /// <summary>Runs the opening now, or as soon as the component has started.</summary>
    public void Init()
    {
        if (inited) StartRoutine(Opening());
        else shouldMove = true;
    }

    /// <summary>Puts the floor and the blocker away, opens the tray collider and hides the tutorial pointer.</summary>
    public void Deactive()
    {
        if (MatchPanelCollider is not null && !MatchPanelCollider.IsTrigger)
        {
            InitColliderPanel?.SetActive(false);
            MatchPanelBlocker?.SetActive(false);
            MatchPanelCollider.IsTrigger = true;
        }
        tutorial?.Hide();
    }

    /// <summary>
    /// Brings the floor and the blocker back to their home positions and makes the tray collider solid. Before the
    /// component has started the homes are not known yet, and the pieces stay where the scene put them.
    /// </summary>
    public void Reset()
    {
        if (InitColliderPanel is not null)
        {
            InitColliderPanel.SetActive(true);
            if (inited) InitColliderPanel.Transform.Position = colliderPanelPosition;
        }
        if (MatchPanelBlocker is not null)
        {
            MatchPanelBlocker.SetActive(true);
            if (inited) MatchPanelBlocker.Transform.Position = blockerPosition;
        }
        if (MatchPanelCollider is not null) MatchPanelCollider.IsTrigger = false;
    }

    private IEnumerator Opening()
    {
        yield return new WaitForSeconds(0.2f);
        InitColliderPanel?.Transform.DOMoveY(-4, 0.3f);
        if (MatchPanelBlocker is not null)
        {
            var sweep = Tweens.Sequence();
            sweep.Append(MatchPanelBlocker.Transform.DOMove(blockerPosition + Vector3.UnitZ * 3.5f, 0.8f));
            sweep.Append(MatchPanelBlocker.Transform.DOMove(blockerPosition, 0.3f));
        }
        yield return new WaitForSeconds(2f);
        Deactive();
    }
}
