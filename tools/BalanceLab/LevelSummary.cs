using System.Globalization;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>One level's figures over all its games: a row of summary.csv.</summary>
public sealed record LevelSummary(int Level, int Games, int Wins, double WinRate, double MedianLeft, double Low10Left,
    double Attempts, int Players, double Triples, double Difficulty, double Taps, double Mistakes, double Boosters, double SecondsPerTap)
{
    public const string Header = "level,games,wins,win_rate,median_time_left,p10_time_left,attempts,players,triples,difficulty,taps,mistakes,boosters,seconds_per_tap";

    /// <summary>
    /// Per level: the win rate of all games, the median and 10th percentile of the time left (a share of the level's
    /// time) over the won games, and the attempts per player (in a campaign, the games each player needed there).
    /// </summary>
    public static List<LevelSummary> Of(IReadOnlyList<GameRecord> records, bool campaign) =>
        records.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g =>
        {
            var games = g.ToList();
            var won = games.Where(r => r.Won).Select(r => r.LeftShare).Order().ToList();
            var players = games.Select(r => r.Seed).Distinct().Count();
            var perTap = games.Where(r => r.Won && r.Taps > 0).Select(r => r.TimeUsed / (double)r.Taps).DefaultIfEmpty(0).Average();
            return new LevelSummary(g.Key, games.Count, won.Count, won.Count / (double)games.Count, Percentile(won, 0.5), Percentile(won, 0.1),
                campaign ? games.Count / (double)players : 1, players, games.Average(r => r.Triples), games.Average(r => r.Difficulty),
                games.Average(r => r.Taps), games.Average(r => r.Mistakes), games.Average(r => r.Boosters), perTap);
        }).ToList();

    public string ToCsv() => string.Join(',', Level, Games, Wins, F(WinRate), F(MedianLeft), F(Low10Left), F(Attempts), Players,
        F(Triples), F(Difficulty), F(Taps), F(Mistakes), F(Boosters), F(SecondsPerTap));

    private static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        if (sorted.Count == 0) return 0;
        var at = share * (sorted.Count - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(sorted.Count - 1, low + 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
