using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Keeps a shape in step with the colour its particle system is emitting: the start-colour gradient read at
/// the system's point in its cycle, always opaque, and white where the gradient is black.
/// </summary>
public sealed class ColorSpriteBasedOnParticles : Component
{
    public ParticleSystem? m_System;
    public ShapeRenderer? sprite;
    public Gradient? startColorGradient;
    public Color cColor;

    protected override void Start()
    {
        sprite = GetComponent<ShapeRenderer>();
        m_System = GetComponent<ParticleSystem>();
        startColorGradient = m_System?.startColorGradient;
    }

    protected override void Update()
    {
        if (m_System is null || sprite is null || startColorGradient is null) return;
        float t = m_System.duration > 0f ? m_System.time / m_System.duration : 0f;
        var c = startColorGradient.Evaluate(t) with { A = 1f };
        if (c.R == 0f && c.G == 0f && c.B == 0f) c = Color.White;
        sprite.color = c;
        cColor = c;
    }
}
