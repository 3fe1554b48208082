using System.Globalization;

namespace Zelk.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content whole:
/// the bytes go to a temporary file ".NAME.PID.tmp" in the same folder, are flushed to disk, then renamed over
/// the target, and the folder is flushed so the rename survives a power loss. The rename replaces whatever
/// entry had the name, a link included: a write never goes through a link to a file elsewhere.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is durable and before the rename.</summary>
    internal static Action<string>? BeforeRename;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Replaces the file with what <paramref name="write"/> puts into the stream it is given.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = TempName(full, Environment.ProcessId);
        try
        {
            // A leftover of this process id is ours to replace; creating anew never follows a planted link.
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        NativeFiles.SyncFolder(folder);
    }

    /// <summary>
    /// Removes the temporary files a crashed run left in <paramref name="folder"/> while replacing one of
    /// <paramref name="names"/>: those of a process that is no longer running, and those of this process (none
    /// is open between two writes). Anything else in the folder is left alone. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder, IEnumerable<string> names)
    {
        var known = new HashSet<string>(names, StringComparer.Ordinal);
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                if (ProcessOf(Path.GetFileName(file), known) is not { } pid) continue;
                if (pid != Environment.ProcessId && IsRunning(pid)) continue;
                if (NativeFiles.KindOf(file, followLinks: false) is not (FileKind.Regular or FileKind.Link)) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static string TempName(string full, int pid) =>
        Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileName(full) + "." + pid.ToString(CultureInfo.InvariantCulture) + ".tmp");

    // ".NAME.PID.tmp" of a known NAME: the process id is the part between the last two dots.
    private static int? ProcessOf(string name, HashSet<string> known)
    {
        string stem = name[..^".tmp".Length];
        int dot = stem.LastIndexOf('.');
        if (dot <= 1 || !known.Contains(stem[1..dot])) return null;
        return int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (NativeFiles.KindOf(path, followLinks: false) == FileKind.Missing) return false;
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
