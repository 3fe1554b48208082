using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Two rows of teeth that open and close on a cycle: open, closing, closed, opening. The teeth of the first
/// child's row stand above the middle line when open, the second child's below; with <see cref="halfway"/>
/// they meet on the line, else they pass through each other. A shift spreads the cycle along a row as a wave.
/// </summary>
public sealed class Jaws : Component
{
    public float pauseOpenTime;
    public float pauseClosedTime;
    public float moveTime;
    public bool halfway;
    public bool reverse;
    /// <summary>How far a tooth stands from the middle line when open.</summary>
    public float distanceFromStart;
    /// <summary>Share of a cycle spread across a row of teeth.</summary>
    public float shiftBetweenTeeth;
    /// <summary>Starting phase in seconds.</summary>
    public float startTimeShift;
    public SceneObject[] odd = [];
    public SceneObject[] even = [];

    private float totalDuration;
    private float state;
    private float tempState;
    private float normalizedShift;
    private float initPosition;

    public float cycle => totalDuration;
    public float phase => state;
    public float middleLine => initPosition;
    public float lastToothShift => normalizedShift;
    public float lastTempState => tempState;

    protected override void Start()
    {
        totalDuration = pauseClosedTime + pauseOpenTime + 2f * moveTime;
        // Rows a level file names are kept; otherwise the teeth are the children of the first two children.
        if (odd.Length == 0) odd = Row(0);
        if (even.Length == 0) even = Row(1);
        initPosition = odd.Length > 0 ? odd[0].transform.position.Y : transform.position.Y;
        state = startTimeShift;
        if (!(totalDuration > 0f) || !float.IsFinite(totalDuration))
            Debug.LogWarning($"Jaws \"{gameObject.name}\": a cycle of {totalDuration} s cannot run; the teeth stay where they are.");
    }

    private SceneObject[] Row(int child) =>
        transform.childCount > child ? transform.GetChild(child).children.Select(t => t.gameObject).ToArray() : [];

    protected override void Update()
    {
        // A cycle of 0 would make the wrap below loop for ever.
        if (!(totalDuration > 0f) || !float.IsFinite(totalDuration)) return;
        state += Time.deltaTime;
        float t = totalDuration;
        // Whole cycles at once, so a large starting shift costs no more than a small one.
        if (state > t) state -= t * MathF.Ceiling(state / t - 1f);
        if (state > t) state -= t;
        if (state < 0f) state += t * MathF.Ceiling(-state / t);
        ShiftElements(odd, 1f);
        ShiftElements(even, -1f);
    }

    /// <summary>Moves one row of teeth: coef +1 for the upper row, -1 for the lower one.</summary>
    public void ShiftElements(SceneObject[] elmts, float coef)
    {
        float o = pauseOpenTime, k = pauseClosedTime, m = moveTime, d = distanceFromStart, t = totalDuration;
        int n = elmts.Length;
        for (int i = 0; i < n; i++)
        {
            var tooth = elmts[i];
            if (tooth is null || tooth.isDestroyed) continue;
            float tau = state + shiftBetweenTeeth * t * i / n;
            if (tau > t) tau -= t;
            float shift;
            if (tau < o) shift = 1f;
            else if (tau < o + m)
            {
                float u = (tau - o) * MathF.PI / m;
                shift = halfway ? (MathF.Cos(u) + 1f) / 2f : MathF.Cos(u);
            }
            else if (tau < o + m + k) shift = halfway ? 0f : -1f;
            else if (tau < o + 2f * m + k)
            {
                float u = (tau - o - k - m) * MathF.PI / m;
                shift = halfway ? (1f - MathF.Cos(u)) / 2f : -MathF.Cos(u);
            }
            else continue;
            if (i == n - 1) { tempState = tau; normalizedShift = shift; }
            var p = tooth.transform.position;
            tooth.transform.position = new Vector2(p.X, initPosition + d * coef * shift);
        }
    }

    /// <summary>Sets the last tooth's phase to the current phase plus <paramref name="shift"/>, within one cycle.</summary>
    public void ShiftTempState(float shift)
    {
        tempState = state + shift;
        if (tempState > totalDuration) tempState -= totalDuration;
    }
}
