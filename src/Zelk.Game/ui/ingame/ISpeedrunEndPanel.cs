namespace Zelk.Game;

/// <summary>The end-of-run panel of a speedrun, filled after the chapter's last level.</summary>
public interface ISpeedrunEndPanel
{
    /// <summary>The run's total time, its deaths, the chapter, the previous record (0 for none) and the life limit (0 when unlimited).</summary>
    void ShowEndLevel(float time, int retries, int chapter, float oldTime, int lifeLimit);
}
