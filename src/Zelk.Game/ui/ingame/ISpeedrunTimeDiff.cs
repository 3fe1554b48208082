namespace Zelk.Game;

/// <summary>The split-time display of a speedrun level: positive differences are slower than the record run.</summary>
public interface ISpeedrunTimeDiff
{
    void showTime(float timeDiff, float globalTimeDiff);
}
