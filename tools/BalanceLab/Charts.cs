/*
 * Draws the balance and funnel charts as raster pictures. Both public methods create a Frame,
 * which maps levels and shares to pixels, then paint through it and return its Picture. Painting
 * order matters because later shapes cover earlier ones: backgrounds and bars come first, then the
 * axes, the curves and the legend.
 */
using System.Globalization;
using TrioDrop.Tools.LevelForge;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>The lab's two pictures, drawn level by level on a shared frame of levels across and shares up.</summary>
public static class Charts
{
    /// <summary>
    /// Sizes are in pixels; the margins leave a plot area of 1340 by 560.
    /// </summary>
    private const int W = 1500, H = 720, Left = 80, Right = 80, Top = 90, Bottom = 70;
    private const uint Paper = 0xFFFFFF, Ink = 0x202830, Grid = 0xE2E6EA, RestBand = 0xE6F2E6;
    private const uint WinInk = 0x2060C0, TargetInk = 0x909090, LeftInk = 0xE08020, LowLeftInk = 0xF0C080, ReachInk = 0x209050, AttemptInk = 0xC05050;

    /// <summary>Win rate and time left against level, the level file's rest levels shaded, and the target curve.</summary>
    public static Raster Balance(IReadOnlyList<LevelSummary> summary, LevelFile levels, string title)
    {
        // At least ten levels are shown, so a short summary is not stretched across the page. The
        // empty case is tested first because Max throws on an empty sequence.
        var last = Math.Max(10, summary.Count == 0 ? 10 : summary.Max(s => s.Level));
        var frame = new Frame(last, title);
        for (var level = 1; level <= last; level++)
            if (levels.IsRest(level)) frame.Band(level, RestBand);
        frame.Axes("WIN RATE / TIME LEFT", null);
        frame.Curve(Enumerable.Range(1, last).Select(l => ((double)l, TargetCurve.WinRate(l))), TargetInk, 5);
        frame.Curve(summary.Select(s => ((double)s.Level, s.Low10Left)), LowLeftInk, 2);
        frame.Curve(summary.Select(s => ((double)s.Level, s.MedianLeft)), LeftInk, 2);
        frame.Curve(summary.Select(s => ((double)s.Level, s.WinRate)), WinInk, 3, dots: true);
        frame.Legend([("TARGET WIN RATE", TargetInk), ("WIN RATE", WinInk), ("MEDIAN TIME LEFT (WINS)", LeftInk),
            ("10TH PERCENTILE TIME LEFT", LowLeftInk), ("REST LEVEL", RestBand)]);
        return frame.Picture;
    }

    /// <summary>The share of players who reach each level and the attempts they need there.</summary>
    public static Raster Funnel(IReadOnlyList<LevelSummary> summary, int players, int last, string title)
    {
        // The last level should cover the whole summary, since bars for higher levels would land
        // right of the plot.
        var frame = new Frame(last, title);
        // The right scale ends at a whole number of at least 2. If the highest average is 3.2 the
        // scale ends at 4, and that bar fills 0.8 of the height.
        var most = Math.Max(2, Math.Ceiling(summary.Select(s => s.Attempts).DefaultIfEmpty(1).Max()));
        foreach (var s in summary) frame.Bar(s.Level, s.Attempts / most, AttemptInk);
        frame.Axes("PLAYERS REACHING", ("ATTEMPTS", most));
        // A level missing from the summary gives null, which passes through the division and
        // becomes 0. With 120 players, 30 reaching a level gives 0.25.
        var reached = Enumerable.Range(1, last).Select(l => ((double)l, summary.FirstOrDefault(s => s.Level == l)?.Players / (double)players ?? 0));
        frame.Curve(reached, ReachInk, 3);
        frame.Legend([("SHARE OF PLAYERS REACHING THE LEVEL", ReachInk), ("ATTEMPTS PER PLAYER THERE (RIGHT SCALE)", AttemptInk)]);
        return frame.Picture;
    }

    private sealed class Frame
    {
        private readonly int last;

        public Frame(int last, string title)
        {
            this.last = last;
            Picture.Fill(0, 0, W, H, Paper);
            Picture.Text(Left, 24, title, Ink, 4);
        }

        /// <summary>
        /// The initializer runs before the constructor body, which already draws on the picture.
        /// </summary>
        public Raster Picture { get; } = new(W, H);

        private static int PlotWidth => W - Left - Right;
        private static int PlotHeight => H - Top - Bottom;

        /// <summary>
        /// Each level owns an equal slot and sits at its centre. With 10 levels a slot is 134
        /// pixels wide, so level 1 is at 147, and levels 0.5 and 10.5 fall on the plot's edges, 80
        /// and 1420.
        /// </summary>
        private double X(double level) => Left + (level - 0.5) / last * PlotWidth;
        /// <summary>
        /// Pixel rows grow downward, so the share is inverted: 1 gives 90, 0.25 gives 510 and 0
        /// gives 650. Clamping keeps shares outside 0 to 1 on the plot's edge.
        /// </summary>
        private static double Y(double share) => Top + (1 - Math.Clamp(share, 0, 1)) * PlotHeight;

        public void Band(int level, uint rgb) =>
            Picture.Fill((int)X(level - 0.5), Top, Math.Max(2, (int)(X(level + 0.5) - X(level - 0.5))), PlotHeight, rgb);

        public void Bar(int level, double share, uint rgb)
        {
            // A bar takes 60 percent of its slot, 80 of 134 pixels with 10 levels, and at least 2
            // so it stays visible when levels are many.
            var width = Math.Max(2, (int)((X(level + 0.5) - X(level - 0.5)) * 0.6));
            var top = (int)Y(share);
            // The height runs from the bar's top down to the baseline: a share of 0.25 starts at
            // 510 and is 140 high.
            Picture.Fill((int)X(level) - width / 2, top, width, Top + PlotHeight - top, rgb);
        }

        /// <summary>Grid, level ticks, the share scale on the left and, when given, a second scale on the right.</summary>
        public void Axes(string name, (string Name, double Max)? right)
        {
            for (var tick = 0; tick <= 4; tick++)
            {
                var y = (int)Y(tick / 4.0);
                Picture.Fill(Left, y, PlotWidth, 1, Grid);
                var label = (tick * 25).ToString(CultureInfo.InvariantCulture) + "%";
                Picture.Text(Left - 10 - Raster.TextWidth(label), y - 5, label, Ink);
                // The right scale uses the same five grid lines, so a maximum of 2 is labelled 0,
                // 0.5, 1, 1.5 and 2.
                if (right is { } scale)
                    Picture.Text(W - Right + 10, y - 5, (scale.Max * tick / 4).ToString("0.#", CultureInfo.InvariantCulture), AttemptInk);
            }
            // Wider label spacing above 30 levels keeps the numbers from crowding.
            var step = last <= 30 ? 5 : 10;
            for (var level = step; level <= last; level += step)
            {
                var x = (int)X(level);
                Picture.Fill(x, Top, 1, PlotHeight, Grid);
                var label = level.ToString(CultureInfo.InvariantCulture);
                Picture.Text(x - Raster.TextWidth(label) / 2, Top + PlotHeight + 10, label, Ink);
            }
            Picture.Fill(Left, Top + PlotHeight, PlotWidth, 2, Ink);
            Picture.Fill(Left, Top, 2, PlotHeight, Ink);
            Picture.Text(Left + PlotWidth / 2 - Raster.TextWidth("LEVEL") / 2, H - 28, "LEVEL", Ink);
            Picture.Text(8, H - 28, name, Ink);
            if (right is { } r) Picture.Text(W - 8 - Raster.TextWidth(r.Name), H - 28, r.Name, AttemptInk);
        }

        public void Curve(IEnumerable<(double Level, double Share)> points, uint rgb, int thickness, bool dots = false)
        {
            (double X, double Y)? previous = null;
            // Sorted because each point is joined to the one before it; unsorted points would make
            // the line double back. A single point shows just when dots is set.
            foreach (var (level, share) in points.OrderBy(p => p.Level))
            {
                var here = (X(level), Y(share));
                if (previous is { } p) Picture.Line(p.X, p.Y, here.Item1, here.Item2, rgb, thickness);
                if (dots) Picture.Dot(here.Item1, here.Item2, rgb, thickness + 4);
                previous = here;
            }
        }

        public void Legend(IReadOnlyList<(string Name, uint Ink)> entries)
        {
            var x = Left;
            foreach (var (name, ink) in entries)
            {
                Picture.Fill(x, 66, 26, 10, ink);
                // Moves past the 26-pixel swatch and an 8-pixel gap, then by the value Text
                // returns, then 30 more before the next entry. Entries stay on one row and do not
                // wrap.
                x += 34 + Picture.Text(x + 34, 66, name, Ink) + 30;
            }
        }
    }
}
