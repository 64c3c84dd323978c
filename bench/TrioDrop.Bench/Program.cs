if (args is ["prefs"]) TrioDrop.Bench.PreferenceStoreBench.Run();
else Console.WriteLine("bench");
