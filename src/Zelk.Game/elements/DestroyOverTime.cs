using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Removes its object <see cref="lifeTime"/> game seconds after it is created, children and all.</summary>
public sealed class DestroyOverTime : Component
{
    /// <summary>Seconds before the object goes; 0 (or less) removes it at the end of its first frame.</summary>
    public float lifeTime;

    protected override void Start() => Destroy(gameObject, float.IsFinite(lifeTime) ? MathF.Max(0f, lifeTime) : 0f);
}
