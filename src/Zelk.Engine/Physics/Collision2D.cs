using System.Numerics;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Physics;

/// <summary>What a solid contact reports to the components of each side.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 relativeVelocity)
    {
        this.collider = collider; this.otherCollider = otherCollider; this.normal = normal; this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider2D collider { get; }
    /// <summary>This side's collider.</summary>
    public Collider2D otherCollider { get; }
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>Contact normal pointing from the other side towards this side.</summary>
    public Vector2 normal { get; }
    public Vector2 relativeVelocity { get; }
}
