// Picks a benchmark by the first argument and runs it to its end. Those that take options get the
// remaining arguments, without the name. A missing or unknown name prints the usage line.
switch (args.FirstOrDefault())
{
    case "prefs":
        TrioDrop.Bench.PreferenceStoreBench.Run();
        break;
    case "tweens":
        TrioDrop.Bench.TweenBench.Run();
        break;
    case "engine":
        TrioDrop.Bench.EngineFrameBench.Run();
        break;
    case "physics":
        TrioDrop.Bench.PhysicsBench.Run();
        break;
    case "stage":
        TrioDrop.Bench.StageBench.Run();
        break;
    case "analytics":
        TrioDrop.Bench.AnalyticsBench.Run();
        break;
    case "frame":
        TrioDrop.Bench.FrameBench.Run(args[1..]);
        break;
    case "board":
        TrioDrop.Bench.BoardBench.Run(args[1..]);
        break;
    case "soak":
        TrioDrop.Bench.SoakBench.Run(args[1..]);
        break;
    case "startup":
        TrioDrop.Bench.StartupBench.Run(args[1..]);
        break;
    case "startup-bare":
        TrioDrop.Bench.StartupBench.Bare();
        break;
    case "render":
        TrioDrop.Bench.RenderBench.Run(args[1..]);
        break;
    case "memory":
        TrioDrop.Bench.MemoryBench.Run(args[1..]);
        break;
    // Started by MemoryBench as a child process with the path of a pile file, so it is left out of
    // the usage line. The name must match the one passed there.
    case "memory-bare":
        TrioDrop.Bench.BareLoop.Run(args[1..]);
        break;
    // Also reached with no arguments, as FirstOrDefault then gives null. Keep the option lists in
    // step with what each Run reads.
    default:
        Console.WriteLine("bench: prefs | tweens | engine | physics | stage | analytics | frame [--objects N --frames N] | render [--level N --frames N --rounds N] | board [--frames N --rounds N --builds N] | startup [--rounds N] | memory [--level N --rounds N] | soak [--levels N] [--cold]");
        break;
}
