using Zelk.Engine.Diagnostics;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>Checks on the timings of shooting emitters, which a level file can set to anything.</summary>
public static class ShotTiming
{
    /// <summary>The shortest time between two shots: one physics step.</summary>
    public const float MinInterval = Clock.FixedDeltaTime;

    /// <summary>
    /// The interval to shoot at. Zero, negative or undefined intervals would fire on every frame (or never
    /// stop firing within one); they shoot once per physics step instead, and say so in the log.
    /// </summary>
    public static float Interval(float seconds, string owner)
    {
        if (float.IsFinite(seconds) && seconds >= MinInterval) return seconds;
        Debug.LogWarning($"{owner}: a shot interval of {seconds} s is too short; it shoots every {MinInterval} s.");
        return MinInterval;
    }

    /// <summary>A projectile lifetime that the host's timers accept: never negative, never undefined.</summary>
    public static float LifeTime(float seconds) => float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
}
