using System.Numerics;
using Zelk.Engine.Rendering;

namespace Zelk.Game;

/// <summary>
/// How a shape is drawn: its kind and colour, and what applies to that kind (the corner of a rounded box, the
/// thickness of a ring or line, the points of a polygon, a glow behind it). Colours come from <see cref="Theme"/>.
/// </summary>
public sealed record Look(ShapeKind Kind, Color Color)
{
    public float Corner { get; init; } = Theme.Corner;
    public float Thickness { get; init; } = 8f;
    public Vector2[]? Points { get; init; }
    public float Glow { get; init; }
    public bool PreserveAspect { get; init; }
    /// <summary>Below 1, the share of the shape drawn, clockwise from the top.</summary>
    public float Filled { get; init; } = 1f;
    /// <summary>Whether the shape catches taps (a card that keeps taps off what lies under it).</summary>
    public bool Taps { get; init; }

    /// <summary>A plain rectangle, the shade and fill of a screen.</summary>
    public static Look Flat(Color color) => new(ShapeKind.Rectangle, color) { Corner = 0 };

    public static Look Rounded(Color color, float corner = Theme.Corner) => new(ShapeKind.RoundedRectangle, color) { Corner = corner };

    public static Look Circle(Color color) => new(ShapeKind.Circle, color);

    /// <summary>A circle's outline <paramref name="thickness"/> pixels wide, drawn to <paramref name="filled"/> of the way round.</summary>
    public static Look Ring(Color color, float thickness, float filled = 1f) =>
        new(ShapeKind.Ring, color) { Thickness = thickness, PreserveAspect = true, Filled = filled };

    /// <summary>A polyline through points given as fractions of its rectangle around the centre.</summary>
    public static Look Line(Color color, float thickness, params Vector2[] points) => new(ShapeKind.Line, color) { Thickness = thickness, Points = points };

    public static Look Polygon(Color color, params Vector2[] points) => new(ShapeKind.Polygon, color) { Points = points };
}
