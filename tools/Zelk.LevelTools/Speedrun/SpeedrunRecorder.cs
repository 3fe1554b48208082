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
    public static ChapterRunRecord Record(string levelsFolder, int chapter, HumanSettings settings, int triesPerLevel, Action<string>? log = null)
    {
        settings.Validate();
        if (triesPerLevel < 1) throw new ArgumentException("At least one try per level.");
        int perChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER, first = (chapter - 1) * perChapter + 1;
        using var run = new RecordedRun((data, input) => ChapterRunHost.Create(levelsFolder, data, chapter, lifeLimit: false, input));
        var splits = new List<LevelSplit>();
        LevelManager? previous = null;
        for (int n = first; n < first + perChapter; n++)
        {
            using var runner = new LevelRunner(new LevelTarget(levelsFolder, $"Level-{n}"));
            var level = new HumanLevel(runner, settings);
            previous = run.WaitForLevel(n, previous);
            float before = GameMaster.Instance!.speedrunMaster!.speedrunGlobalTime;
            var (outcome, tries) = run.Climb(level, n, settings.Seed, triesPerLevel, log);
            // A try played again is a new host: the level it finished is the one on screen now.
            previous = ChapterRunHost.LevelOnScreen(run.Host);
            splits.Add(new LevelSplit(n, outcome.LevelTime, outcome.Gold, tries));
            log?.Invoke($"Level-{n}: {outcome.LevelTime:0.000} s{(outcome.Gold ? " (gold)" : "")}, try {tries}, run clock {before + outcome.LevelTime:0.00} s");
        }
        run.RunUntil(() => ChapterRunHost.ResultShown(run.Host), $"Chapter {chapter}'s result");
        run.Keep();
        return new ChapterRunRecord(chapter, new Route(run.Kept), splits, GameMaster.Instance!.speedrunMaster!.speedrunGlobalTime);
    }
}
