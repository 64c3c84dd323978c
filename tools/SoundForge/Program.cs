/*
 * Renders each recipe in list order: compose into a fresh track, master it, then write its samples
 * to a WAV named after the recipe.
 */
using TrioDrop.Tools.SoundForge;

// Writes every sound effect of the game into assets/Sound. Re-running gives byte-identical files.
var output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets", "Sound");
Directory.CreateDirectory(output);
uint seed = 1;
foreach (var recipe in SoundBook.All)
{
    // The seed follows list position, so inserting or reordering recipes changes the noise in
    // later sounds.
    var track = new Track(recipe.Seconds, seed++ * 2654435761u);
    recipe.Compose(track);
    Mastering.Finish(track, recipe.Loop);
    var path = Path.Combine(output, recipe.Name + ".wav");
    WavWriter.Write(path, track.Samples);
    Console.WriteLine($"{recipe.Name,-28} {track.Seconds,5:0.00} s  peak {track.Samples.Max(Math.Abs):0.000}");
}

static string FindRepositoryRoot()
{
    var directory = new DirectoryInfo(AppContext.BaseDirectory);
    // Climbs from the executable's folder; directory turns null above the drive root.
    while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "TrioDrop.sln")))
        directory = directory.Parent;
    return directory?.FullName ?? throw new InvalidOperationException("Run inside the TrioDrop repository or pass the output folder.");
}
