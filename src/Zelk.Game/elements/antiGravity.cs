using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A field that gives the avatar another gravity while it is inside and gives the old one back when it
/// leaves. An avatar that started inside (a leave with no entry) falls back to the normal gravity of 1.
/// </summary>
public sealed class antiGravity : Component
{
    private const float NoEntry = -2f;

    public float newGravity = 3f;
    private float oldGravity = NoEntry;
    private Rigidbody2D? rbPlayer;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "Player") return;
        var body = other.attachedRigidbody;
        if (body is null) return;
        rbPlayer = body;
        oldGravity = body.gravityScale;
        body.gravityScale = newGravity;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.tag != "Player") return;
        if (oldGravity != NoEntry && rbPlayer is { isDestroyed: false })
        {
            rbPlayer.gravityScale = oldGravity;
            return;
        }
        rbPlayer = other.attachedRigidbody;
        oldGravity = 1f;
        if (rbPlayer is not null) rbPlayer.gravityScale = 1f;
    }
}
