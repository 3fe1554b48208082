using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Catches the avatar and holds it still at its centre until the next tap carries it out; the avatar's
/// gravity comes back as it leaves.
/// </summary>
public sealed class jumpPoint : Component
{
    private float initialGravityScale;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player") return;
        var body = other.attachedRigidbody;
        if (body is null) return;
        initialGravityScale = body.gravityScale;
        body.MovePosition(transform.position);
        body.gravityScale = 0f;
        body.velocity = Vector2.Zero;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.name != "player") return;
        var body = other.attachedRigidbody;
        if (body is not null) body.gravityScale = initialGravityScale;
    }
}
