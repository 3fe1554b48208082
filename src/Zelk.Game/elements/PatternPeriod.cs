using Zelk.Engine.Diagnostics;

namespace Zelk.Game;

/// <summary>The period of a pattern emitter, checked once: a period of 0 would leave the phase undefined.</summary>
public static class PatternPeriod
{
    /// <summary>burst + pause when that is a usable period, else 0 after a warning (the pattern then holds its pose).</summary>
    public static float Of(float burstDuration, float pauseDuration, string owner)
    {
        float t = burstDuration + pauseDuration;
        if (float.IsFinite(t) && t > 0f) return t;
        Debug.LogWarning($"{owner}: a period of {t} s (burst {burstDuration} s + pause {pauseDuration} s) is not above 0; its bullets hold still.");
        return 0f;
    }
}
