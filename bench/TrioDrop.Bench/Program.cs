if (args is ["prefs"]) TrioDrop.Bench.PreferenceStoreBench.Run();
else if (args is ["tweens"]) TrioDrop.Bench.TweenBench.Run();
else if (args is ["engine"]) TrioDrop.Bench.EngineFrameBench.Run();
else Console.WriteLine("bench");
