namespace Zelk.LevelTools.Simulation;

/// <summary>
/// Private data folders for the hosts of one runner, one per thread. Each run starts from an empty folder, as a
/// fresh player does, and hosts on parallel threads never write the same save file. Disposing removes them all.
/// </summary>
internal sealed class ScratchFolders : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zelk-levels", Guid.NewGuid().ToString("N"));
    private readonly ThreadLocal<string> _folder;

    public ScratchFolders()
    {
        _folder = new ThreadLocal<string>(() => Path.Combine(_root, Guid.NewGuid().ToString("N")));
    }

    /// <summary>This thread's folder, emptied.</summary>
    public string Fresh()
    {
        string folder = _folder.Value!;
        if (!Directory.Exists(folder)) { Directory.CreateDirectory(folder); return folder; }
        foreach (var file in Directory.EnumerateFiles(folder)) File.Delete(file);
        foreach (var dir in Directory.EnumerateDirectories(folder)) Directory.Delete(dir, recursive: true);
        return folder;
    }

    public void Dispose()
    {
        _folder.Dispose();
        try
        {
            if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
            // The shared parent goes too once no other runner's folders are in it.
            string parent = Path.GetDirectoryName(_root)!;
            if (!Directory.EnumerateFileSystemEntries(parent).Any()) Directory.Delete(parent);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
