using System.Numerics;
using TrioDrop.Engine;

namespace TrioDrop.Game.Board;

/// <summary>
/// What the tray and the generator ask of the level around them: the combo meter (<c>ComboBar.Amount</c>,
/// <c>ComboBar.Combo()</c>), the booster buttons (<c>PropsManager.HintAble</c>, <c>PropsManager.AnimatorEnable</c>),
/// the running level (<c>LevelEntity.SeqNo</c>), the tutorial hand (<c>Tutorial.Instance</c>) and the star flights
/// (<c>RewardStar.StartFly</c>). The in-game scene plugs its components in through <see cref="BoardLinks.Use"/>.
/// </summary>
public interface IBoardLinks
{
    /// <summary>The combo multiplier, at least 1.</summary>
    int ComboAmount { get; }

    /// <summary>Advances the combo after a merge.</summary>
    void Combo();

    /// <summary>Whether the hint button may be used now.</summary>
    bool HintAble { set; }

    /// <summary>Turns the hint button's attention animation on or off.</summary>
    bool AnimatorEnable { set; }

    /// <summary>Triples still to merge in the level in play.</summary>
    int SeqNo { get; }

    /// <summary>The tutorial is guiding the player.</summary>
    bool TutorialShowing { get; }

    /// <summary>Moves the tutorial hand on to its next object (or ends the tutorial).</summary>
    void TutorialShowNext();

    /// <summary>Forgets the tutorial's objects before a new tutorial layout.</summary>
    void TutorialReset();

    /// <summary>Appends an object for the tutorial hand to point at.</summary>
    void TutorialAddStart(Transform start);

    /// <summary>Flies one star (spawned from the pool, or null when the tray has no star template) from start to end.</summary>
    void FlyStar(GameObject? star, Vector3 start, Vector3 end, float delay, float duration);
}
