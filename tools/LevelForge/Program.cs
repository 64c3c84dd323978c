/*
 * Generates the 150 level records, writes them as a JSON array and prints a summary line for each.
 * An optional refit runs first, because it replaces the static figures in PlayerResponse that
 * LevelCurve.Triples depends on. For each stage the triple count is worked out first, and both
 * duration and catalogue shares derive from it. The list is complete before the output file is
 * created, so a failure in the calculation leaves an existing file untouched.
 */
using System.Text.Json;
using TrioDrop.Tools.LevelForge;

// Writes assets/Json/level/level.json. Re-tune LevelCurve or CatalogueSchedule and run again.
// With --fit BALANCE_CSV the casual player's response is first refitted from a balance lab run.
const int LevelCount = 150;
// A copy from which the fit option and its value can be removed, leaving the output path, if
// given, at index 0.
var rest = args.ToList();
if (rest.IndexOf("--fit") is var fit and >= 0 && fit + 1 < rest.Count)
{
    // Starts at level 10, since the hand-set levels take nothing from the curve.
    var (half, spread, games) = PlayerResponse.Fit(rest[fit + 1], LevelCurve.LastHandSetLevel + 1);
    Console.WriteLine(FormattableString.Invariant($"fitted on {games} games: half the attempts won at {half:0.00} triples, spread {spread:0.00}"));
    rest.RemoveRange(fit, 2);
}
var output = rest.Count > 0 ? rest[0] : Path.Combine(FindRepositoryRoot(), "assets", "Json", "level", "level.json");
var records = Enumerable.Range(1, LevelCount).Select(stage =>
{
    var triples = LevelCurve.Triples(stage);
    return new LevelRecord(stage, LevelCurve.Duration(stage, triples), triples,
        CatalogueSchedule.UnlockAfter(stage), CatalogueSchedule.Items(stage, triples));
}).ToList();

Directory.CreateDirectory(Path.GetDirectoryName(output)!);
using (var stream = File.Create(output))
using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
{
    writer.WriteStartArray();
    foreach (var record in records)
    {
        // "quantity" before "items": the game keeps the per-catalogue numbers written here.
        writer.WriteStartObject();
        writer.WriteNumber("stage", record.Stage);
        writer.WriteNumber("duration", record.Duration);
        writer.WriteNumber("quantity", record.Quantity);
        // Levels without a new pack have a null here, which is written as a JSON null, so the
        // member is present in each record.
        writer.WriteString("unlock", record.Unlock);
        writer.WriteStartArray("items");
        foreach (var item in record.Items)
        {
            writer.WriteStartObject();
            writer.WriteString("catalog", item.Catalog);
            writer.WriteNumber("quantity", item.Quantity);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
    writer.WriteEndArray();
}
// Has to follow the using block, which flushes the writer and closes the file.
File.AppendAllText(output, Environment.NewLine);

foreach (var record in records)
    Console.WriteLine($"{record.Stage,3} {record.Quantity,3} triples {record.Duration,4} s {record.Unlock,-7} " +
        string.Join(", ", record.Items.Select(i => $"{i.Catalog} {i.Quantity}")));

static string FindRepositoryRoot()
{
    // Climbs from the program's own folder, so the current directory does not matter.
    var directory = new DirectoryInfo(AppContext.BaseDirectory);
    while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "TrioDrop.sln")))
        directory = directory.Parent;
    return directory?.FullName ?? throw new InvalidOperationException("Run inside the TrioDrop repository or pass the output path.");
}
