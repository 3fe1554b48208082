using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The drawing of a gravity zone sized by <see cref="size"/>: a translucent field with a dashed rim and
/// streaks that rise where the zone lightens the avatar and sink, warmer, where it makes it heavier.
/// The trigger area takes the same size.
/// </summary>
public sealed class ZoneField : Component
{
    public Vector2 size = new(3f, 4f);
    /// <summary>The avatar's usual gravity scale; the zone's streaks show the difference from it.</summary>
    public float referenceGravity = 2.5f;

    public Color tone { get; private set; }
    public float streakSpeed { get; private set; }

    protected override void Awake()
    {
        var s = new Vector2(MathF.Max(0.3f, size.X), MathF.Max(0.3f, size.Y));
        float gravity = GetComponent<antiGravity>()?.newGravity ?? referenceGravity;
        float difference = referenceGravity - gravity;
        tone = difference >= 0 ? ElementPalette.AntiGravity : ElementPalette.HeavyGravity;
        streakSpeed = Math.Clamp(difference, -4f, 4f) * 0.6f + MathF.Sign(difference) * 0.5f;

        if (GetComponent<BoxCollider2D>() is { } area) area.size = s;
        var fill = ElementArt.Shape(Host, transform, "field", ShapeKind.RoundedRectangle, s, tone.WithAlpha(0.13f), ElementArt.ZoneLayer);
        fill.cornerRadius = 0.2f;
        var rim = ElementArt.Shape(Host, transform, "rim", ShapeKind.DashedRectangle, s, tone.WithAlpha(0.45f), ElementArt.ZoneLayer + 1);
        rim.thickness = 0.05f;

        // The streaks lay themselves out when they wake, so they are configured inside a build scope.
        using (Host.BeginBuild())
        {
            var lines = Host.CreateObject("streaks", transform).AddComponent<ZoneLines>();
            lines.size = s - new Vector2(0.3f, 0.2f);
            lines.color = tone.WithAlpha(0.8f);
            lines.speed = streakSpeed;
            lines.count = Math.Clamp((int)(s.X / 0.45f), 2, 24);
        }
    }
}
