using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// How to start the game: the composition shared by the window, the headless runner, tests and tools. The
/// engine's part is one <see cref="HostOptions"/>, handed to the host as it is; the properties named like its
/// fields write into it, so a caller sets either <see cref="Host"/> or those, not both.
/// </summary>
public sealed record GameOptions
{
    public HostOptions Host { get; init; } = new() { DataPath = "" };
    public string DataPath { get => Host.DataPath; init => Host = Host with { DataPath = value }; }
    public string? AssetsPath { get => Host.AssetsPath; init => Host = value is null ? Host : Host with { AssetsPath = value }; }
    public int ScreenWidth { get => Host.ScreenWidth; init => Host = Host with { ScreenWidth = value }; }
    public int ScreenHeight { get => Host.ScreenHeight; init => Host = Host with { ScreenHeight = value }; }
    public IInputSource? Input { get => Host.Input; init => Host = Host with { Input = value }; }
    public IPlatform? Platform { get => Host.Platform; init => Host = Host with { Platform = value }; }
    public IPreferenceStore? Preferences { get => Host.Preferences; init => Host = Host with { Preferences = value }; }
    public bool StrictErrors { get => Host.StrictErrors; init => Host = Host with { StrictErrors = value }; }
    public int Seed { get => Host.Seed; init => Host = Host with { Seed = value }; }
    /// <summary>
    /// Game seconds already gone when the host starts: the level tools meet the clock-driven elements at several
    /// points of their cycles with it, as players who arrive at a level at different moments do.
    /// </summary>
    public double GameTimeAtStart { get => Host.GameTimeAtStart; init => Host = Host with { GameTimeAtStart = value }; }

    /// <summary>A language code that wins over the system language (the command line's --language).</summary>
    public string? Language { get; init; }
    /// <summary>Folder of the level files (the command line's --levels); the assets' "levels" folder by default.</summary>
    public string? LevelsPath { get; init; }
    /// <summary>The outside services; whatever is left out gets its default.</summary>
    public HostServices Services { get; init; } = new();

    public IRemoteConfig? RemoteConfig { get => Services.RemoteConfig; init => Services = Services with { RemoteConfig = value }; }
    public IGameServicesPlatform? GameServices { get => Services.GameServices; init => Services = Services with { GameServices = value }; }
    public IAnalyticsSink? Analytics { get => Services.Analytics; init => Services = Services with { Analytics = value }; }
    public IShareService? Share { get => Services.Share; init => Services = Services with { Share = value }; }
    /// <summary>A ghost to race on its level whatever is stored or switched off (the command line's --ghost).</summary>
    public GhostRun? Ghost { get; init; }
}

public static class ZelkHost
{
    /// <summary>The files of the data folder that the game replaces atomically.</summary>
    private static readonly string[] ReplacedFiles =
    [
        FilePreferenceStore.FileName, LocalGameServices.FileName, Params.SAVE_FILE_NAME_2.TrimStart('/'), ShareScreenShot.ScreenShotFileName,
    ];

    /// <summary>
    /// A host with the game's build list and resources, not yet started. Bad level files stop it here, with a
    /// <see cref="LevelFileException"/> that names the file, the place and the problem.
    /// </summary>
    public static EngineHost Create(GameOptions o)
    {
        ElementTemplates.RegisterAll();
        if (string.IsNullOrWhiteSpace(o.DataPath)) throw new ArgumentException("The game needs a data folder.", nameof(o));
        string levelsFolder = o.LevelsPath ?? Path.Combine(o.Host.AssetsPath, "levels");
        var levels = LevelFolder.Load(levelsFolder);
        Directory.CreateDirectory(o.DataPath);
        // Temporary files of the files the game replaces, left by a run that crashed in the middle of a write.
        AtomicFile.RemoveStaleTemporaries(o.DataPath, ReplacedFiles);
        var host = new EngineHost(o.Host);
        SkinTemplates.Register(host);
        GhostRace.commandLineGhost = o.Ghost;
        SaveTroubleNotice.Attach(host);
        if (!string.IsNullOrWhiteSpace(o.Language)) LanguageController.CommandLineLanguage = o.Language.Trim().ToUpperInvariant();
        HostServices.Register(o.Services with
        {
            RemoteConfig = o.Services.RemoteConfig ?? LocalRemoteConfig.ForDesktop(o.DataPath),
            Analytics = o.Services.Analytics ?? new AnalyticsLog(o.DataPath, host.Platform.Now, warn: line => host.Log.Write(Zelk.Engine.Diagnostics.LogLevel.Warning, line)),
            Share = o.Services.Share ?? new RecordingShareService(),
        });
        host.Scenes.SetBuildList(BuildList.Create(levels, levelsFolder));
        // The Infinite pieces are data too: a bad file stops the start, as a bad level does.
        if (host.Resources.Locate(InfinitePieceReader.ResourcePath) is not null) InfinitePieceCatalog.Shipped(host);
        // Known from the files already: the progress record is sized by it before the game master counts.
        Params.SCENE_COUNT = levels.Count(l => !l.IsVariant);
        return host;
    }

    /// <summary>
    /// Starts a speedrun of <paramref name="chapter"/> the way the menu's speedrun buttons do: the menu opens, then
    /// the run loads the chapter's first level. Only a chapter the build holds whole can be run.
    /// </summary>
    public static void StartSpeedrun(EngineHost host, int chapter, bool lifeLimit)
    {
        int levels = LevelCount(host);
        int whole = levels / Params.NUMBER_OF_LEVEL_PER_CHAPTER;
        if (chapter < 1 || chapter > whole)
            throw new ArgumentException($"No speedrun of chapter {chapter}: the build holds {levels} levels, so chapters 1 to {whole} can be run.");
        host.Preferences.SetInt(Params.PARAM_TUTO_DONE, 1);
        host.Start("Menu");
        LevelsScenesManager.instance!.loadSpeedrun(chapter, lifeLimit);
    }

    /// <summary>The levels of this host's own build, variants ("Level-N-b") aside: other hosts may hold other builds.</summary>
    public static int LevelCount(EngineHost host) =>
        host.Scenes.BuildList.Count(e => e.Name.StartsWith("Level-", StringComparison.Ordinal) && e.Name.Count(c => c == '-') == 1);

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
