using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A projectile that moves itself, in its own axes, at <see cref="speed"/> units per second from the moment
/// <see cref="fireBullet"/> starts it, and stops where it is once its life is over.
/// </summary>
public sealed class BurstEnemyChild : Component
{
    public float directionX;
    public float directionY;
    public bool isMoving;
    public float speed = 13f;
    public float curve;
    public float lifeTime = 3f;
    public float currenTime;
    public float startTime;

    public void fireBullet(float x, float y, float lifeTime)
    {
        this.lifeTime = lifeTime;
        directionX = x;
        directionY = y;
        startTime = Time.time;
        isMoving = true;
    }

    protected override void FixedUpdate()
    {
        if (!isMoving) return;
        currenTime = Time.time - startTime;
        if (currenTime > lifeTime) return;
        curve = 1f;
        float step = Time.fixedDeltaTime * speed * curve;
        var local = new Vector2(directionX * step, directionY * step);
        float r = transform.rotation * MathF.PI / 180f;
        transform.position += new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
    }
}
