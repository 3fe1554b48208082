using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Turns its particle system's particles from blue to red while they fade out over their life.</summary>
public sealed class ParticleCameraManager : Component
{
    public static readonly Gradient OverLifetime = new((0f, new Color(0f, 0f, 1f, 1f)), (1f, new Color(1f, 0f, 0f, 0f)));

    protected override void Start()
    {
        if (GetComponent<ParticleSystem>() is { } particles) particles.colorOverLifetime = OverLifetime;
    }
}
