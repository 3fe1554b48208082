using System.Numerics;
using Zelk.Engine.Physics;

namespace Zelk.Game;

/// <summary>
/// Calls <see cref="NamedCall.operation"/> of its target when the avatar enters its trigger area: the object's
/// own trigger collider, or a box of <see cref="size"/> made for it when it has none. With <see cref="once"/>
/// only the first entry calls.
/// </summary>
public sealed class CallOnTrigger : NamedCall
{
    public bool once = true;
    /// <summary>The trigger box made when the object has no collider of its own.</summary>
    public Vector2 size = new(2f, 1f);

    protected override void Awake()
    {
        if (GetComponent<Collider2D>() is not null) return;
        var box = gameObject.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player" || (once && calls > 0)) return;
        Call();
    }
}
