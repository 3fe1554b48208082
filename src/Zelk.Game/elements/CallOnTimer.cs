using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Calls <see cref="NamedCall.operation"/> of its target <see cref="delay"/> game seconds after the level's scene
/// starts, then every <see cref="interval"/> seconds when that is above 0. It follows game time, so it stands
/// still while the game is paused, and a replay calls it on the same frames.
/// </summary>
public sealed class CallOnTimer : NamedCall
{
    public float delay = 1f;
    /// <summary>Seconds between later calls; 0 calls once.</summary>
    public float interval;

    private float _clock;
    private float _next;
    private bool _done;

    protected override void Start()
    {
        base.Start();
        _next = float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f;
    }

    protected override void Update()
    {
        if (_done || !canCall) return;
        _clock += Time.deltaTime;
        // A long frame may owe several calls of a short interval; each is made.
        while (!_done && _clock >= _next)
        {
            if (!Call()) { _done = true; return; }
            if (interval > 0f && float.IsFinite(interval)) _next += MathF.Max(interval, ShotTiming.MinInterval);
            else _done = true;
        }
    }
}
