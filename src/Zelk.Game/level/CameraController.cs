using System.Collections;
using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>The level camera: follows the avatar upward, smoothed, within the level's limits.</summary>
public sealed class CameraController : Component
{
    public Transform? target;
    public float smoothTime = 0.15f;
    public float minY;
    public float maxY = float.MaxValue;
    public bool follow = true;
    private float _velocity;

    protected override void LateUpdate()
    {
        if (!follow || target is null) return;
        var p = transform.position;
        float goal = Math.Clamp(target.position.Y, minY, maxY);
        float y = SmoothDamp(p.Y, goal, ref _velocity, smoothTime, Time.deltaTime);
        transform.position = new Vector2(p.X, y);
    }

    public IEnumerator followAgain()
    {
        follow = true;
        yield break;
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
