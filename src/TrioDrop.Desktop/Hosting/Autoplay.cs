/*
 * Connects the game's play bot to a text writer and to the host's frame loop. Start subscribes and
 * launches the bot, each level report is tallied and written, and Poll notices the bot's end and
 * closes with a summary.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Bot;

namespace TrioDrop.Desktop.Hosting;

/// <summary>Runs the game's play bot for <c>--autoplay</c> and prints what it reports.</summary>
internal sealed class Autoplay(int levels, BotStrategy strategy, TextWriter output)
{
    private IPlayBot? bot;
    private int won;
    private int lost;

    public bool Finished { get; private set; }

    public void Start(Runtime runtime, IBotPointer pointer)
    {
        bot = runtime.Services.Find<IPlayBot>();
        if (bot == null)
        {
            Log.Info("Autoplay", "the game has no play bot yet: no levels exist to play");
            Finish();
            return;
        }
        // Subscribed before the bot starts, so no early result is missed.
        bot.LevelPlayed += OnLevelPlayed;
        bot.Start(levels, strategy, pointer);
    }

    /// <summary>Checked once per frame by the host.</summary>
    public void Poll()
    {
        // The Finished test keeps the summary to one printing, however often the host polls.
        if (!Finished && bot is { Finished: true }) Finish();
    }

    private void OnLevelPlayed(BotLevelResult result)
    {
        // Every outcome other than Won counts as lost.
        if (result.Outcome == BotOutcome.Won) won++;
        else lost++;
        output.WriteLine(result.ToString());
    }

    private void Finish()
    {
        Finished = true;
        if (bot != null) bot.LevelPlayed -= OnLevelPlayed;
        output.WriteLine($"autoplay: {won} won, {lost} lost");
        output.Flush();
    }
}
