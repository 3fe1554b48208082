namespace Zelk.Tests.Support;

/// <summary>Data folders for hosts made in tests: each new and empty, under this run's folder, so the run's end removes them.</summary>
public static class TestHosts
{
    public static string NewDataFolder()
    {
        string dir = Path.Combine(TestRunFolder.Path, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
