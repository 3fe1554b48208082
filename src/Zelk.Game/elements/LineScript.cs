using System.Collections;
using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A horizontal line that climbs the level at a steady speed from the level-starting tap on, held at
/// x = 0. What it does to the avatar is up to what else its object carries (the "line" template kills).
/// </summary>
public sealed class LineScript : Component
{
    public float initSpeed = 4f;
    public bool isMoving = true;
    private float currentSpeed;
    private float animState = 0f;
    private Coroutine? _animSpeed;

    public float speed => currentSpeed;

    protected override void Start() => currentSpeed = initSpeed;

    protected override void FixedUpdate()
    {
        if (!isMoving || GameMaster.Instance is not { levelStarted: true }) return;
        transform.position = new Vector2(0f, transform.position.Y + currentSpeed * Time.fixedDeltaTime);
    }

    /// <summary>Stops the line for 2 game seconds; the first of several overlapping stops to end restarts it.</summary>
    public void timeLock()
    {
        isMoving = false;
        StartCoroutine(moveAfter());
    }

    /// <summary>
    /// Starts the speed sequence. No speed-up is defined for the line, so the sequence only waits and the
    /// speed stays as it is; one waiting sequence is enough however often this is called.
    /// </summary>
    public void accelerate()
    {
        if (_animSpeed is { IsDone: false }) return;
        _animSpeed = StartCoroutine(animSpeed());
    }

    private IEnumerator moveAfter()
    {
        yield return new WaitForSeconds(2f);
        isMoving = true;
    }

    private IEnumerator animSpeed()
    {
        while (animState <= 1f) yield return null;
    }
}
