using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The faint pulse that marks a hazard: its glow swells and ebbs and its halo breathes, slowly enough
/// to read as alive, never as a blink. Hazards side by side pulse out of step.
/// </summary>
public sealed class HazardPulse : Component
{
    public List<Renderer> glowing = new();
    public Renderer? halo;
    /// <summary>Seconds per pulse.</summary>
    public float period = 1.4f;
    /// <summary>How far glow and halo swing around their own values, as a fraction.</summary>
    public float amount = 0.35f;

    private float[] _baseGlow = [];
    private float _baseHaloAlpha;
    private float _phase;
    private bool _captured;

    protected override void Start() => _phase = Fract(transform.position.X * 0.37f + transform.position.Y * 0.11f);

    protected override void Update()
    {
        // Captured on the first frame, after any tint has set the colours.
        if (!_captured) Capture();
        float wave = MathF.Sin((Time.time / MathF.Max(0.05f, period) + _phase) * MathF.Tau);
        float k = 1f + amount * wave;
        for (int i = 0; i < glowing.Count; i++)
            if (glowing[i] is { } r) r.glow = _baseGlow[i] * k;
        if (halo is not null) halo.color = halo.color.WithAlpha(Math.Clamp(_baseHaloAlpha * k, 0f, 1f));
    }

    private void Capture()
    {
        _baseGlow = glowing.Select(r => r?.glow ?? 0f).ToArray();
        _baseHaloAlpha = halo?.color.A ?? 0f;
        _captured = true;
    }

    private static float Fract(float v) => v - MathF.Floor(v);
}
