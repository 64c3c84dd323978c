using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>The board's links to the running level's combo meter, booster buttons, tutorial hand and star flights.</summary>
public sealed class LevelBoardLinks(LevelEntity level) : IBoardLinks
{
    private const string LogSource = "LevelBoardLinks";

    public int ComboAmount => level.comboBar?.Amount ?? 1;

    public void Combo() => level.comboBar?.Combo();

    public bool HintAble
    {
        set
        {
            if (level.propsManager is not null) level.propsManager.HintAble = value;
        }
    }

    public bool AnimatorEnable
    {
        set
        {
            if (level.propsManager is not null) level.propsManager.AnimatorEnable = value;
        }
    }

    public int SeqNo => level.SeqNo;

    public bool TutorialShowing => Hand?.IsShowing ?? false;

    public void TutorialShowNext() => Hand?.ShowNext();

    public void TutorialReset() => Hand?.Reset();

    public void TutorialAddStart(Transform start) => Hand?.AddStart(start);

    public void FlyStar(GameObject? star, Vector3 start, Vector3 end, float delay, float duration)
    {
        if (star is null) return;
        var flight = star.GetComponent<RewardStar>();
        if (flight is null)
        {
            Log.Warning(LogSource, $"the tray's star \"{star.Name}\" has no RewardStar; it goes back unflown");
            star.Runtime.Pool.Release(star);
            return;
        }
        // The tray aims at the star counter; when that is a canvas element its position is in screen pixels.
        var counter = level.matchPanel?.targetStar;
        flight.StartFly(start, counter is null ? end : RewardStar.WorldPointOf(counter), delay, duration);
    }

    private Tutorial? Hand => level.tutorial.Alive() ? level.tutorial : Tutorial.Instance;
}
