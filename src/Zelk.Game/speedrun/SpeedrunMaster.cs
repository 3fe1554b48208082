using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Chapter runs against one clock; sits on the game master's object.</summary>
public sealed class SpeedrunMaster : Component
{
    public bool speedrun;
    public bool lifeLimit;
    public int chapter;
    public int retries;
    public float speedrunLevelTime;
    public float speedrunGlobalTime;

    public void killPlayer() => retries++;
    public bool hasEnoughLife() => !lifeLimit || retries < Params.getLifeLimitSpeedrun(chapter);
    public bool isLifeLimit() => lifeLimit;
    public void startSpeedrunInfinite(int c) { speedrun = true; lifeLimit = false; chapter = c; retries = 0; }
    public void startSpeedrunLifeLimit(int c) { speedrun = true; lifeLimit = true; chapter = c; retries = 0; }
    public void startSpeedrunInfiniteWithSortcut(int c, bool limit) { speedrun = true; lifeLimit = limit; chapter = c; retries = 0; }
}
