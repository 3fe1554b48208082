using System.Collections;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Slides its first child to a target when the avatar enters its trigger area: to its second child's
/// position, or to the mirror image across the centre line when there is none. Without
/// <see cref="singleShot"/> a later entry sends it back.
/// </summary>
public sealed class MoveToTargetOnTrigger : Component
{
    private SceneObject? moveChild;
    /// <summary>Share of the path covered per second (2: the whole path in half a second).</summary>
    public float speed = 2f;
    private float state;
    private Vector2 initPos;
    private Vector2 targetPos;
    public bool singleShot = true;
    public bool oneshotDone;

    public float progress => state;
    public Vector2 start => initPos;
    public Vector2 target => targetPos;

    protected override void Awake()
    {
        if (transform.childCount == 0)
        {
            Debug.LogWarning($"MoveToTargetOnTrigger \"{gameObject.name}\" has no child to move.");
            return;
        }
        moveChild = transform.GetChild(0).gameObject;
        initPos = moveChild.transform.position;
        targetPos = transform.childCount > 1 ? transform.GetChild(1).position : new Vector2(-initPos.X, initPos.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.tag.Contains("Player")) return;
        if (singleShot && oneshotDone) return;
        if (singleShot) oneshotDone = true;
        if (moveChild is null) return;
        StartCoroutine(state != 1f ? moveEnemy() : moveEnemyBack());
    }

    private IEnumerator moveEnemy()
    {
        while (state < 1f)
        {
            if (!Advance(+1f)) yield break;
            yield return new WaitForEndOfFrame();
        }
    }

    private IEnumerator moveEnemyBack()
    {
        while (state > 0f)
        {
            if (!Advance(-1f)) yield break;
            yield return new WaitForEndOfFrame();
        }
    }

    // One frame's step; false when the speed cannot move the element, which would leave the sequence
    // running forever (or push the element past its ends).
    private bool Advance(float sign)
    {
        if (!(speed > 0f) || !float.IsFinite(speed) || moveChild is null || moveChild.isDestroyed) return false;
        state = Math.Clamp(state + sign * Time.deltaTime * speed, 0f, 1f);
        moveChild.transform.position = Vector2.Lerp(initPos, targetPos, state);
        return true;
    }
}
