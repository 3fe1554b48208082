using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>Turns its object counter-clockwise at <see cref="speed"/> degrees per second while <see cref="rotate"/> is set.</summary>
public sealed class RotateAround : Component
{
    public float speed = 10f;
    public bool rotate = true;

    protected override void FixedUpdate()
    {
        if (rotate) transform.localRotation = (transform.localRotation + speed * Time.fixedDeltaTime) % 360f;
    }
}
