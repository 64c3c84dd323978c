using System.Globalization;
using System.Runtime.InteropServices;

namespace TrioDrop.Bench;

/// <summary>
/// Another process's resident memory, read from Linux's /proc: the whole in one figure (smaps_rollup), or per mapping
/// (smaps) summed by what the mapping is.
/// </summary>
internal static class ProcessMemory
{
    public static readonly string[] Categories =
        ["libllvm", "gl_driver", "dotnet_runtime", "our_assemblies", "heap", "other_anonymous", "jit_code", "other_files"];

    /// <summary>The process's resident set in kilobytes, or null once it is gone.</summary>
    public static long? ResidentKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
                if (line.StartsWith("Rss:", StringComparison.Ordinal)) return Kb(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>Resident kilobytes per category (see <see cref="Category"/>), or null once the process is gone.</summary>
    public static Dictionary<string, long>? Breakdown(int pid, string appDirectory)
    {
        var sums = Categories.ToDictionary(c => c, _ => 0L);
        // The kernel writes the file a page at a time, going on from the end of the last mapping written: one that grew in
        // between (the C heap) is listed again, from the same start.
        var seen = new HashSet<string>();
        var name = "";
        var repeated = false;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (IsHeader(line))
                {
                    name = PathOf(line);
                    repeated = !seen.Add(line[..line.IndexOf('-')]);
                }
                else if (!repeated && line.StartsWith("Rss:", StringComparison.Ordinal)) sums[Category(name, appDirectory)] += Kb(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return sums;
    }

    /// <summary>What a mapping is, by its name in smaps: a file's path, a bracketed kernel name, or nothing for anonymous memory.</summary>
    internal static string Category(string name, string appDirectory)
    {
        if (name.Length == 0 || name.StartsWith("[anon", StringComparison.Ordinal) || name is "[stack]") return "other_anonymous";
        if (name is "[heap]") return "heap";
        if (name.Contains("memfd:doublemapper", StringComparison.Ordinal)) return "jit_code";
        if (name.Contains("libLLVM", StringComparison.Ordinal)) return "libllvm";
        if (IsGraphics(name)) return "gl_driver";
        if (name.StartsWith(DotnetRoot, StringComparison.Ordinal)) return "dotnet_runtime";
        if (name.StartsWith(appDirectory, StringComparison.Ordinal)) return "our_assemblies";
        return "other_files";
    }

    /// <summary>Mesa's driver and what it draws through: the GL and X client libraries, and the window's shared images.</summary>
    private static bool IsGraphics(string name)
    {
        var file = Path.GetFileName(name);
        return name.Contains("/dri/", StringComparison.Ordinal) || file.Contains("_dri", StringComparison.Ordinal)
            || file.StartsWith("libgallium", StringComparison.Ordinal) || file.StartsWith("libGL", StringComparison.Ordinal)
            || file.StartsWith("libEGL", StringComparison.Ordinal) || file.StartsWith("libglapi", StringComparison.Ordinal)
            || file.StartsWith("libX", StringComparison.Ordinal) || file.StartsWith("libxcb", StringComparison.Ordinal)
            || file.StartsWith("libxshmfence", StringComparison.Ordinal) || file.StartsWith("libdrm", StringComparison.Ordinal)
            || name.StartsWith("/SYSV", StringComparison.Ordinal);
    }

    /// <summary>The folder the runtime's shared framework and host live in (…/dotnet/).</summary>
    private static readonly string DotnetRoot =
        Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..")) + Path.DirectorySeparatorChar;

    /// <summary>A mapping's first line: "start-end perms offset dev inode [path]"; field lines start with a name and a colon.</summary>
    private static bool IsHeader(string line)
    {
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        return dash > 0 && space > dash && Uri.IsHexDigit(line[0]);
    }

    private static string PathOf(string header)
    {
        // Five fields and then the name, which may itself hold spaces ("/memfd:doublemapper (deleted)").
        var at = 0;
        for (var field = 0; field < 5; field++)
        {
            at = header.IndexOf(' ', at);
            if (at < 0) return "";
            while (at < header.Length && header[at] == ' ') at++;
        }
        return header[at..];
    }

    private static long Kb(string line) =>
        long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture);
}
