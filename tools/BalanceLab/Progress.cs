namespace TrioDrop.Tools.BalanceLab;

/// <summary>One line on the terminal, rewritten in place: how far the run is and how long it may still take.</summary>
public static class Progress
{
    private static readonly Lock Gate = new();

    public static void Show(int done, int total, int games, TimeSpan elapsed)
    {
        var left = done > 0 ? TimeSpan.FromSeconds(elapsed.TotalSeconds * (total - done) / done) : TimeSpan.Zero;
        lock (Gate)
            Console.Write($"\r  {done}/{total} runs, {games} games, {elapsed:m\\:ss} elapsed, about {left:m\\:ss} left   ");
    }
}
