using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// Free coins for rewarded ads: ten coins a view, ten views a cycle. Once the cycle's views are used the button
/// turns grey and counts down to one day after the cycle's first claim, when the ten views come back.
/// </summary>
public sealed class AdsFreeCoinButton : Component
{
    public const int CoinsPerClaim = 10;
    public const int ClaimsPerCycle = 10;
    public const string AdPosition = "store";
    public const string GameType = "default";

    internal GameObject? Normal;
    internal GameObject? Disable;
    internal Text? number;
    internal Text? Timer;
    internal Template? CoinTemplate;

    private Tick? tick;

    private static StageManager Profile => StageManager.Instance;

    /// <summary>True while the once-a-second countdown repeats.</summary>
    public bool IsCountingDown => tick is { IsCancelled: false };

    public static string Format(TimeSpan span) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}",
        span.Days * 24 + span.Hours, span.Minutes, span.Seconds);

    protected override void OnEnable()
    {
        Countdown();
        Refresh();
    }

    protected override void OnDisable() => StopTick();

    public void Refresh()
    {
        var left = Profile.AdsFreeCoinCount;
        Normal?.SetActive(left > 0);
        Disable?.SetActive(left <= 0);
        if (left <= 0)
        {
            if (!IsCountingDown)
            {
                tick = InvokeRepeating(Countdown, 1f, 1f);
                Countdown();
            }
            return;
        }
        WriteCount(left);
        StopTick();
    }

    public void Countdown()
    {
        var span = Profile.GetAdsFreeCoinSpan;
        if (RemainingTime.IsExpired(span))
        {
            // A day after the cycle's first claim every claim is back, used up or not.
            Profile.AdsFreeCoinCount = ClaimsPerCycle;
            Refresh();
            StopTick();
            return;
        }
        if (Timer != null) Timer.Value = Format(span);
    }

    public void AdReward(ButtonStateManager? state)
    {
        if (Profile.AdsFreeCoinCount <= 0) return;
        AudioManager.Instance.PlayNewSound("Click");
        RewardedAd.Show(AdPosition, GameType, ButtonStateManager.LoadingLook(state), () =>
        {
            var profile = Profile;
            profile.AddGoldCoin(CoinsPerClaim);
            var left = profile.AdsFreeCoinCount - 1;
            profile.AdsFreeCoinCount = left;
            // A view that ends after the screen has gone still pays; there is just nothing left to animate.
            if (!Exists) return;
            WriteCount(left);
            FlyCoins();
            if (left <= 0) Refresh();
        }, pacesInterstitials: false);
    }

    private void FlyCoins() => CoinFlight.Fly(CoinTemplate, Transform, CoinsPerClaim, CoinsPerClaim);

    private void WriteCount(int left)
    {
        if (number != null) number.Value = left.ToString(CultureInfo.InvariantCulture);
    }

    private void StopTick()
    {
        tick?.Cancel();
        tick = null;
    }
}
