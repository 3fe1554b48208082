using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The Infinite mode's pickup: the avatar passing through it scores one point. It bursts, switches itself
/// off and stays listed by the generator until it falls below the camera.
/// </summary>
public sealed class CollectableInfinite : Component
{
    /// <summary>The effect created where the pickup is taken.</summary>
    public Template? particleBurst;

    /// <summary>Whether the pickup has been taken; a taken pickup never scores again.</summary>
    public bool taken { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (taken || other.gameObject.tag != "Player") return;
        taken = true;
        var at = transform.position;
        if (particleBurst is not null) Instantiate(particleBurst, at, 0f);
        gameObject.SetActive(false);
        GameMaster.Instance?.addInfinitePoint(at);
    }
}
