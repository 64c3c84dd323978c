/*
 * Turns the finished run into files in the output folder: two CSV tables, one or two charts and a
 * Markdown report. WriteAll takes records and summaries that are already computed and sorted, and
 * keeps their order. The report measures each level's win rate against TargetCurve and closes with
 * the figures of the player model.
 */
using System.Globalization;
using System.Text;
using TrioDrop.Tools.LevelForge;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>Writes the run's files: every game, the per-level summary, the charts and a short table.</summary>
public static class Reports
{
    /// <summary>
    /// The output folder must already exist, and files from an earlier run in it are overwritten.
    /// The log is only read for its counts, so it should be passed once the games are over.
    /// </summary>
    public static void WriteAll(LabOptions options, IReadOnlyList<GameRecord> records, IReadOnlyList<LevelSummary> summary,
        LevelFile levels, TimeSpan elapsed, LabLog log)
    {
        // Prepend puts the header first while the rows are still produced one by one as the file
        // is written.
        File.WriteAllLines(Path.Combine(options.Out, "balance.csv"), records.Select(r => r.ToCsv()).Prepend(GameRecord.Header));
        File.WriteAllLines(Path.Combine(options.Out, "summary.csv"), summary.Select(s => s.ToCsv()).Prepend(LevelSummary.Header));
        var who = options.Bot == TrioDrop.Game.Bot.BotStrategy.Human ? options.Profile.Name : "perfect bot";
        Charts.Balance(summary, levels, $"{who}: win rate and time left per level").Save(Path.Combine(options.Out, "balance.png"));
        // The funnel follows a fixed group of players from level 1, which only a campaign has;
        // without one, a funnel.png already in the folder stays untouched.
        if (options.Campaign > 0)
            Charts.Funnel(summary, options.Campaign, options.LastLevel, $"{who}: {options.Campaign} players from level 1")
                .Save(Path.Combine(options.Out, "funnel.png"));
        File.WriteAllText(Path.Combine(options.Out, "balance.md"), Markdown(options, records, summary, elapsed, log, who));
    }

    private static string Markdown(LabOptions options, IReadOnlyList<GameRecord> records, IReadOnlyList<LevelSummary> summary,
        TimeSpan elapsed, LabLog log, string who)
    {
        var text = new StringBuilder();
        var mode = options.Campaign > 0 ? $"campaign of {options.Campaign} players" : $"{options.Seeds} seeds per level at the difficulty of a winning player";
        text.AppendLine(CultureInfo.InvariantCulture, $"# Balance: {who}, {mode}");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"{records.Count} games in {elapsed:m\\:ss} on {options.Jobs} cores; {log.Warnings} warnings, {log.Errors} errors.");
        // Counts distance in both directions, so a level that is too easy is as far off as one
        // that is too hard. Levels beyond the last one asked for are left out of this count.
        var off = summary.Where(s => s.Level <= options.LastLevel && Math.Abs(s.WinRate - TargetCurve.WinRate(s.Level)) > TargetCurve.Tolerance).ToList();
        // The Max avoids dividing by zero when no game was recorded, and the rate then reads as
        // zero. The P0 format multiplies by 100 itself, so the rates stay shares from 0 to 1. The
        // joined interpolated strings form a single argument, so the invariant culture applies to
        // all three pieces.
        text.AppendLine(CultureInfo.InvariantCulture, $"Win rate over all games {records.Count(r => r.Won) / (double)Math.Max(1, records.Count):P0}; " +
            $"{off.Count} of {summary.Count} levels further than {TargetCurve.Tolerance:P0} from the target; " +
            $"{summary.Count(s => s.WinRate < TargetCurve.Floor)} below the floor of {TargetCurve.Floor:P0}.");
        text.AppendLine();
        text.AppendLine("| level | triples | difficulty | games | win rate | target | median left | p10 left | attempts | taps | s/tap | mistakes | boosters |");
        text.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        // The cells must follow the order of the heading row above. A level with no wins shows
        // zero for time left and seconds per tap, since both are taken from won games only.
        foreach (var s in summary)
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {s.Level} | {s.Triples:0.#} | {s.Difficulty:0.#} | {s.Games} | {s.WinRate:P0} | {TargetCurve.WinRate(s.Level):P0} | {s.MedianLeft:P0} | {s.Low10Left:P0} | {s.Attempts:0.##} | {s.Taps:0} | {s.SecondsPerTap:0.00} | {s.Mistakes:0.#} | {s.Boosters:0.#} |");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"## The player model ({options.Profile.Name})");
        text.AppendLine();
        text.AppendLine("| figure | value | unit | source |");
        text.AppendLine("|---|---:|---|---|");
        // The figures come from the profile even when the perfect bot played, so this table
        // describes the chosen profile and not necessarily who played. Convert.ToString with the
        // invariant culture keeps decimal points in the values.
        foreach (var (name, value, unit, source) in options.Profile.Figures())
            text.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {Convert.ToString(value, CultureInfo.InvariantCulture)} | {unit} | {source} |");
        return text.ToString();
    }
}
