/*
 * Starts the boosters picked for a level and opens play once the last one reports back. PlanIntro
 * reads the choices, stops the clock and the booster buttons, and queues RunIntro, which spaces
 * the starts by fixed lead times. Just one step carries a true releases flag, and its callback, or
 * the skip of a missing booster, leads to ReleasePlay. The run number captured as planned goes
 * along with the steps, so after a Reset the pending ones neither start nor release anything.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// The booster intro: the UFO rush, the magnet and extra time chosen for a fresh level run in that order before
/// play, the next one waiting for the one before; the last of them hands the board to the player.
/// </summary>
public sealed partial class LevelEntity
{
    private void PlanIntro()
    {
        var stage = StageManager.Instance;
        var ufoStep = stage.UfoEnable ? stage.UfoStep : 0;
        var magnetUsed = stage.MagnetUsed;
        var extraTimeUsed = stage.ExtraTimeUsed;
        if (!magnetUsed && !extraTimeUsed && ufoStep <= 0)
        {
            if (gamePlay is not null) gamePlay.IsInGame = true;
            return;
        }
        if (countDown is not null) countDown.Stop = true;
        if (propsManager is not null) propsManager.PropEnable = false;
        var planned = run;
        GameObject.Runtime.Queue.EnqueueDelayed(IntroDelay, () =>
        {
            if (planned == run) RunIntro(planned, ufoStep, magnetUsed, extraTimeUsed);
        });
    }

    private void RunIntro(int planned, int ufoStep, bool magnetUsed, bool extraTimeUsed)
    {
        var delay = 0f;
        if (ufoStep > 0)
        {
            // The step is an exponent: steps 1, 2 and 3 ask for 2, 4 and 8.
            StartUfo(planned, 1 << ufoStep, releases: !magnetUsed && !extraTimeUsed);
            delay = UfoLead;
        }
        if (magnetUsed)
        {
            // With all three chosen, the starts fall 0, 5 and 7.4 s into the intro; without the
            // UFO, magnet and extra time start at 0 and 2.4 s. A lead is added even if its booster
            // turns out to be missing.
            After(delay, planned, () => StartMagnet(planned, releases: !extraTimeUsed));
            delay += MagnetLead;
        }
        if (extraTimeUsed) After(delay, planned, () => StartExtraTime(planned));
    }

    private void StartUfo(int planned, int quantity, bool releases)
    {
        if (ufoProp is null)
        {
            Missing("UFO rush", planned, releases);
            return;
        }
        ufoProp.Suckup(quantity, () => Consumed(planned, RewardType.UFO_SUCKUP, quantity, releases));
    }

    private void StartMagnet(int planned, bool releases)
    {
        if (magnet is null)
        {
            Missing("magnet", planned, releases);
            return;
        }
        // Deducted only past the null check, so a magnet the scene lacks is not used up.
        StageManager.Instance.AddMagnet(-1);
        magnet.Suckup(() => Consumed(planned, RewardType.MAGNET, 1, releases));
    }

    private void StartExtraTime(int planned)
    {
        if (extraTime is null)
        {
            Missing("extra time", planned, releases: true);
            return;
        }
        StageManager.Instance.AddExtraTime(-1);
        extraTime.AppendTime(() => Consumed(planned, RewardType.EXTRATIME, 1, releases: true));
    }

    private void Consumed(int planned, RewardType booster, int quantity, bool releases)
    {
        GameAnalytics.PropsConsume(StageManager.Instance.Stage, booster.ToString(), quantity);
        // The consumption above is reported even when the level has been left; only the release
        // depends on the run.
        if (releases && planned == run) ReleasePlay();
    }

    // A booster the scene does not have is skipped, so the level never waits for it.
    private void Missing(string booster, int planned, bool releases)
    {
        Log.Warning(LogSource, $"the {booster} was chosen but the scene has none; it is skipped");
        if (releases && planned == run) ReleasePlay();
    }

    private void After(float delay, int planned, Action start)
    {
        if (delay <= 0)
        {
            // Runs within the call, right after the queued step in PlanIntro has compared the run
            // numbers.
            start();
            return;
        }
        GameObject.Runtime.Queue.EnqueueDelayed(delay, () =>
        {
            if (planned == run) start();
        });
    }

    /// <summary>
    /// Lifts three holds: Begin cleared IsInGame, and PlanIntro stopped the clock and disabled the
    /// booster buttons.
    /// </summary>
    private void ReleasePlay()
    {
        if (gamePlay is not null) gamePlay.IsInGame = true;
        if (countDown is not null) countDown.Stop = false;
        if (propsManager is not null) propsManager.PropEnable = true;
    }
}
