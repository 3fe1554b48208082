using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;

namespace Zelk.Bench;

/// <summary>
/// The hosts the benchmarks run: the game's own composition on the reference screen, with the memory preference
/// store and no remote settings, as the level checker builds them. Level-1 plays its stored route, so a measured
/// frame is a frame of the level being climbed with its full interface on screen.
/// </summary>
public static class BenchWorld
{
    public const string LevelScene = "Level-1";
    public const string MenuScene = "Menu";

    /// <summary>Frames measured on each level host: all before the stored route reaches the exit.</summary>
    public const int LevelFramesPerHost = 200;

    /// <summary>
    /// Frames run before the measured window: the route's first tap comes at frame 20 and the level interface
    /// finishes loading (it makes the chapter card it shows) at frame 32, one-off work that is not a frame's cost.
    /// </summary>
    public const int LevelWarmFrames = 40;

    public static readonly string AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<ReplayFile> s_route = new(() =>
        ReplayFile.Load(Path.Combine(AssetsPath, "levels", LevelScene + ".route.json")));

    public static ReplayFile Route => s_route.Value;

    /// <summary>The frame of the route's first tap: before it the level waits on its start panel.</summary>
    public static int FirstTapFrame => Route.Taps.Min(t => t.Frame);

    /// <summary>A host with the game's build list, started on <paramref name="scene"/>, before its first frame.</summary>
    public static EngineHost Start(string scene, string dataPath, IReadOnlyList<ScriptedTap>? taps = null, string? levelsPath = null)
    {
        var prefs = new MemoryPreferenceStore();
        // A player who has done the tutorial: a first launch would send the menu on to it.
        prefs.SetInt(Params.PARAM_TUTO_DONE, 1);
        var host = ZelkHost.Create(new GameOptions
        {
            DataPath = dataPath,
            AssetsPath = AssetsPath,
            LevelsPath = levelsPath,
            Input = new ScriptedInput(taps ?? Array.Empty<ScriptedTap>()),
            Preferences = prefs,
            RemoteConfig = NoRemoteConfig.Instance,
        });
        ZelkHost.StartScene(host, scene);
        return host;
    }

    /// <summary>
    /// Level-1 on its stored route, the avatar climbing and the interface loaded (<see cref="LevelWarmFrames"/> in).
    /// With <paramref name="drawn"/> every frame also builds its draw list, as the desktop's frames do (a headless
    /// frame skips drawing); only the GPU work is left out.
    /// </summary>
    public static EngineHost LevelClimbing(string dataPath, bool drawn = false)
    {
        var host = Start(LevelScene, dataPath, Route.Taps);
        if (drawn) host.Draw = static _ => { };
        host.RunFrames(Math.Max(LevelWarmFrames, FirstTapFrame + 1));
        var level = host.FindObjectOfType<LevelManager>()
                    ?? throw new InvalidOperationException($"{LevelScene} has no level controller.");
        if (level.finished || !GameMaster.Instance!.levelStarted)
            throw new InvalidOperationException($"{LevelScene} did not start on the route's first tap.");
        return host;
    }

    /// <summary>The menu, run until its opening motion has settled; <paramref name="drawn"/> as for the level.</summary>
    public static EngineHost MenuSettled(string dataPath, bool drawn = false)
    {
        var host = Start(MenuScene, dataPath);
        if (drawn) host.Draw = static _ => { };
        host.RunFrames(120);
        if (host.Scenes.ActiveScene?.name != MenuScene)
            throw new InvalidOperationException($"The menu went on to {host.Scenes.ActiveScene?.name}; it would measure another scene.");
        return host;
    }

    /// <summary>Fails when the level host has left the climb (finished or died) inside the measured window.</summary>
    public static void CheckStillClimbing(EngineHost host)
    {
        host.MakeCurrent();
        var level = host.FindObjectOfType<LevelManager>();
        if (level is null || level.finished || LevelManager.deathsInRun > 0)
            throw new InvalidOperationException($"{LevelScene} left the climb inside the measured frames; the window is too long.");
    }

    private sealed class NoRemoteConfig : IRemoteConfig
    {
        public static readonly NoRemoteConfig Instance = new();
        public bool HasKey(string key) => false;
        public int GetInt(string key) => 0;
    }
}
