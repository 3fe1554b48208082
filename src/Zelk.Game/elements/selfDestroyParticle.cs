using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Removes an effect object three game seconds after it appears, whatever its particles' own duration, so
/// looping or forgotten effects never pile up.
/// </summary>
public sealed class selfDestroyParticle : Component
{
    public const float LifeTime = 3f;

    protected override void Start() => Destroy(gameObject, LifeTime);
}
