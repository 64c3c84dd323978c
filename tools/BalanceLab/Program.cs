/*
 * Runs the whole lab: it reads the options, plays many independent games in parallel, then
 * summarises them and writes the results. Each work item is a starting level and a seed, and gets
 * its own LabGame; the threads share only the record bag, the counters and the log. The exit code
 * is 0 for a run without logged errors or for help, 1 when errors were logged and 2 for unreadable
 * arguments.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using TrioDrop.Engine;
using TrioDrop.Tools.BalanceLab;

if (args.Contains("--help"))
{
    Console.WriteLine(LabOptions.Usage);
    return 0;
}
if (LabOptions.Parse(args, out var error) is not { } options)
{
    Console.Error.WriteLine($"BalanceLab: {error}");
    Console.Error.WriteLine(LabOptions.Usage);
    return 2;
}

// Must come before the log, which opens its file in this folder straight away.
Directory.CreateDirectory(options.Out);
using var log = new LabLog(Path.Combine(options.Out, "lab.log"));
Log.MinimumLevel = LogLevel.Warning;
Log.SetSinks(log);

var watch = Stopwatch.StartNew();
var records = new ConcurrentBag<GameRecord>();
var levels = LevelFile.Load();
// A campaign has one item per player, seeded from 1001 up and starting at level 1 whatever the
// first level option says. Otherwise there is one item per level and seed: 150 levels with 8 seeds
// make 1200.
List<(int Level, int Seed)> work = options.Campaign > 0
    ? Enumerable.Range(1, options.Campaign).Select(player => (1, 1000 + player)).ToList()
    // The longest games first, so no core waits on one late big level at the end.
    : (from level in Enumerable.Range(options.FirstLevel, options.LastLevel - options.FirstLevel + 1)
       from seed in Enumerable.Range(1, options.Seeds)
       orderby level descending
       select (level, seed)).ToList();
var what = options.Campaign > 0 ? $"{options.Campaign} players through levels 1-{options.LastLevel}" : $"levels {options.FirstLevel}-{options.LastLevel} x {options.Seeds} seeds";
Console.WriteLine($"BalanceLab: {what}, {(options.Bot == TrioDrop.Game.Bot.BotStrategy.Human ? options.Profile.Name : "perfect bot")}, {options.Jobs} at once");

var done = 0;
var played = 0;
using var progress = new Timer(_ => Progress.Show(done, work.Count, Volatile.Read(ref played), watch.Elapsed), null, 2000, 2000);
Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, item =>
{
    if (options.Campaign > 0)
    {
        var game = new LabGame(item.Seed, 1, options.Profile, options.Bot);
        game.Played += _ => Interlocked.Increment(ref played);
        var quit = new Random(item.Seed);
        // Play's first argument caps the player's games at six per level on average. Within it, a
        // win goes on until the last level is won, and a loss ends the campaign with the profile's
        // quit chance. The random source is seeded by player, so its sequence of draws repeats
        // from run to run.
        game.Play(options.LastLevel * 6, record => record.Won
            ? record.Level < options.LastLevel
            : quit.NextDouble() >= options.Profile.QuitAfterLossChance);
        foreach (var record in game.Records) records.Add(record);
    }
    else
    {
        var game = new LabGame(item.Seed, item.Level, options.Profile, options.Bot, options.DifficultyAt(item.Level));
        game.Played += _ => Interlocked.Increment(ref played);
        game.Play(1);
        foreach (var record in game.Records) records.Add(record);
    }
    Interlocked.Increment(ref done);
});
progress.Dispose();
Progress.Show(done, work.Count, played, watch.Elapsed);
Console.WriteLine();

// The bag has no useful order, as it depends on how the threads ran. Sorting by seed and then
// attempt puts each campaign player's games in playing order; in the level grid every attempt is
// 1, so level decides.
var sorted = records.OrderBy(r => r.Seed).ThenBy(r => r.Attempt).ThenBy(r => r.Level).ToList();
var summary = LevelSummary.Of(sorted, options.Campaign > 0);
Reports.WriteAll(options, sorted, summary, levels, watch.Elapsed, log);
Console.WriteLine($"BalanceLab: {sorted.Count} games in {watch.Elapsed:m\\:ss}, {log.Warnings} warnings, {log.Errors} errors; wrote {options.Out}");
return log.Errors > 0 ? 1 : 0;
