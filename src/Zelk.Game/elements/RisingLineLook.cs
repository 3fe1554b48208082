using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The rising line's drawing: a glowing bar in the level colour with teeth along its top and a fading
/// danger band beneath it. Its kill trigger fills the band and stops a little under the teeth's tips.
/// </summary>
public sealed class RisingLineLook : Component
{
    public float width = 24f;
    /// <summary>Depth of the deadly band below the bar.</summary>
    public float depth = 14f;
    public float toothSize = 0.3f;

    protected override void Awake()
    {
        var tint = GetComponent<ChapterTint>();
        var pulse = GetComponent<HazardPulse>();
        var hazard = ElementPalette.Hazard;
        var band = ElementArt.Shape(Host, transform, "band", ShapeKind.Rectangle, new Vector2(width, depth),
            hazard.WithAlpha(0.14f), ElementArt.LineLayer - 2, 0f, new Vector2(0, -depth / 2));
        var haze = ElementArt.Shape(Host, transform, "haze", ShapeKind.Rectangle, new Vector2(width, 1.2f),
            hazard.WithAlpha(0.22f), ElementArt.LineLayer - 1, 0f, new Vector2(0, -0.6f));
        var bar = ElementArt.Shape(Host, transform, "bar", ShapeKind.Rectangle, new Vector2(width, 0.14f), hazard, ElementArt.LineLayer, 0.6f);
        tint?.targets.AddRange([band, haze, bar]);
        tint?.shades.AddRange([1f, 1f, 1f]);
        pulse?.glowing.Add(bar);
        if (pulse is not null) pulse.halo = haze;

        int teeth = Math.Max(1, (int)(width / (toothSize * 1.4f)));
        for (int i = 0; i < teeth; i++)
        {
            float x = -width / 2 + width * (i + 0.5f) / teeth;
            var t = ElementArt.Shape(Host, transform, "tooth", ShapeKind.Triangle, new Vector2(width / teeth * 0.8f, toothSize),
                hazard, ElementArt.LineLayer, 0.2f, new Vector2(x, 0.07f + toothSize / 2));
            tint?.targets.Add(t);
            tint?.shades.Add(1f);
        }

        var hit = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        hit.size = new Vector2(width, depth);
        hit.offset = new Vector2(0, -depth / 2 + 0.07f + toothSize * 0.4f);
        var kill = GetComponent<killPlayer>() ?? gameObject.AddComponent<killPlayer>();
        kill.kill = true;
    }
}
