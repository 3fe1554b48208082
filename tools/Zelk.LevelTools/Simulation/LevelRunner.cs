using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;

namespace Zelk.LevelTools.Simulation;

/// <summary>
/// Plays taps on a level in a fresh headless host, from the level's first frame, exactly as a replay of the
/// game does: the same composition, the reference screen, 1/60 s per frame. Every call builds its own host,
/// so calls may run on many threads at once. Disposing removes the hosts' data folders.
/// </summary>
public sealed class LevelRunner(LevelTarget target) : IDisposable
{
    private readonly ScratchFolders _folders = new();
    private long _frames;

    public LevelTarget Target { get; } = target;

    /// <summary>Frames simulated by this runner so far, over all threads.</summary>
    public long FramesSimulated => Interlocked.Read(ref _frames);

    /// <summary>
    /// Runs until the avatar reaches the exit, dies, or <paramref name="lastFrame"/> has run.
    /// <paramref name="onFrame"/> sees the avatar's position after every frame.
    /// </summary>
    public RunOutcome Run(IReadOnlyList<ScriptedTap> taps, int lastFrame, Action<int, Vector2>? onFrame = null)
    {
        var host = CreateHost(taps);
        var lm = host.FindObjectOfType<LevelManager>(includeInactive: true)
                 ?? throw new InvalidOperationException($"{Target.SceneName} has no level controller.");
        var player = lm.thePlayer ?? throw new InvalidOperationException($"{Target.SceneName} has no avatar.");
        var body = player.transform;
        var rb = player.GetComponent<Zelk.Engine.Physics.Rigidbody2D>();
        var keys = lm.levelKeys.Select(k => k.transform).ToArray();
        float highest = body.position.Y;
        var status = RunStatus.Running;
        int frame = 0;
        try
        {
            while (frame < lastFrame)
            {
                host.RunFrame();
                frame++;
                var p = body.position;
                if (p.Y > highest) highest = p.Y;
                onFrame?.Invoke(frame, p);
                if (lm.finished) { status = RunStatus.Finished; break; }
                if (player.isDead || LevelManager.deathsInRun > 0) { status = RunStatus.Died; break; }
            }
        }
        finally
        {
            Interlocked.Add(ref _frames, frame);
        }
        return new RunOutcome(status, frame, lm.levelTime, body.position, rb?.velocity ?? default, highest, KeysTaken.Mask(keys),
            lm.keyNumber, lm.numberOfCollectableInLevel, lm.levelTimeToGold);
    }

    private EngineHost CreateHost(IReadOnlyList<ScriptedTap> taps, double phase = 0) => CreateHost(new ScriptedInput(taps), phase);

    private EngineHost CreateHost(ScriptedInput input, double phase)
    {
        var host = ZelkHost.Create(new GameOptions
        {
            DataPath = _folders.Fresh(),
            LevelsPath = Target.LevelsFolder,
            ScreenWidth = LevelTarget.ScreenWidth,
            ScreenHeight = LevelTarget.ScreenHeight,
            Input = input,
            GameTimeAtStart = phase,
            Preferences = new MemoryPreferenceStore(),
            RemoteConfig = NoRemoteConfig.Instance,
        });
        ZelkHost.StartScene(host, Target.SceneName);
        return host;
    }

    /// <summary>
    /// A host on the level with no taps, a few frames in: everything has woken and the physics world has taken its
    /// first step, so colliders can be asked about the points they cover. For pictures and level facts.
    /// </summary>
    public EngineHost StartIdle()
    {
        var host = CreateHost(Array.Empty<ScriptedTap>());
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// A host on the level, not yet run, whose taps are given as the run goes (<see cref="ScriptedInput.Add"/>),
    /// with the game clock at <paramref name="phase"/> seconds on its first frame.
    /// </summary>
    public (EngineHost Host, ScriptedInput Input) StartLive(double phase)
    {
        var input = new ScriptedInput();
        return (CreateHost(input, phase), input);
    }

    /// <summary>A host on the level that will never be tapped, not yet run, the game clock at <paramref name="phase"/>.</summary>
    public EngineHost StartTapless(double phase) => CreateHost(new ScriptedInput(), phase);

    /// <summary>Counts frames played outside <see cref="Run"/> (live and tapless hosts) in the runner's total.</summary>
    public void CountFrames(int frames) => Interlocked.Add(ref _frames, frames);

    public void Dispose() => _folders.Dispose();


    /// <summary>No remote settings: the levels play as their own files say, whatever the machine's environment.</summary>
    internal sealed class NoRemoteConfig : IRemoteConfig
    {
        public static readonly NoRemoteConfig Instance = new();
        public bool HasKey(string key) => false;
        public int GetInt(string key) => 0;
    }
}
