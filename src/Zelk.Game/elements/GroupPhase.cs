using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The timetable shared by the group movers: every element eases from 1 down to 0, rests, eases back up to
/// 1 and rests again, once per cycle, each a fixed lead ahead of the previous one.
/// </summary>
public readonly record struct GroupPhase(float cycle, float pause)
{
    /// <summary>W, the length of one move: what is left of the cycle after its two pauses, halved.</summary>
    public float oneWay => (cycle - 2f * pause) * 0.5f;

    /// <summary>
    /// False for timings that leave no time to move (a cycle of 0, or pauses that fill it): the movers then
    /// leave their elements where the scene put them instead of dividing by zero.
    /// </summary>
    public bool isValid => float.IsFinite(cycle) && float.IsFinite(pause) && cycle > 0f && pause >= 0f && oneWay > 0f;

    /// <summary>The clock's phase within the cycle, from the game time.</summary>
    public float Clock(float gameTime) => Wrap(gameTime);

    /// <summary>The phase of element <paramref name="i"/> (stored in <paramref name="local"/>) and its eased state, 0 to 1.</summary>
    public float State(float currentState, float decay, int i, out float local)
    {
        float w = oneWay, c = cycle;
        float tau = currentState + decay * i;
        // A lead larger than the cycle wraps; so does a negative one, which would otherwise run the cosine
        // past its range and give poses that belong to no point of the cycle.
        if (tau > c || tau < 0f) tau = Wrap(tau);
        local = tau;
        if (tau < w) return (MathF.Cos(MathF.PI * tau / w) + 1f) / 2f;
        if (tau < w + pause) return 0f;
        if (tau < w + (w + pause)) return (MathF.Cos(MathF.PI * (w + pause + w - tau) / w) + 1f) / 2f;
        return 1f;
    }

    /// <summary>
    /// What both group movers set up before their first frame: the timetable, the count of their elements, and a
    /// warning naming the group when the timings leave it no time to <paramref name="motion"/>.
    /// </summary>
    public static GroupPhase ForGroup(Component group, float cycle, float pause, string motion, out int count)
    {
        var phase = new GroupPhase(cycle, pause);
        count = group.transform.childCount;
        if (count > 0 && !phase.isValid)
            Debug.LogWarning($"{group.GetType().Name} \"{group.gameObject.name}\": a cycle of {cycle} s with pauses of {pause} s leaves no time to {motion}; it stands still.");
        return phase;
    }

    private float Wrap(float t) => t - MathF.Floor(t / cycle) * cycle;

    /// <summary>Maps <paramref name="v"/> linearly from [oldStart, oldEnd] to [start, end]; an empty old range gives <paramref name="start"/>.</summary>
    public static float NewInterval(float start, float end, float v, float oldStart, float oldEnd) =>
        oldEnd == oldStart ? start : (end - start) * (v - oldStart) / (oldEnd - oldStart) + start;
}
