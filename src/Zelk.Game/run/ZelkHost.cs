using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>How to start the game: the composition shared by the window, the headless runner, tests and tools.</summary>
public sealed record GameOptions
{
    public required string DataPath { get; init; }
    public string? AssetsPath { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public IInputSource? Input { get; init; }
    public IPlatform? Platform { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public bool StrictErrors { get; init; }
    public int Seed { get; init; } = 12345;
    /// <summary>
    /// Game seconds already gone when the host starts: the level tools meet the clock-driven elements at several
    /// points of their cycles with it, as players who arrive at a level at different moments do.
    /// </summary>
    public double GameTimeAtStart { get; init; }
    /// <summary>A language code that wins over the system language (the command line's --language).</summary>
    public string? Language { get; init; }
    /// <summary>Folder of the level files (the command line's --levels); the assets' "levels" folder by default.</summary>
    public string? LevelsPath { get; init; }
    /// <summary>The remote configuration; by default the data folder's "remote-config.json" and ZELK_ALTERNATIV.</summary>
    public IRemoteConfig? RemoteConfig { get; init; }
    /// <summary>The game services; by default the local profile in the data folder.</summary>
    public IGameServicesPlatform? GameServices { get; init; }
    /// <summary>Where analytics events go; by default the capped log in the data folder.</summary>
    public IAnalyticsSink? Analytics { get; init; }
    /// <summary>Screen capture and sharing; by default a service that records requests and shares nothing.</summary>
    public IShareService? Share { get; init; }
}

public static class ZelkHost
{
    /// <summary>
    /// A host with the game's build list and resources, not yet started. Bad level files stop it here, with a
    /// <see cref="LevelFileException"/> that names the file, the place and the problem.
    /// </summary>
    public static EngineHost Create(GameOptions o)
    {
        ElementTemplates.RegisterAll();
        string assets = o.AssetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var levels = LevelFolder.Load(o.LevelsPath ?? Path.Combine(assets, "levels"));
        Directory.CreateDirectory(o.DataPath);
        var host = new EngineHost(new HostOptions
        {
            DataPath = o.DataPath,
            AssetsPath = assets,
            ScreenWidth = o.ScreenWidth,
            ScreenHeight = o.ScreenHeight,
            Input = o.Input,
            Platform = o.Platform,
            Preferences = o.Preferences,
            StrictErrors = o.StrictErrors,
            Seed = o.Seed,
            GameTimeAtStart = o.GameTimeAtStart,
        });
        SkinTemplates.Register(host);
        if (!string.IsNullOrWhiteSpace(o.Language)) LanguageController.CommandLineLanguage = o.Language.Trim().ToUpperInvariant();
        Zelk.Game.RemoteConfig.Current = o.RemoteConfig ?? LocalRemoteConfig.ForDesktop(o.DataPath);
        if (o.GameServices is not null) GPGames.platform = o.GameServices;
        AnalyticsManager.sink = o.Analytics ?? new AnalyticsLog(o.DataPath, host.Platform.Now, warn: line => host.Log.Write(Zelk.Engine.Diagnostics.LogLevel.Warning, line));
        ShareService.Current = o.Share ?? new RecordingShareService();
        host.Scenes.SetBuildList(BuildList.Create(levels));
        // The Infinite pieces are data too: a bad file stops the start, as a bad level does.
        if (host.Resources.Locate(InfinitePieceReader.ResourcePath) is not null) InfinitePieceCatalog.Shipped(host);
        // Known from the files already: the progress record is sized by it before the game master counts.
        Params.SCENE_COUNT = levels.Count(l => !l.IsVariant);
        return host;
    }

    /// <summary>Starts the game on the named scene (the start scene when none is given).</summary>
    public static void StartScene(EngineHost host, string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) { host.Start(0); return; }
        if (!host.Scenes.Exists(sceneName))
            throw new ArgumentException($"No scene named \"{sceneName}\"; the build has: {string.Join(", ", host.Scenes.BuildList.Select(e => e.Name))}.");
        // Opening a level or the Infinite mode directly is a launch, as from the menu: it ends the tutorial the same way.
        int index = host.Scenes.IndexOf(sceneName);
        if (index >= Params.FIRST_LEVEL_BUILDINDEX || index == Params.INFINITE_BUILDINDEX)
            host.Preferences.SetInt(Params.PARAM_TUTO_DONE, 1);
        host.Start(sceneName);
    }
}
