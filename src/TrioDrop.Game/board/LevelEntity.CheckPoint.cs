/*
 * Turns the level in play into a CheckPoint and back through one property: the getter walks the
 * active children of Container, the setter clears the board and has GeneratorObject rebuild it
 * from the saved record. Both directions test the same sum, merged triples plus a third of the
 * saved objects against the level's quantity. A mismatch is only logged, and the snapshot or
 * resume still goes through.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>The snapshot of the level in play and the resume from one.</summary>
public sealed partial class LevelEntity
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>
    /// Get: a new snapshot of the level in play (objects of a triple being merged are left out, they are counted
    /// already). Set: resumes a saved level exactly, without tutorial, booster intro or opening.
    /// </summary>
    public CheckPoint CheckPoint
    {
        get => Snapshot();
        set => Resume(value);
    }

    private CheckPoint Snapshot()
    {
        var snapshot = new CheckPoint
        {
            level = level,
            status = [],
            starReward = GameUtils.StarReward,
            matchCount = matchCount,
            duration = countDown?.Duration ?? 0,
        };
        if (Container is not null)
        {
            for (var i = 0; i < Container.ChildCount; i++)
            {
                var child = Container.GetChild(i).GameObject;
                if (!child.ActiveSelf || child.GetComponent<ObjectItem>() is not { } item || item.IsCollected) continue;
                // Running moves are finished at their end values first, so the saved pose is where
                // the object comes to rest and not a point in mid-flight. The object on the live
                // board jumps there too.
                item.StopAnimator();
                snapshot.status.Add(new ObjectStatus
                {
                    name = child.Name.Replace(CloneSuffix, "", StringComparison.Ordinal),
                    position = new Point(child.Transform.Position),
                    isMatched = item.IsMatched,
                    rotation = new Point(child.Transform.EulerAngles),
                });
            }
        }
        var entries = snapshot.status.Count;
        var quantity = level?.Quantity ?? 0;
        // With a quantity of 10 and 4 triples merged, 18 objects should remain: 4 + 18 / 3 = 10.
        if (matchCount + entries / 3 != quantity)
            Log.Error(LogSource, $"matchCount:{matchCount} status:{entries} {entries / 3} quantity:{quantity}");
        return snapshot;
    }

    private void Resume(CheckPoint saved)
    {
        if (saved.level is not { } record)
        {
            Log.Warning(LogSource, "a checkpoint without a level record cannot be resumed; the board stays as it is");
            return;
        }
        // Must come before matchCount is restored, because it zeroes the count. By bumping run it
        // also voids delayed steps of the level being left.
        Reset();
        level = record;
        propsManager?.Refresh();
        if (topBanner is not null)
        {
            topBanner.Level = record.stage;
            topBanner.Quantity = record.Quantity;
            topBanner.StarCount = saved.starReward;
        }
        GameUtils.StarReward = saved.starReward;
        matchCount = saved.matchCount;
        if (countDown is not null)
        {
            countDown.Show();
            countDown.Finished = false;
            countDown.Duration = saved.duration;
        }
        // The saved duration is time left, so the difference is time already played: 180 - 120
        // gives 60.
        GameAnalytics.SetStartTime(record.duration - saved.duration);
        GeneratorObject.Instance.Rebuild(saved);
        if (gamePlay is not null) gamePlay.IsInGame = true;
        var entries = saved.status?.Count ?? 0;
        if (matchCount + entries / 3 != record.Quantity)
            Log.Error(LogSource, $"load checkPoint matchCount:{matchCount} status:{entries} {entries / 3} quantity:{record.Quantity}");
    }
}
