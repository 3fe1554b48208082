using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Calls <see cref="operation"/> of <see cref="target"/> (its own object when none is named) <see cref="delay"/>
/// game seconds after the level's scene starts, then every <see cref="interval"/> seconds when that is above 0.
/// It follows game time, so it stands still while the game is paused, and a replay calls it on the same frames.
/// </summary>
public sealed class CallOnTimer : Component, IOperationCall
{
    public SceneObject? target;
    public string operation = "";
    public float delay = 1f;
    /// <summary>Seconds between later calls; 0 calls once.</summary>
    public float interval;

    private Action? _call;
    private float _clock;
    private float _next;
    private bool _done;

    public int calls { get; private set; }

    public string? Problem() => NamedOperation.Problem(target ?? gameObject, operation);

    protected override void Start()
    {
        var who = target ?? gameObject;
        _call = NamedOperation.Find(who, operation);
        if (_call is null) Debug.LogWarning($"CallOnTimer on \"{gameObject.name}\": {Problem()}.");
        _next = float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f;
    }

    protected override void Update()
    {
        if (_done || _call is null) return;
        _clock += Time.deltaTime;
        // A long frame may owe several calls of a short interval; each is made.
        while (!_done && _clock >= _next)
        {
            if ((target ?? gameObject).isDestroyed) { _done = true; return; }
            calls++;
            _call();
            if (interval > 0f && float.IsFinite(interval)) _next += MathF.Max(interval, ShotTiming.MinInterval);
            else _done = true;
        }
    }
}
