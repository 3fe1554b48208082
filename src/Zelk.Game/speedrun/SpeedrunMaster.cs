using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A chapter run against one clock; sits on the game master's object so it outlives the level scenes.
/// The level controller feeds its clocks, reports deaths and level ends, and asks whether a life is left.
/// </summary>
public sealed partial class SpeedrunMaster : Component
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;

    public bool speedrun { get; private set; }
    private int currentChapterSpeedrun;
    public float speedrunLevelTime;
    public float speedrunGlobalTime;
    public float[] leveltimes = new float[PerChapter];
    public int retries;
    /// <summary>0 with unlimited lives, else the number of deaths that ends the run.</summary>
    public int lifeLimit;

    public int chapter => currentChapterSpeedrun;

    // The splits of the levels already done, added in full precision: a run's clock added up frame by frame in
    // single precision drifts from the sum of its splits by hundredths over a chapter, and the result would
    // show another time than the record stored from the splits.
    private double _doneLevels;

    /// <summary>A frame of the running level: its split and the run's clock, which is the splits so far and this one.</summary>
    public void AddPlayTime(float dt)
    {
        speedrunLevelTime += dt;
        speedrunGlobalTime = (float)(_doneLevels + speedrunLevelTime);
    }

    public void setSpeedrun(bool mode) => speedrun = mode;

    public void resetSpeedrun()
    {
        speedrun = false;
        currentChapterSpeedrun = 0;
        speedrunLevelTime = 0;
        speedrunGlobalTime = 0;
        _doneLevels = 0;
        retries = 0;
        lifeLimit = 0;
        leveltimes = new float[PerChapter];
        levelGhosts = new GhostRun?[PerChapter];
    }

    public void startSpeedrun(int chapter)
    {
        currentChapterSpeedrun = chapter;
        speedrunLevelTime = 0;
        speedrunGlobalTime = 0;
        _doneLevels = 0;
        speedrun = true;
        leveltimes = new float[PerChapter];
        levelGhosts = new GhostRun?[PerChapter];
    }

    public void startSpeedrunInfinite(int chapter)
    {
        resetSpeedrun();
        startSpeedrun(chapter);
    }

    public void startSpeedrunLifeLimit(int chapter)
    {
        resetSpeedrun();
        setLifeLimit(chapter);
        startSpeedrun(chapter);
    }

    public void setLifeLimit(int chapter) => lifeLimit = Params.getLifeLimitSpeedrun(chapter);

    /// <summary>A developer aid that fakes a finished run of the chapter.</summary>
    public void startSpeedrunInfiniteWithSortcut(int chapter, bool withLifeLimit)
    {
        resetSpeedrun();
        if (withLifeLimit) setLifeLimit(chapter);
        startSpeedrun(chapter);
        var table = Params.LEVEL_TIMES.refTimesChapter;
        for (int i = 0; i < PerChapter; i++)
        {
            float reference = chapter >= 1 && chapter <= table.Length ? table[chapter - 1][i] : 0f;
            leveltimes[i] = reference + MarginInclusive();
            speedrunGlobalTime += leveltimes[i];
            _doneLevels += leveltimes[i];
        }
        retries = Rng.Range(2, 10);
    }

    // From 0.2 to 1.2 s, both ends possible, in microsecond steps.
    private static float MarginInclusive() => 0.2f + Rng.Range(0, 1_000_001) / 1_000_000f;

    public void killPlayer() => retries++;

    public bool hasEnoughLife()
    {
        Debug.Log("has enough life: " + lifeLimit + "  " + retries);
        return lifeLimit == 0 || retries < lifeLimit;
    }

    public bool isLifeLimit() => lifeLimit != 0;

    public int getLifeNumber() => lifeLimit - retries;

    /// <summary>Records the level's time; after the chapter's last level hands the run to the player's progress.</summary>
    public void endLevel(bool isLastLevel)
    {
        int played = LevelsScenesManager.instance?.currentPlayedLevel ?? 0;
        int index = (played - 1) % PerChapter;
        if (index >= 0 && index < PerChapter) leveltimes[index] = speedrunLevelTime;
        _doneLevels += speedrunLevelTime;
        Debug.Log("Speed run endLevel");
        speedrunLevelTime = 0;
        if (!isLastLevel) return;
        var progress = PlayerInfos.instance;
        if (progress is null) return;
        if (isLifeLimit()) progress.setSpeedrunLifesTime(leveltimes, currentChapterSpeedrun);
        else progress.setSpeedrunInifiniteTime(leveltimes, currentChapterSpeedrun);
        if (IsStoredRecord(progress)) KeepChapterGhosts();
    }
}
