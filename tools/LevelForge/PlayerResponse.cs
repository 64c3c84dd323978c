using System.Globalization;

namespace TrioDrop.Tools.LevelForge;

/// <summary>
/// How the casual player's wins fall as a level grows, measured by the balance lab: the share of first attempts won
/// against the triples on the board, a logistic curve through the lab's games at the difficulty a winning player
/// reaches. <see cref="Fit"/> refits it from a lab run's balance.csv; the figures below come from such a run
/// (casual profile, levels 10–150, 4 seeds each, of the earlier level file and of the first level file made from
/// this curve together: 1128 games).
/// </summary>
public static class PlayerResponse
{
    /// <summary>Triples at which half the attempts are won.</summary>
    public static double HalfWinTriples { get; private set; } = 43.08;

    /// <summary>Triples over which the odds of a win fall by a factor of e.</summary>
    public static double Spread { get; private set; } = 7.44;

    public static double WinRate(double triples) => 1 / (1 + Math.Exp((triples - HalfWinTriples) / Spread));

    /// <summary>The triples at which <paramref name="winRate"/> of the attempts are won.</summary>
    public static double TriplesFor(double winRate)
    {
        var p = Math.Clamp(winRate, 0.01, 0.99);
        return HalfWinTriples + Spread * Math.Log((1 - p) / p);
    }

    /// <summary>
    /// Fits the curve to the games of a lab run from level <paramref name="fromLevel"/> on (logistic regression by
    /// Newton's method) and uses it; returns the fitted figures.
    /// </summary>
    public static (double HalfWinTriples, double Spread, int Games) Fit(string balanceCsv, int fromLevel)
    {
        var games = File.ReadLines(balanceCsv).Skip(1).Select(line => line.Split(','))
            .Where(f => int.Parse(f[0], CultureInfo.InvariantCulture) >= fromLevel)
            .Select(f => (Triples: double.Parse(f[1], CultureInfo.InvariantCulture), Won: f[6] == "won" ? 1.0 : 0.0)).ToList();
        // Odds of a win: exp(a + b t); start flat and step.
        double a = 0, b = 0;
        for (var step = 0; step < 50; step++)
        {
            double ga = 0, gb = 0, haa = 0, hab = 0, hbb = 0;
            foreach (var (t, won) in games)
            {
                var p = 1 / (1 + Math.Exp(-(a + b * t)));
                var w = p * (1 - p);
                ga += won - p;
                gb += (won - p) * t;
                haa += w;
                hab += w * t;
                hbb += w * t * t;
            }
            var det = haa * hbb - hab * hab;
            if (Math.Abs(det) < 1e-12) break;
            a += (hbb * ga - hab * gb) / det;
            b += (haa * gb - hab * ga) / det;
        }
        if (b >= 0) throw new InvalidOperationException("the lab's wins do not fall with the level's size; nothing to fit");
        Spread = -1 / b;
        HalfWinTriples = -a / b;
        return (HalfWinTriples, Spread, games.Count);
    }
}
