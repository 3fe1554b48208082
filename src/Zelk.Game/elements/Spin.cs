using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>Turns its object at a steady rate in game time: saw blades, portal swirls.</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second, counter-clockwise when positive.</summary>
    public float speed = 240f;

    protected override void Update() => transform.localRotation = (transform.localRotation + speed * Time.deltaTime) % 360f;
}
