/*
 * Plays a short burst and removes itself. Awake collects the ring and the child shapes with their
 * outward directions; Update then derives size, place and opacity from the age alone, and destroys
 * the object at full age.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>The death effect: a ring and shards that spread and fade where the avatar died, then go.</summary>
public sealed class DeathBurst : Component
{
    public float duration = 0.6f;
    public float reach = 1.4f;
    private float _age;
    private readonly List<(ShapeRenderer Shape, Vector2 Direction)> _shards = new();
    private ShapeRenderer? _ring;

    protected override void Awake()
    {
        _ring = GetComponent<ShapeRenderer>();
        foreach (var child in transform.children)
        {
            var shape = child.gameObject.GetComponent<ShapeRenderer>();
            // A shard at the centre has no direction: normalizing a zero vector gives NaN.
            if (shape is null || child.localPosition == Vector2.Zero) continue;
            _shards.Add((shape, Vector2.Normalize(child.localPosition)));
        }
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        // A duration of zero or less ends the burst on its first update and avoids the division.
        // With 0.6, an age of 0.3 gives t = 0.5 and half opacity.
        float t = duration <= 0 ? 1f : MathF.Min(1f, _age / duration);
        float ease = Helpers.Anim.easeOutQuad(t);
        if (_ring is not null)
        {
            _ring.size = new Vector2(0.3f + reach * ease);
            _ring.color = _ring.color.WithAlpha(1f - t);
        }
        foreach (var (shape, dir) in _shards)
        {
            shape.transform.localPosition = dir * (0.2f + reach * 0.8f * ease);
            shape.color = shape.color.WithAlpha(1f - t);
        }
        if (t >= 1f) Destroy(gameObject);
    }
}
