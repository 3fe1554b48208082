using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The avatar's death where it happened: a flash ring snaps outward while its particles and shards spray
/// and fall, then everything fades and the effect removes itself.
/// </summary>
public sealed class DeathEffect : Component
{
    public ShapeRenderer? flash;
    public ShapeRenderer? core;
    public float flashRadius = 1.8f;
    public float flashTime = 0.35f;
    /// <summary>Game seconds until the effect removes itself.</summary>
    public float lifetime = 1.6f;

    private float _age;

    public float age => _age;

    protected override void OnEnable()
    {
        _age = 0f;
        Animate();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        Animate();
        if (_age >= lifetime) Destroy(gameObject);
    }

    private void Animate()
    {
        float t = flashTime > 0 ? Math.Clamp(_age / flashTime, 0f, 1f) : 1f;
        float eased = 1f - (1f - t) * (1f - t);
        if (flash is not null)
        {
            flash.size = new Vector2(0.3f + (flashRadius * 2f - 0.3f) * eased);
            flash.thickness = 0.12f * (1f - t) + 0.015f;
            flash.color = flash.color.WithAlpha((1f - t) * (1f - t));
        }
        if (core is not null)
        {
            float c = Math.Clamp(_age / (flashTime * 0.5f), 0f, 1f);
            core.size = new Vector2(0.9f * (1f - c) + 0.2f);
            core.color = core.color.WithAlpha(1f - c);
        }
    }
}
