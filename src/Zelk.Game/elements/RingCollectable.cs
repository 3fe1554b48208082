using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>A decorative ring the avatar flies through: it stops colliding and plays its burst and fade.</summary>
public sealed class RingCollectable : Component
{
    public int num;
    /// <summary>The burst played as the avatar passes; it stays where the ring was.</summary>
    public SceneObject? burst;
    private PickupAnimation? anim;

    protected override void Start() => anim = GetComponent<PickupAnimation>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player") return;
        var collider = GetComponent<Collider2D>();
        if (collider is null || !collider.enabled) return;
        collider.enabled = false;
        anim?.SetBool("collected", true);
        if (burst is not null)
        {
            burst.SetActive(true);
            burst.transform.SetParent(transform.parent);
        }
    }
}
