using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Moves the avatar to <see cref="exit"/> on contact, keeping its speed and gravity, and wipes its trail on
/// both sides of the jump so no streak crosses the level.
/// </summary>
public sealed class portalController : Component
{
    public Transform? exit;
    /// <summary>Where a placed portal puts its exit, from the portal in world units; used when the exit is a child.</summary>
    public Vector2 exitOffset = new(0f, 4f);
    private SceneObject? player;

    protected override void Awake()
    {
        exit ??= transform.Find("exit");
        if (exit is not null && exit.parent == transform) exit.position = transform.position + exitOffset;
    }

    protected override void Start() => player = Host.Find("player");

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player" || exit is null) return;
        var avatar = player is { isDestroyed: false } ? player : other.gameObject;
        TrailRenderer.ClearAll(avatar);
        var body = avatar.GetComponent<Rigidbody2D>();
        if (body is not null) body.MovePosition(exit.position);
        else avatar.transform.position = exit.position;
        TrailRenderer.ClearAll(avatar);
    }
}
