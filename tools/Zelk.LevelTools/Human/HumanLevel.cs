using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Human;

/// <summary>
/// What the human model knows of one level before it plays: the level as it stands before the first tap, its
/// free-space distances, its exit, and, per clock phase, where its hazards will be. Shared by all the runs.
/// </summary>
public sealed class HumanLevel
{
    private readonly Lazy<HazardTimeline>[] _timelines;
    private readonly LevelRunner _runner;
    private readonly int _timelineFrames;

    public HumanSettings Settings { get; }
    public LevelFacts Facts { get; }
    public NavigationMap Map { get; }
    public (Vector2 Min, Vector2 Max) ExitBox { get; }
    public ZoneMap Zones { get; }
    public KeyTour Tour { get; }
    /// <summary>Clock phases the runs are shared out over: one when nothing deadly moves by the clock.</summary>
    public int PhaseCount { get; }

    public HumanLevel(LevelRunner runner, HumanSettings settings)
    {
        Settings = settings;
        _runner = runner;
        var idle = runner.StartIdle();
        Facts = LevelFacts.Read(idle, runner.Target.SceneName);
        Map = NavigationMap.Build(idle, Facts);
        ExitBox = ExitOf(idle);
        Zones = ZoneMap.Read(idle, Facts.AvatarRadius);
        Tour = new KeyTour(Map, Facts.Keys);
        _timelineFrames = settings.FirstTapFrame + (int)MathF.Ceiling((Facts.PaceTime * settings.TimeLimitFactor + 6f) * 60f);
        _timelines = Enumerable.Range(0, settings.Phases)
            .Select(i => new Lazy<HazardTimeline>(() => TimelineAt(PhaseTime(i)), LazyThreadSafetyMode.ExecutionAndPublication))
            .ToArray();
        PhaseCount = _timelines[0].Value.HasClockMovers ? settings.Phases : 1;
    }

    public double PhaseTime(int index) => index * Settings.PhaseStep;

    public HazardTimeline Timeline(int index) => _timelines[index].Value;

    /// <summary>Where the hazards will be for a level met with the game clock at <paramref name="gameTime"/> seconds.</summary>
    public HazardTimeline TimelineAt(double gameTime) => HazardTimeline.Build(_runner, Facts, gameTime, _timelineFrames);

    /// <summary>The keys of a live host, in the order of <see cref="LevelFacts.Keys"/>.</summary>
    public IReadOnlyList<Transform> KeyObjects(EngineHost host)
    {
        var lm = host.FindObjectOfType<LevelManager>(includeInactive: true)!;
        return lm.levelKeys.Select(k => k.transform).ToArray();
    }

    private static (Vector2, Vector2) ExitOf(EngineHost host)
    {
        var exit = host.FindObjectOfType<LevelManager>(includeInactive: true)?.endLevelGo;
        var box = exit?.GetComponent<BoxCollider2D>();
        if (box is not null && box.TryGetWorldBounds(out var min, out var max)) return (min, max);
        var at = exit?.transform.position ?? Vector2.Zero;
        return (at - new Vector2(1.5f, 0.5f), at + new Vector2(1.5f, 0.5f));
    }
}
