using System.Diagnostics;
using System.Globalization;

namespace Zelk.Tests.Support;

/// <summary>
/// The one folder under the temporary folder that holds this test run's data folders. It goes when the run is
/// over (<see cref="TestRunFramework"/>) or, failing that, when the process exits, and takes the shared
/// "zelk-tests" folder with it once no other run's folder is there; a run that was killed leaves its folder,
/// which the next run removes once no process of that id is left.
/// </summary>
public static class TestRunFolder
{
    private const string Prefix = "run-";
    private static readonly string Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zelk-tests");

    private static bool s_made;
    private static readonly Lazy<string> s_path = new(Create);

    public static string Path => s_path.Value;

    private static string Create()
    {
        SweepEndedRuns();
        string path = System.IO.Path.Combine(Root, $"{Prefix}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}");
        // Another run that has just ended may take the shared root away between our making it and our folder.
        for (int attempt = 0; ; attempt++)
        {
            try { Directory.CreateDirectory(path); break; }
            catch (DirectoryNotFoundException) when (attempt < 3) { }
        }
        s_made = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            TryDelete(path);
            TryDeleteIfEmpty(Root);
        };
        return path;
    }

    /// <summary>Removes this run's folder, if any test made it.</summary>
    internal static void Remove()
    {
        if (!s_made || !Directory.Exists(Path)) return;
        // The test host is ended soon after its last test, often before a couple of thousand folders are
        // deleted: a process of its own finishes the work, and the next run sweeps what even that left.
        string ended = Path + "-ended";
        try { Directory.Move(Path, ended); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        using var deleter = StartDeleter(ended, Root);
        if (deleter is not null) return;
        TryDelete(ended);
        TryDeleteIfEmpty(Root);
    }

    /// <summary>Removes the folders of runs whose process has ended; the folders of runs still going stay.</summary>
    internal static void SweepEndedRuns()
    {
        if (!Directory.Exists(Root)) return;
        foreach (string dir in Directory.EnumerateDirectories(Root, Prefix + "*"))
            if (ProcessOf(System.IO.Path.GetFileName(dir)) is { } pid && !IsRunning(pid)) TryDelete(dir);
    }

    private static int? ProcessOf(string name)
    {
        int dash = name.IndexOf('-', Prefix.Length);
        return dash > Prefix.Length && int.TryParse(name.AsSpan(Prefix.Length, dash - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>
    /// Starts a process that deletes <paramref name="dir"/> and then <paramref name="root"/> if that is left empty
    /// (the folders of runs still going keep it); null when none could be started.
    /// </summary>
    internal static Process? StartDeleter(string dir, string root)
    {
        // The paths go as arguments of their own, never into the command's text.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("cmd.exe", ["/c", "rd", "/s", "/q", dir])
            : new ProcessStartInfo("sh", ["-c", "rm -rf -- \"$1\"; rmdir -- \"$2\" 2>/dev/null; exit 0", "zelk-tests-cleanup", dir, root]);
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        try { return Process.Start(start); }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    private static void TryDeleteIfEmpty(string dir)
    {
        try { if (Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
