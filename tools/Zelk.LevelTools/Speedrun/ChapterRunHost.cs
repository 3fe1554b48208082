using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Speedrun;

/// <summary>
/// A headless host running a chapter's speedrun from the menu, on the reference screen: the same start for the
/// recorder that plays the run and for every replay of it, so a replay meets each level at the same moment of
/// the game clock as it was recorded.
/// </summary>
public static class ChapterRunHost
{
    public static EngineHost Create(string levelsFolder, string dataFolder, int chapter, bool lifeLimit, ScriptedInput input,
        IPreferenceStore? preferences = null)
    {
        var host = ZelkHost.Create(Options(levelsFolder, dataFolder, input, preferences ?? new MemoryPreferenceStore()));
        ZelkHost.StartSpeedrun(host, chapter, lifeLimit);
        return host;
    }

    /// <summary>The composition every recorded chapter runs on: the reference screen, no remote settings.</summary>
    internal static GameOptions Options(string levelsFolder, string dataFolder, ScriptedInput input, IPreferenceStore preferences) => new()
    {
        DataPath = dataFolder,
        LevelsPath = levelsFolder,
        ScreenWidth = LevelTarget.ScreenWidth,
        ScreenHeight = LevelTarget.ScreenHeight,
        Input = input,
        Preferences = preferences,
        RemoteConfig = LevelRunner.NoRemoteConfig.Instance,
    };

    /// <summary>The level on screen: its controller once the scene of a level has started, else null.</summary>
    public static LevelManager? LevelOnScreen(EngineHost host) =>
        host.Scenes.ActiveScene?.name is { } name && name.StartsWith("Level-", StringComparison.Ordinal)
            ? host.FindObjectOfType<LevelManager>(includeInactive: true)
            : null;

    /// <summary>Whether the run's result panel has come up: the chapter's last level is done.</summary>
    public static bool ResultShown(EngineHost host) =>
        host.FindObjectOfType<inGameUiManager>()?.speedrunPanel is Zelk.Engine.Scenes.Component { gameObject.activeInHierarchy: true };
}
