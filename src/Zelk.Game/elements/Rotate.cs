using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>Turns its object at a steady rate, one physics step at a time, from its scene angle.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;
    public bool clockwise;
    public List<SceneObject> children = new();

    protected override void Start()
    {
        if (clockwise) speed = -speed;
    }

    // Kept within one turn so a long level does not wear away the angle's precision.
    protected override void FixedUpdate() => transform.localRotation = (transform.localRotation + speed * Time.fixedDeltaTime) % 360f;
}
