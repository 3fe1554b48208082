using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Turns every direct child a full turn and back on the game clock, each a little ahead of the previous
/// one, resting at a quarter turn from its scene angle between the moves.
/// </summary>
public sealed class RotateGroup : Component
{
    private float currentState;
    public float oneCycleDuration;
    public float pauseTime;
    private float[] initRotations = [];
    /// <summary>Degrees added to every child's starting angle.</summary>
    public float rotationStateOnPause = 90f;
    /// <summary>Degrees turned in one move.</summary>
    public float totalRotation = 360f;
    /// <summary>Seconds each child runs ahead of the previous one.</summary>
    public float decay = 0.2f;
    public bool upDownReverse;
    public bool halfScreen;
    public float localState;

    private GroupPhase _phase;
    private int _count;

    public IReadOnlyList<float> startAngles => initRotations;

    // Read before the first frame so elements built by a sibling component are counted.
    protected override void Start()
    {
        _phase = GroupPhase.ForGroup(this, oneCycleDuration, pauseTime, "turn", out _count);
        if (_count == 0) return;
        initRotations = new float[_count];
        for (int i = 0; i < _count; i++) initRotations[i] = transform.GetChild(i).localRotation + rotationStateOnPause;
    }

    protected override void Update()
    {
        if (_count == 0 || !_phase.isValid) return;
        currentState = _phase.Clock(Time.time);
        int n = Math.Min(_count, transform.childCount);
        for (int i = 0; i < n; i++)
        {
            float az = initRotations[i];
            transform.GetChild(i).localRotation = az + (az + totalRotation - az) * getState(i);
        }
    }

    /// <summary>The eased state of child <paramref name="i"/> at the current clock.</summary>
    public float getState(int i) => _phase.isValid ? _phase.State(currentState, decay, i, out localState) : 1f;

    public float newInterval(float start, float end, float v, float oldStart, float oldEnd) => GroupPhase.NewInterval(start, end, v, oldStart, oldEnd);
}
