using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// The links of the current game's board, kept in the game context. Until a scene plugs its own in, a quiet
/// stand-in answers: combo 1, no tutorial, nothing left to merge, flights that return their star to the pool.
/// </summary>
public static class BoardLinks
{
    public static IBoardLinks Current => GameContext.Current.Resolve(static _ => new Slot()).Links;

    public static void Use(IBoardLinks links) => GameContext.Current.Resolve(static _ => new Slot()).Links = links;

    private sealed class Slot
    {
        public IBoardLinks Links = new Quiet();
    }

    private sealed class Quiet : IBoardLinks
    {
        public int ComboAmount => 1;
        public void Combo() { }
        public bool HintAble { set { } }
        public bool AnimatorEnable { set { } }
        public int SeqNo => 0;
        public bool TutorialShowing => false;
        public void TutorialShowNext() { }
        public void TutorialReset() { }
        public void TutorialAddStart(Transform start) { }

        public void FlyStar(GameObject? star, Vector3 start, Vector3 end, float delay, float duration)
        {
            if (star is not null) Runtime.Current.Pool.Release(star);
        }
    }
}
