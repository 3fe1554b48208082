using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;

namespace Zelk.Tests.Data;

/// <summary>
/// A fresh data folder per test, removed afterwards, with a fresh host made current on this thread
/// so that no other test's per-host state (level count, log, singletons) leaks in.
/// </summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir(IPreferenceStore? preferences = null)
    {
        Path = Directory.CreateTempSubdirectory("zelk-save-").FullName;
        Host = new EngineHost(new HostOptions { DataPath = Path, Preferences = preferences ?? new MemoryPreferenceStore(), StrictErrors = true });
    }

    public string Path { get; }
    public EngineHost Host { get; }

    public string File(string name) => System.IO.Path.Join(Path, name);

    public IReadOnlyList<string> Log => Host.Log.Lines;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
