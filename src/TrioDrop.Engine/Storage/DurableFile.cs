using System.Runtime.InteropServices;

namespace TrioDrop.Engine.Storage;

/// <summary>
/// Whole-file writes that survive a kill or a full disk, and reads that turn every failure into a reason. A write
/// goes to a temporary file created exclusively (a file or link already there is never opened; a fresh name is
/// tried instead), is forced to the disk, renamed over the file and the folder is forced after it. Nothing is
/// ever written through a symbolic link.
/// </summary>
public static class DurableFile
{
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";
    private const int FreshNameAttempts = 8;

    /// <summary>The reason <see cref="TryReadAll"/> gives for a file that is not there at all.</summary>
    public const string Missing = "is missing";

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts into the stream. With
    /// <paramref name="keepBackup"/> the replaced file survives as path + ".bak". Throws IOException when the
    /// file cannot be written; the old file then stays as it was.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool keepBackup)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        var (temporary, stream) = CreateTemporary(path);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            var backup = keepBackup ? path + BackupSuffix : null;
            if (backup is not null && (Directory.Exists(backup) || IsLink(backup)))
            {
                Log.Warning("Storage", $"{backup} is not a plain file; {path} is saved without a backup");
                backup = null;
            }
            if (File.Exists(path) && !IsLink(path))
                File.Replace(temporary, path, backup);
            else
                File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// The file's bytes, or false with the reason: missing, a folder, a symbolic link (unless
    /// <paramref name="followLinks"/>: shipped files may be links), empty, larger than <paramref name="maxBytes"/>,
    /// or the system's own error text.
    /// </summary>
    public static bool TryReadAll(string path, long maxBytes, out byte[] bytes, out string reason, bool followLinks = false)
    {
        bytes = [];
        try
        {
            if (Directory.Exists(path))
            {
                reason = "is a folder, not a file";
                return false;
            }
            var info = new FileInfo(path);
            if (info.LinkTarget is not null && !followLinks)
            {
                reason = "is a symbolic link; it is not followed";
                return false;
            }
            if (!info.Exists)
            {
                reason = Missing;
                return false;
            }
            if (info.Length > maxBytes)
            {
                reason = $"is {info.Length} bytes, more than the {maxBytes} a file of its kind may hold";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
        reason = bytes.Length == 0 ? "is empty" : "";
        return bytes.Length > 0;
    }

    /// <summary>True when <paramref name="path"/> is a symbolic link (to anything, or dangling).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Opens a file for appending, refusing a symbolic link or a folder in its place.</summary>
    public static FileStream OpenAppend(string path, FileShare share = FileShare.ReadWrite)
    {
        if (IsLink(path)) throw new IOException($"{path} is a symbolic link; it is not written through");
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        return new FileStream(path, FileMode.Append, FileAccess.Write, share);
    }

    private static (string Path, FileStream Stream) CreateTemporary(string path)
    {
        var candidate = path + TemporarySuffix;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return (candidate, new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < FreshNameAttempts && (File.Exists(candidate) || IsLink(candidate) || Directory.Exists(candidate)))
            {
                // Left by a killed run, or planted: never opened, never followed. A fresh name instead.
                candidate = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
            }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file stays behind; the next write picks a fresh name.
        }
    }

    /// <summary>Forces the folder's entry list to the disk, so the rename itself survives a power cut.</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return; // the rename is durable there once the file is
        var handle = NativeFolder.open(folder, NativeFolder.ReadOnly);
        if (handle < 0) return;
        NativeFolder.fsync(handle);
        NativeFolder.close(handle);
    }

    private static class NativeFolder
    {
        public const int ReadOnly = 0;

#pragma warning disable SYSLIB1054, CA2101 // plain C calls with an ANSI path; nothing to marshal beyond it
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA2101
    }
}
