namespace TrioDrop.Game.Bot;

/// <summary>What the bot answers when the game asks: retry or give up, clear a full tray, and how it leaves a pause.</summary>
public sealed class BotAnswers
{
    public enum PauseChoice { Resume, Replay, Leave }

    /// <summary>Pay for more time after a time-out (the free retry when offered, else coins).</summary>
    public bool RetryTimeOut { get; set; }

    /// <summary>Pay a retry with coins even when a free one (for an ad) is offered.</summary>
    public bool PreferCoins { get; set; }

    /// <summary>Pay to empty a full tray.</summary>
    public bool ClearFullTray { get; set; }

    public PauseChoice Pause { get; set; } = PauseChoice.Resume;

    /// <summary>Watch the ad that opens the lucky gift (otherwise "No, thanks").</summary>
    public bool ClaimLuckyGift { get; set; }

    /// <summary>Watch a rewarded ad for the free retry when one is offered.</summary>
    public bool WatchAd { get; set; } = true;

    /// <summary>Switch on the magnet at the booster selection when the stock holds one.</summary>
    public bool TakeMagnet { get; set; }

    /// <summary>Switch on the extra time at the booster selection when the stock holds one.</summary>
    public bool TakeExtraTime { get; set; }

    /// <summary>A player going for the win retries and clears; one who only waits or fills the tray gives up.</summary>
    public static BotAnswers For(BotStrategy strategy) => strategy switch
    {
        BotStrategy.Win or BotStrategy.Human => new BotAnswers { RetryTimeOut = true, ClearFullTray = true },
        BotStrategy.Coins => new BotAnswers { RetryTimeOut = true, ClearFullTray = true, PreferCoins = true },
        _ => new BotAnswers(),
    };
}
