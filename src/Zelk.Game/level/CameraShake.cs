using System.Collections;
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The tremble both cameras play when the avatar dies: for a time in game seconds the view jitters inside a
/// ball around the point where the shake began, then stops wherever the last jitter left it. A shake started
/// during another ends when the earlier one's time is up, as each camera always did.
/// </summary>
public sealed class CameraShake
{
    public bool Active { get; set; }
    public float Duration { get; set; }
    public float Force { get; set; } = 1f;
    public Vector2 Origin { get; set; }

    /// <summary>Starts a shake around <paramref name="origin"/>; run the returned sequence on the camera to end it.</summary>
    public IEnumerator Begin(Vector2 origin, float force, float time)
    {
        Active = true;
        Origin = origin;
        Duration = time;
        Force = force;
        return End(Duration);
    }

    /// <summary>Where the camera stands for this frame of the shake.</summary>
    public Vector2 Jitter() => Origin + Rng.InsideUnitSphereXY() * Force;

    private IEnumerator End(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Active = false;
    }
}
