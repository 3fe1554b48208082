using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Speedrun;

/// <summary>One level of a recorded run: its time on the run's clock, whether it beat gold, and the tries it took the model.</summary>
public readonly record struct LevelSplit(int Level, float Time, bool Gold, int Tries);

/// <summary>A whole chapter run played without a death, as the taps of one replay from the run's start.</summary>
public sealed record ChapterRunRecord(int Chapter, Route Taps, IReadOnlyList<LevelSplit> Levels, float Total);

/// <summary>
/// Plays a chapter's speedrun with the human model, level after level in one host, the way a player runs it: each
/// level is met at whatever moment of the game clock the run reaches it, and planned for that moment. A try that
/// dies is not kept: the run is played again from its start up to that level (the game repeats exactly) and the
/// model tries again with other errors, so the replay that comes out climbs the chapter without a death and
/// holds in both speedrun modes.
/// </summary>
public static class SpeedrunRecorder
{
    // The level end, the fade and the next level's load take about a second; the menu's first frames a few more.
    private const int FramesToNextLevel = 600;

    public static ChapterRunRecord Record(string levelsFolder, int chapter, HumanSettings settings, int triesPerLevel, Action<string>? log = null)
    {
        settings.Validate();
        if (triesPerLevel < 1) throw new ArgumentException("At least one try per level.");
        using var folders = new ScratchFolders();
        int perChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER, first = (chapter - 1) * perChapter + 1;
        var kept = new List<ScriptedTap>();
        var splits = new List<LevelSplit>();
        EngineHost? host = null;
        ScriptedInput? input = null;
        LevelManager? previous = null;

        for (int n = first; n < first + perChapter; n++)
        {
            using var runner = new LevelRunner(new LevelTarget(levelsFolder, $"Level-{n}"));
            var level = new HumanLevel(runner, settings);
            LevelSplit? split = null;
            for (int attempt = 1; attempt <= triesPerLevel && split is null; attempt++)
            {
                if (host is null)
                {
                    input = new ScriptedInput(kept);
                    host = ChapterRunHost.Create(levelsFolder, folders.Fresh(), chapter, lifeLimit: false, input);
                    previous = null;
                }
                var lm = WaitForLevel(host, n, previous, kept.Count == 0 ? 0 : kept[^1].Frame);
                float before = GameMaster.Instance!.speedrunMaster!.speedrunGlobalTime;
                var timeline = level.TimelineAt(host.Clock.time);
                var rng = new Random(unchecked(settings.Seed * 1_000_003 + n * 7919 + attempt));
                var outcome = HumanRun.Drive(host, input!, level, timeline, rng, 0, host.FrameCount + 1, out _);
                if (outcome.Finished)
                {
                    kept = input!.Taps.ToList();
                    previous = lm;
                    split = new LevelSplit(n, outcome.LevelTime, outcome.Gold, attempt);
                    log?.Invoke($"Level-{n}: {outcome.LevelTime:0.000} s{(outcome.Gold ? " (gold)" : "")}, try {attempt}, run clock {before + outcome.LevelTime:0.00} s");
                }
                else
                {
                    log?.Invoke($"Level-{n}: try {attempt} {(outcome.Status == RunStatus.Died ? "died" : "ran out of time")}{(outcome.KilledBy is { } k ? " on " + k : "")} at ({outcome.Position.X:0.0}, {outcome.Position.Y:0.0}); playing the run again up to it");
                    host = null;
                }
            }
            if (split is null) throw new InvalidOperationException($"Level-{n}: the human model did not finish it in {triesPerLevel} tries; the run stops there.");
            splits.Add(split.Value);
        }

        if (!host!.RunUntil(() => ChapterRunHost.ResultShown(host), FramesToNextLevel))
            throw new InvalidOperationException($"Chapter {chapter}: the run's result did not come up after its last level.");
        float total = GameMaster.Instance!.speedrunMaster!.speedrunGlobalTime;
        return new ChapterRunRecord(chapter, new Route(kept), splits, total);
    }

    /// <summary>Runs the host until level <paramref name="number"/> has been loaded (a new one after <paramref name="previous"/>).</summary>
    private static LevelManager WaitForLevel(EngineHost host, int number, LevelManager? previous, int lastKeptTap)
    {
        string scene = $"Level-{number}";
        LevelManager? found = null;
        bool Loaded()
        {
            found = ChapterRunHost.LevelOnScreen(host);
            return found is not null && !ReferenceEquals(found, previous) && host.Scenes.ActiveScene?.name == scene;
        }
        // A host replaying the kept taps reaches the level only after all of them.
        int limit = Math.Max(host.FrameCount, lastKeptTap) + FramesToNextLevel;
        while (!Loaded())
        {
            if (host.FrameCount > limit) throw new InvalidOperationException($"{scene} did not load (the run is on {host.Scenes.ActiveScene?.name}).");
            host.RunFrame();
        }
        return found!;
    }
}
