using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Slides every direct child back and forth between its scene position and a mirrored one, in a wave
/// through the group. Poses come from the game clock alone, so a replay sees the same wave at the same time.
/// </summary>
public sealed class MoveGroup : Component
{
    private float currentState;
    private float localState;
    private Vector2[] initPositions = [];
    private Vector2[] targetPositions = [];

    /// <summary>Total phase spread across the group, in seconds; each child leads the previous by decay / n.</summary>
    public float decay = 1f;
    public float oneCycleDuration = 2.5f;
    public float pauseTime = 0.25f;
    /// <summary>Takes the starting positions in reverse child order, so the wave runs the other way.</summary>
    public bool upDownReverse;
    /// <summary>Mirrors each element about the middle of its own half of the screen instead of the centre line.</summary>
    public bool halfScreen;
    /// <summary>When set, every element travels sideways to this transform's x.</summary>
    public Transform? targetPos;

    /// <summary>Half the playfield's width: the middle of each half of the screen lies this far from the centre line.</summary>
    public const float HalfScreenMiddle = 2.75f;

    private GroupPhase _phase;
    private int _count;

    public float currentPhase => currentState;
    public float lastLocalState => localState;
    public IReadOnlyList<Vector2> starts => initPositions;
    public IReadOnlyList<Vector2> targets => targetPositions;

    // Children are read before the first frame rather than on waking, so a group whose elements are built
    // by another component on the same object sees them all.
    protected override void Start()
    {
        _phase = GroupPhase.ForGroup(this, oneCycleDuration, pauseTime, "move", out _count);
        if (_count == 0) return;
        decay /= _count;

        initPositions = new Vector2[_count];
        targetPositions = new Vector2[_count];
        for (int i = 0; i < _count; i++)
        {
            var start = transform.GetChild(upDownReverse ? _count - 1 - i : i).position;
            initPositions[i] = start;
            float x;
            if (targetPos is not null) x = targetPos.position.X;
            else if (halfScreen)
            {
                float s = start.X < 0f ? -1f : 1f;
                x = 2f * HalfScreenMiddle * s - start.X;
            }
            else x = -start.X;
            targetPositions[i] = new Vector2(x, start.Y);
        }
    }

    protected override void Update()
    {
        if (_count == 0 || !_phase.isValid) return;
        currentState = _phase.Clock(Time.time);
        int n = Math.Min(_count, transform.childCount);
        for (int i = 0; i < n; i++)
            transform.GetChild(i).position = Vector2.Lerp(initPositions[i], targetPositions[i], getState(i));
    }

    /// <summary>The eased state of child <paramref name="i"/> at the current clock: 1 at its target, 0 at its start.</summary>
    public float getState(int i) => _phase.isValid ? _phase.State(currentState, decay, i, out localState) : 1f;

    public float newInterval(float start, float end, float v, float oldStart, float oldEnd) => GroupPhase.NewInterval(start, end, v, oldStart, oldEnd);
}
