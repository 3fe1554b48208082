using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Paints a hazard's shapes and particles in the colour of the level being played before its first frame,
/// keeping each one's own opacity, so one hazard template reads as a hazard in every chapter.
/// </summary>
public sealed class ChapterTint : Component
{
    public List<Renderer> targets = new();
    /// <summary>Brightness of the tint per target (1 = the level colour itself); missing entries are 1.</summary>
    public List<float> shades = new();

    public Color applied { get; private set; }

    protected override void Start() => Apply(ElementPalette.Hazard);

    public void Apply(Color levelColor)
    {
        applied = levelColor;
        for (int i = 0; i < targets.Count; i++)
        {
            var r = targets[i];
            if (r is null) continue;
            float shade = i < shades.Count ? shades[i] : 1f;
            var c = ElementPalette.Shade(levelColor, shade);
            r.color = c.WithAlpha(r.color.A);
            if (r is ParticleSystem ps) ps.startColor = c.WithAlpha(ps.startColor.A);
        }
    }
}
