using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Speedrun;

/// <summary>
/// A long run of the game being recorded as one replay: a host fed with the taps kept so far, and the frame up to
/// which they have been played. The game repeats exactly, so going back to the last <see cref="Keep"/> is a fresh
/// host playing the kept taps up to that frame: a level try that failed is thrown away that way.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    private readonly Func<string, ScriptedInput, EngineHost> _start;
    private readonly ScratchFolders _folders = new();
    private List<ScriptedTap> _kept = new();
    private int _keptFrame;

    public RecordedRun(Func<string, ScriptedInput, EngineHost> start)
    {
        _start = start;
        Input = new ScriptedInput();
        Host = _start(_folders.Fresh(), Input);
    }

    public EngineHost Host { get; private set; }
    public ScriptedInput Input { get; private set; }
    public IReadOnlyList<ScriptedTap> Kept => _kept;

    /// <summary>Keeps everything played so far.</summary>
    public void Keep()
    {
        _kept = Input.Taps.ToList();
        _keptFrame = Host.FrameCount;
    }

    /// <summary>Throws away what was played since the last <see cref="Keep"/>.</summary>
    public void Rewind()
    {
        Input = new ScriptedInput(_kept);
        Host = _start(_folders.Fresh(), Input);
        while (Host.FrameCount < _keptFrame) Host.RunFrame();
    }

    /// <summary>Taps the middle of an interface object once it has come to rest on screen, then lets the release land.</summary>
    public void TapWhenSettled(Func<Zelk.Engine.Scenes.Transform?> find, string what, int maxFrames = 600)
    {
        Zelk.Engine.Scenes.Transform? target = null;
        System.Numerics.Vector2 last = default;
        int still = 0;
        for (int f = 0; f < maxFrames && still < 8; f++)
        {
            Host.RunFrame();
            target = find();
            var rect = target?.gameObject.GetComponent<Zelk.Engine.UI.RectTransform>();
            if (target is null || !target.gameObject.activeInHierarchy || rect is null) { still = 0; continue; }
            var at = rect.screenRect.center;
            still = at == last ? still + 1 : 0;
            last = at;
        }
        if (still < 8)
            throw new InvalidOperationException($"{what} did not come to rest on screen (in {Host.Scenes.ActiveScene?.name}; "
                + (target is null ? "not found" : target.gameObject.activeInHierarchy ? $"last at ({last.X:0}, {last.Y:0})" : "hidden") + ").");
        if (last.X < 0 || last.Y < 0 || last.X > Host.Screen.width || last.Y > Host.Screen.height)
            throw new InvalidOperationException($"{what} rests outside the screen, at ({last.X:0}, {last.Y:0}).");
        Input.Add(new ScriptedTap(Host.FrameCount + 1, last.X, last.Y));
        Host.RunFrames(3);
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs until <paramref name="done"/> holds, or fails naming <paramref name="what"/>.</summary>
    public void RunUntil(Func<bool> done, string what, int maxFrames = 900)
    {
        if (!Host.RunUntil(done, maxFrames))
            throw new InvalidOperationException($"{what} did not happen (the run is on {Host.Scenes.ActiveScene?.name}).");
    }

    /// <summary>
    /// Climbs the level on screen, just loaded, with the human model planning for the game clock it meets; a try
    /// that does not finish is thrown away and played again with other errors, up to <paramref name="tries"/>.
    /// </summary>
    public (HumanOutcome Outcome, int Tries) Climb(HumanLevel level, int number, int seed, int tries, Action<string>? log)
    {
        Keep();
        for (int attempt = 1; attempt <= tries; attempt++)
        {
            if (attempt > 1) Rewind();
            var timeline = level.TimelineAt(Host.Clock.time);
            var rng = new Random(unchecked(seed * 1_000_003 + number * 7919 + attempt));
            var outcome = HumanRun.Drive(Host, Input, level, timeline, rng, 0, Host.FrameCount + 1, out _);
            if (outcome.Finished) return (outcome, attempt);
            log?.Invoke($"Level-{number}: try {attempt} {(outcome.Status == RunStatus.Died ? "died" : "ran out of time")}{(outcome.KilledBy is { } k ? " on " + k : "")} at ({outcome.Position.X:0.0}, {outcome.Position.Y:0.0}); playing the run again up to it");
        }
        throw new InvalidOperationException($"Level-{number}: the human model did not finish it in {tries} tries; the run stops there.");
    }

    /// <summary>Runs until level <paramref name="number"/> has loaded, a new one after <paramref name="previous"/>.</summary>
    public LevelManager WaitForLevel(int number, LevelManager? previous, int maxFrames = 900)
    {
        string scene = $"Level-{number}";
        LevelManager? found = null;
        RunUntil(() =>
        {
            found = ChapterRunHost.LevelOnScreen(Host);
            return found is not null && !ReferenceEquals(found, previous) && Host.Scenes.ActiveScene?.name == scene;
        }, scene + " loading", maxFrames);
        return found!;
    }

    public void Dispose() => _folders.Dispose();
}
