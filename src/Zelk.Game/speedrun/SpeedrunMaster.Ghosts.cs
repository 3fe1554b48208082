using Zelk.Engine.Hosting;

namespace Zelk.Game;

// The ghosts of a run: each level's finishing attempt, kept as the chapter's ghosts when the run becomes the record.
public sealed partial class SpeedrunMaster
{
    /// <summary>The finishing attempt of each level of this run, by (level − 1) mod 20.</summary>
    public GhostRun?[] levelGhosts = new GhostRun?[PerChapter];

    /// <summary>The level's finishing attempt of this run (the ghost race hands it over).</summary>
    public void keepLevelGhost(int level, GhostRun run)
    {
        int index = (level - 1) % PerChapter;
        if (level >= 1 && index < PerChapter) levelGhosts[index] = run;
    }

    // The progress keeps a run only when it beats the record; its splits are then exactly this run's.
    private bool IsStoredRecord(PlayerInfos progress)
    {
        int first = (currentChapterSpeedrun - 1) * PerChapter + 1;
        for (int i = 0; i < PerChapter; i++)
        {
            float stored = isLifeLimit() ? progress.getSpeedrunLifesTime(first + i) : progress.getSpeedrunInfiniteTime(first + i);
            if (stored != leveltimes[i]) return false;
        }
        return currentChapterSpeedrun >= 1;
    }

    private void KeepChapterGhosts()
    {
        var kind = isLifeLimit() ? GhostKind.SpeedrunLives : GhostKind.SpeedrunUnlimited;
        foreach (var run in levelGhosts)
            if (run is not null) GhostStore.Save(Host.DataPath, kind, run);
    }
}
