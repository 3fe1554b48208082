using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Tests.Support;

namespace Zelk.Tests.Languages;

/// <summary>Hosts with a given system language, reading the shipped assets or a folder of the test's own.</summary>
internal static class LanguageHosts
{
    public static EngineHost Start(string systemLanguage, Action<EngineHost, Scene> build, string? assetsPath = null)
    {
        var host = new EngineHost(new HostOptions
        {
            DataPath = TestHosts.NewDataFolder(),
            AssetsPath = assetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            Input = new ScriptedInput(),
            Preferences = new MemoryPreferenceStore(),
            Platform = new NullPlatform { SystemLanguage = systemLanguage },
            StrictErrors = true,
        });
        host.Scenes.SetBuildList(new[] { new SceneEntry("Test", "Test.scene", build), new SceneEntry("Other", "Other.scene", (_, _) => { }) });
        host.Start(0);
        return host;
    }

    /// <summary>An assets folder whose language file is <paramref name="xml"/>.</summary>
    public static string AssetsWith(string xml)
    {
        string dir = TestHosts.NewDataFolder();
        Directory.CreateDirectory(Path.Combine(dir, "Languages"));
        File.WriteAllText(Path.Combine(dir, "Languages", "languages.xml"), xml);
        return dir;
    }
}
