using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A row of <see cref="count"/> spikes standing on the object's base line, each with its own kill trigger
/// a little smaller than its drawing, so a graze of the glowing edge is forgiven.
/// </summary>
public sealed class SpikeStrip : Component
{
    public int count = 1;
    public float spikeWidth = 0.5f;
    public float spikeHeight = 0.55f;
    /// <summary>Share of the drawn spike that kills, across and up.</summary>
    public float hitWidth = 0.7f;
    public float hitHeight = 0.75f;

    public List<ShapeRenderer> spikes { get; } = new();

    protected override void Awake()
    {
        int n = Math.Clamp(count, 1, 64);
        float total = n * spikeWidth;
        var tint = GetComponent<ChapterTint>();
        var pulse = GetComponent<HazardPulse>();
        var baseBar = ElementArt.Shape(Host, transform, "base", ShapeKind.RoundedRectangle, new Vector2(total, 0.08f),
            ElementPalette.Hazard, ElementArt.HazardLayer - 1, 0f, new Vector2(0, 0.04f));
        baseBar.cornerRadius = 0.04f;
        tint?.targets.Add(baseBar);
        tint?.shades.Add(0.6f);
        for (int i = 0; i < n; i++)
        {
            float x = -total / 2 + spikeWidth * (i + 0.5f);
            var o = Host.CreateObject("spike-" + i, transform);
            o.transform.localPosition = new Vector2(x, spikeHeight / 2);
            var art = o.AddComponent<ShapeRenderer>();
            art.shape = ShapeKind.Triangle;
            art.size = new Vector2(spikeWidth * 0.94f, spikeHeight);
            art.color = ElementPalette.Hazard;
            art.glow = 0.25f;
            art.sortingOrder = ElementArt.HazardLayer;
            spikes.Add(art);
            tint?.targets.Add(art);
            tint?.shades.Add(1f);
            pulse?.glowing.Add(art);

            float hw = spikeWidth * hitWidth / 2, hh = spikeHeight * hitHeight;
            var hit = o.AddComponent<PolygonCollider2D>();
            hit.isTrigger = true;
            hit.points = [new(-hw, -spikeHeight / 2), new(hw, -spikeHeight / 2), new(0, -spikeHeight / 2 + hh)];
            o.AddComponent<killPlayer>().kill = true;
        }
    }
}
