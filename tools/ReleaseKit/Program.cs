using System.IO.Compression;
using TrioDrop.Desktop.Packaging;
using TrioDrop.Game.Content.Icons;

// The parts of a release that need our own code (see tools/release):
//   ReleaseKit icons DIR             the game's icon as a PNG set, TrioDrop.ico and TrioDrop.icns
//   ReleaseKit zip FOLDER ARCHIVE    a zip of FOLDER (the folder itself as the top entry), keeping executable bits
switch (args)
{
    case ["icons", var folder]:
        foreach (var path in IconFiles.WriteAll(AppIcon.Draw(), folder, "TrioDrop"))
            Console.WriteLine($"  {Path.GetFileName(path)} {new FileInfo(path).Length / 1024.0:F1} KiB");
        return 0;
    case ["zip", var folder, var archive]:
        File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        return 0;
    default:
        Console.Error.WriteLine("usage: ReleaseKit icons DIR | ReleaseKit zip FOLDER ARCHIVE");
        return 2;
}
