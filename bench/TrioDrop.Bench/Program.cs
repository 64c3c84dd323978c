if (args is ["prefs"]) TrioDrop.Bench.PreferenceStoreBench.Run();
else if (args is ["tweens"]) TrioDrop.Bench.TweenBench.Run();
else if (args is ["engine"]) TrioDrop.Bench.EngineFrameBench.Run();
else if (args is ["frame", ..]) TrioDrop.Bench.FrameBench.Run(args[1..]);
else if (args is ["render", ..]) TrioDrop.Bench.RenderBench.Run(args[1..]);
else Console.WriteLine("bench: prefs | tweens | engine | frame [--objects N --frames N] | render [--objects N --frames N]");
