using System.Runtime.CompilerServices;
using TrioDrop.Desktop.Hosting;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    /// <summary>Lines written on one thread, whoever else writes meanwhile.</summary>
    private sealed class ThreadSink(int thread) : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string source, string message)
        {
            if (Environment.CurrentManagedThreadId != thread) return;
            lock (Lines) Lines.Add($"{level} [{source}] {message}");
        }
    }

    [Fact]
    public void The_home_screen_and_a_level_play_through_on_the_worker_without_a_word_in_the_log()
    {
        var played = false;
        var worker = new Thread(() => played = CodeWarmUp.Run());
        var sink = new ThreadSink(worker.ManagedThreadId);
        Log.AddSink(sink);
        try
        {
            worker.Start();
            worker.Join();
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        // A rehearsal that stopped early would have compiled only part of the first frames' code.
        Assert.True(played);
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Nothing_keeps_the_rehearsed_game_alive_once_it_is_over()
    {
        WeakReference? game = null;
        var worker = new Thread(() => game = Rehearse());
        worker.Start();
        worker.Join();

        // A game held by anything the process keeps (an event, a cache, a timer) would stay in memory all session.
        for (var i = 0; i < 3 && game!.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(game!.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Rehearse()
    {
        using (Log.QuietOnThisThread()) return new WeakReference(CodeWarmUp.RehearseScreens());
    }
}
