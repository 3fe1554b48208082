using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The ghost of one level scene: chooses the run this attempt races (the level's best, or in a speedrun the
/// chapter's best run of that mode, or a ghost given on the command line), and once the attempt is finished
/// keeps it when it beats the level's ghost, hands it to the speedrun, and gives the end panel the difference.
/// </summary>
public sealed class GhostRace : Component
{
    private static readonly HostStatic<GhostRun?> s_commandLineGhost = new();

    public LevelManager? level;
    public GhostRecorder? recorder;
    public GhostRunner? runner;
    public string scene = "";

    private bool _handled;

    /// <summary>A ghost file given on the command line: raced on its own level whatever is stored or switched off.</summary>
    public static GhostRun? commandLineGhost { get => s_commandLineGhost.Value; set => s_commandLineGhost.Value = value; }

    /// <summary>The run this attempt races; null when there is none.</summary>
    public GhostRun? raced { get; private set; }
    /// <summary>The level's own ghost as it was when the attempt began.</summary>
    public GhostRun? levelBest { get; private set; }
    /// <summary>This attempt's time minus the raced ghost's, once the attempt is finished against one.</summary>
    public float? difference { get; private set; }

    protected override void Start()
    {
        if (GameMaster.Instance is { tuto: true } || !GhostStore.IsSceneName(scene))
        {
            enabled = false;
            return;
        }
        string data = Host.DataPath;
        var now = Host.Platform.Now();
        levelBest = GhostStore.Load(data, GhostKind.Level, scene, now);
        var kind = SpeedrunKind();
        if (commandLineGhost is { } given && given.Scene == scene) raced = given;
        else if (GhostSwitch.IsOn(Host.Preferences)) raced = kind is { } k ? GhostStore.Load(data, k, scene, now) : levelBest;
        if (runner is not null) runner.ghost = raced;
    }

    protected override void LateUpdate()
    {
        if (_handled || recorder?.run is not { } run) return;
        _handled = true;
        if (raced is not null)
        {
            difference = run.Time - raced.Time;
            level?.uiManager?.setGhostDifference(difference.Value);
        }
        if (levelBest is null || run.Time < levelBest.Time) GhostStore.Save(Host.DataPath, GhostKind.Level, run);
        if (SpeedrunKind() is not null) GameMaster.Instance?.speedrunMaster?.keepLevelGhost(level?.currentLevel ?? 0, run);
    }

    private static GhostKind? SpeedrunKind() => GameMaster.Instance?.speedrunMaster is { speedrun: true } sr
        ? sr.isLifeLimit() ? GhostKind.SpeedrunLives : GhostKind.SpeedrunUnlimited
        : null;
}
