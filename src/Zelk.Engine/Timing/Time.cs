/*
 * Forwards to the clock of the host that EngineHost.Require() returns, looked up on each access,
 * so nothing is cached here and setting timeScale changes that host's clock.
 */
using Zelk.Engine.Hosting;

namespace Zelk.Engine.Timing;

/// <summary>The clocks of the host that is running now.</summary>
public static class Time
{
    private static Clock C => EngineHost.Require().Clock;
    public static float time => C.time;
    public static float deltaTime => C.deltaTime;
    public static float unscaledTime => C.unscaledTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    /// <summary>
    /// Reads the same clock value as unscaledTime.
    /// </summary>
    public static float realtimeSinceStartup => C.unscaledTime;
    public static float fixedTime => C.fixedTime;
    public static float fixedDeltaTime => C.fixedDeltaTime;
    public static int frameCount => C.frameCount;
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
}
