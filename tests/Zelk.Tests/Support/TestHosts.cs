using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;

namespace Zelk.Tests.Support;

/// <summary>Fresh, isolated hosts for tests: a temporary data folder, scripted input, strict errors.</summary>
public static class TestHosts
{
    public static string NewDataFolder()
    {
        string dir = Path.Combine(TestRunFolder.Path, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A host whose build list is one empty scene filled by <paramref name="build"/>.</summary>
    public static EngineHost WithScene(Action<EngineHost, Scene> build, ScriptedInput? input = null, IPreferenceStore? prefs = null)
    {
        var host = new EngineHost(new HostOptions
        {
            DataPath = NewDataFolder(),
            Input = input ?? new ScriptedInput(),
            Preferences = prefs ?? new MemoryPreferenceStore(),
            StrictErrors = true,
        });
        host.Scenes.SetBuildList(new[] { new SceneEntry("Test", "Test.scene", build), new SceneEntry("Other", "Other.scene", build) });
        host.Start(0);
        return host;
    }
}
