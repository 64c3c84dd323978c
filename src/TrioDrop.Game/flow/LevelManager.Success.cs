using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>The win: celebration, multiple reward, rating prompt, and the success or new-pack screen.</summary>
public sealed partial class LevelManager
{
    public const float MultiRewardDelay = 1.1f;
    public const int RatingStage = 3;
    public const int LastPackStage = 34;

    /// <summary>Every fourth won level offers the lucky gift before the multiple reward.</summary>
    public const int LuckyGiftEvery = 4;
    private static readonly float[] ShootDelays = [0.8f, 0.9f, 1.0f, 1.1f];

    /// <summary>Every object is merged and the time bonus counted: fireworks, then the multiple reward.</summary>
    public void HandleFinished()
    {
        var stage = Profile.Stage;
        if (stage == 4) GameAnalytics.PropsObtain(stage, "Hint", 2, "init");
        else if (stage == 6) GameAnalytics.PropsObtain(stage, "Shuffle", 2, "init");
        Ended(LevelEnd.Won);

        var audio = AudioManager.Instance;
        if (finishedEffect is not null)
        {
            finishedEffect.SetActive(true);
            if (finishedEffect.Transform.Find("Fireworks") is { } fireworks)
                foreach (var child in fireworks.Children)
                    child.GameObject.GetComponent<ParticleSystem>()?.Play();
            audio.PlayNewSound("firework_explode1");
            audio.PlayNewSound("firework_explode2");
            audio.PlayNewSound("firework_explode3");
            var queue = GameObject.Runtime.Queue;
            foreach (var delay in ShootDelays) queue.EnqueueDelayed(delay, static () => AudioManager.Instance.PlayNewSound("firework_shoot"));
        }
        audio.PlayNewSound("PackRewardOpen");
        GameObject.Runtime.Queue.EnqueueDelayed(MultiRewardDelay, () =>
        {
            // From the level the bank first shows on the home screen, a win fills it before the stars are multiplied.
            if (!popupMananger.Alive()) return;
            var next = Rewards.PigBankCollect.AfterWin();
            popupMananger!.PopUp(next == PopupWidget.MULTI_REWARD ? StarRewardPopup() : next);
        });
    }

    /// <summary>
    /// The popup that hands out the level's stars: the multiple reward, or on every fourth won level the lucky gift
    /// first, when a rewarded ad is ready to open it (a gift the player cannot open is not offered). Claimed or
    /// refused, the lucky gift leads on to the multiple reward.
    /// </summary>
    public PopupWidget StarRewardPopup()
    {
        var won = Profile.Stage - 1;
        var due = won > 0 && won % LuckyGiftEvery == 0;
        return due && ZEKAADManager.Instance is { } ads && ads.IsRewardReady(LuckyRewardPosition, AdGameType)
            ? PopupWidget.LUCKY_REWARD
            : PopupWidget.MULTI_REWARD;
    }

    /// <summary>After the second level the store-review prompt may come first; the success screen follows its answer.</summary>
    public void ShowSuccess()
    {
        if (Profile.Stage == RatingStage && StoreRating.CanRequest && StoreRating.Request(RatingCallback)) return;
        PopupSuccess();
    }

    public void RatingCallback(ReviewAnswer answer)
    {
        PopupSuccess();
        StoreRating.Act(answer);
    }

    /// <summary>The new-pack screen when the won level completes a pack that unlocks one, else the success screen.</summary>
    public void PopupSuccess()
    {
        if (!popupMananger.Alive()) return;
        var won = Profile.Stage - 1;
        var fill = Utils.GetfillAmount(won);
        var record = won >= 1 && won <= Profile.Levels.Count ? Profile.Levels[won - 1] : null;
        if (fill >= 1 && record?.unlock is { Length: > 0 } pack && Profile.Stage <= LastPackStage)
        {
            var popup = popupMananger!.PopUp(PopupWidget.NEW_PACK_OPENED);
            popup.GetComponentInChildren<INewPackView>(true)?.Render(won, GeneratorObject.Instance.GetModels(pack));
            return;
        }
        var success = popupMananger!.PopUp(PopupWidget.LEVEL_SUCCESS);
        success.GetComponentInChildren<ILevelSuccessView>(true)?.SetProccess(won, true);
    }
}
