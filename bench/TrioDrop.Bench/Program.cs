switch (args.FirstOrDefault())
{
    case "prefs":
        TrioDrop.Bench.PreferenceStoreBench.Run();
        break;
    case "physics":
        TrioDrop.Bench.PhysicsBench.Run();
        break;
    default:
        Console.WriteLine("bench: prefs | physics");
        break;
}
