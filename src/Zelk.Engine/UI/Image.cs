using System.Numerics;
using Zelk.Engine.Rendering;

namespace Zelk.Engine.UI;

/// <summary>How an image shows less than all of itself.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>Where a fill starts: left or bottom (and clockwise for radial), or right or top (counter-clockwise).</summary>
public enum FillOrigin { Start, End }

/// <summary>
/// A vector picture filling its rectangle: a box, a rounded box, a circle or ellipse, a ring, a triangle or
/// a polygon (points as fractions of the rectangle, centred). A fill amount below 1 shows a bar from one
/// side (horizontal, vertical) or a pie from the top (radial).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    // Rewritten at every paint and kept: a draw list's point arrays are only read until the next list is built.
    private Vector2[]? _scaledPoints;

    public ShapeKind shape { get; set; } = ShapeKind.Rectangle;
    /// <summary>Corner radius of rounded boxes, in reference pixels (capped at half the shorter side).</summary>
    public float cornerRadius { get; set; } = 24f;
    /// <summary>Stroke width of rings and lines, in reference pixels.</summary>
    public float thickness { get; set; } = 8f;
    /// <summary>Polygon, triangle or line points as fractions of the rectangle around its centre (-0.5 to 0.5).</summary>
    public Vector2[]? points { get; set; }
    /// <summary>Soft halo reach in reference pixels, 0 for none.</summary>
    public float glow { get; set; }
    /// <summary>Keeps circles round and pictures unstretched: draws in the largest centred square.</summary>
    public bool preserveAspect { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.None;
    public FillOrigin fillOrigin { get; set; } = FillOrigin.Start;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Paint(DrawList list, in PaintContext context)
    {
        var r = context.Local;
        if (!(r.width > 0) || !(r.height > 0)) return;
        if (preserveAspect)
        {
            float side = MathF.Min(r.width, r.height);
            r = new Rect(r.center.X - side / 2, r.center.Y - side / 2, side, side);
        }
        float fill = fillMethod == FillMethod.None ? 1f : _fillAmount;
        if (fill <= 0f) return;
        var color = FinalColor(context.Alpha);
        if (color.A <= 0f && glow <= 0f) return;

        Matrix3x2 placement;
        Rect drawn = r;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                drawn = fillOrigin == FillOrigin.Start ? r with { width = r.width * fill } : new Rect(r.xMax - r.width * fill, r.y, r.width * fill, r.height);
                break;
            case FillMethod.Vertical:
                drawn = fillOrigin == FillOrigin.Start ? r with { height = r.height * fill } : new Rect(r.x, r.yMax - r.height * fill, r.width, r.height * fill);
                break;
        }
        placement = Matrix3x2.CreateTranslation(drawn.center);
        // The renderer's pies run clockwise from the top; a mirrored one runs the other way.
        if (fillMethod == FillMethod.Radial && fillOrigin == FillOrigin.End) placement = Matrix3x2.CreateScale(-1f, 1f) * placement;

        list.Add(new DrawItem
        {
            Kind = shape,
            Transform = placement * context.ToScreen,
            Size = drawn.size,
            Color = color,
            Radius = cornerRadius,
            Thickness = thickness,
            Points = ScaledPoints(r.size),
            Fill = fillMethod == FillMethod.Radial ? fill : 1f,
            Glow = glow * context.ScaleFactor,
            Clip = context.Clip,
        });
    }

    private Vector2[]? ScaledPoints(Vector2 size)
    {
        if (points is not { Length: > 0 } source) return null;
        if (_scaledPoints is null || _scaledPoints.Length != source.Length) _scaledPoints = new Vector2[source.Length];
        for (int i = 0; i < source.Length; i++) _scaledPoints[i] = source[i] * size;
        return _scaledPoints;
    }
}
