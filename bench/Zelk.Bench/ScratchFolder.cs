namespace Zelk.Bench;

/// <summary>A data folder of its own under the temporary folder, removed on disposal.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zelk-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Empties the folder, so the next host starts as a fresh player does.</summary>
    public string Fresh()
    {
        foreach (var file in Directory.EnumerateFiles(Path)) File.Delete(file);
        foreach (var dir in Directory.EnumerateDirectories(Path)) Directory.Delete(dir, recursive: true);
        return Path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
