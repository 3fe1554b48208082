using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Shuttles <see cref="enemy"/> between its start and a far end for as long as the scene lives, easing in
/// and out at both ends: to <see cref="targetPoint"/>, or to this object's mirror image across the centre line.
/// </summary>
public sealed class moveEnemyToPoint : Component
{
    public Transform? targetPoint;
    public SceneObject? enemy;
    /// <summary>Seconds for one way.</summary>
    public float duration = 1.4f;
    /// <summary>Start half-way along the path.</summary>
    public bool decayHalf;
    /// <summary>Keep the scene's own starting <see cref="currentPosition"/>.</summary>
    public bool setByParent;
    /// <summary>Linear progress: 0 at the start, 1 at the far end.</summary>
    public float currentPosition;

    private Vector2 initialPosition;
    private Vector2 targetPosition;
    private float calculatedPosisiton;
    private bool goingToInitialPos;
    private float diff;

    public float eased => calculatedPosisiton;
    public bool returning => goingToInitialPos;
    public Vector2 farEnd => targetPosition;
    public Vector2 startPosition => initialPosition;

    protected override void Start()
    {
        if (enemy is null)
        {
            Debug.LogWarning($"moveEnemyToPoint \"{gameObject.name}\" has no enemy to move.");
            enabled = false;
            return;
        }
        initialPosition = enemy.transform.position;
        targetPosition = targetPoint is not null ? targetPoint.position : new Vector2(-transform.position.X, transform.position.Y);
        diff = Vector2.Distance(initialPosition, targetPosition);
        if (!setByParent) currentPosition = decayHalf ? 0.5f : 0f;
        if (!(duration > 0f) || !float.IsFinite(duration))
            Debug.LogWarning($"moveEnemyToPoint \"{gameObject.name}\": a duration of {duration} s cannot be travelled; it holds its place.");
    }

    protected override void Update()
    {
        if (enemy is null || enemy.isDestroyed) return;
        // A duration of 0 would make each step infinite; such a shuttle holds its place instead.
        float delta = duration > 0f && float.IsFinite(duration) ? Time.deltaTime / duration : 0f;
        if (goingToInitialPos)
        {
            if (currentPosition <= 0f) { currentPosition += delta; goingToInitialPos = false; }
            else currentPosition -= delta;
        }
        else
        {
            if (currentPosition >= 1f) { currentPosition -= delta; goingToInitialPos = true; }
            else currentPosition += delta;
        }
        calculatedPosisiton = Ease(currentPosition);
        enemy.transform.position = Vector2.Lerp(initialPosition, targetPosition, Math.Clamp(calculatedPosisiton, 0f, 1f));
    }

    /// <summary>The cubic ease in and out of the shuttle.</summary>
    public static float Ease(float p) => p < 0.5f ? 4f * p * p * p : (p - 1f) * (2f * p - 2f) * (2f * p - 2f) + 1f;
}
