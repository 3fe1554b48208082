/*
 * Checks the geometry that Outlines produces by measuring it instead of comparing point lists.
 * Sectors are tested by area and position, dashes by the bounding box of each quad. The y axis
 * points up, so a fill that starts at the top and runs clockwise enters the quarter where x and y
 * are both positive. Small tolerances absorb float rounding.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Zelk.Desktop.Rendering;

namespace Zelk.Tests.Desktop.Rendering;

public class OutlinesTests
{
    /// <summary>
    /// SignedArea gives twice the area, with a sign that depends on the winding. Halving the
    /// absolute value makes outlines of either direction comparable.
    /// </summary>
    private static float Area(List<Vector2> outline) =>
        MathF.Abs(AntialiasedTessellator.SignedArea(CollectionsMarshal.AsSpan(outline))) / 2;

    [Theory]
    // A 2x2 square around its centre: a fill from the top, clockwise, covers these areas.
    [InlineData(0.125f, 0.5f)]  // to the top-right corner
    [InlineData(0.25f, 1f)]     // the top-right quarter
    [InlineData(0.5f, 2f)]      // the right half
    [InlineData(0.6f, 2.3633f)]   // past the bottom: the right half and a sliver, 2 + tan(36°) / 2
    [InlineData(0.75f, 3f)]
    [InlineData(1f, 4f)]
    public void A_fill_fraction_cuts_the_sector_from_the_top_clockwise(float fill, float area)
    {
        var square = new List<Vector2>();
        Outlines.Rectangle(square, new Vector2(2, 2));
        // The same square in the opposite winding must give the same sector, so the fill direction
        // cannot depend on the order of the outline's points.
        var counterClockwise = Enumerable.Reverse(square).ToList();

        foreach (var outline in new[] { square, counterClockwise })
        {
            var sector = new List<Vector2>();
            Outlines.Sector(outline, Vector2.Zero, fill, sector);
            Assert.Equal(area, Area(sector), 3);
            // The sector must begin at the centre. For a fill of 0.125, the centre, the top middle
            // and the corner form a triangle with legs of 1 and 1, hence the area 0.5.
            Assert.Equal(Vector2.Zero, sector[0]);
        }
    }

    [Fact]
    public void The_first_quarter_of_a_fill_lies_right_of_the_top()
    {
        var circle = new List<Vector2>();
        Outlines.Ellipse(circle, 1, 1, 64);
        var sector = new List<Vector2>();
        Outlines.Sector(circle, Vector2.Zero, 0.25f, sector);

        // Each slice is a triangle with area sin(2π/64) / 2, and 16 of them make 8 · sin(π/32),
        // about 0.7841. A true quarter disc has 0.7854, which four decimals tell apart.
        Assert.All(sector, p => Assert.True(p.X >= -1e-4f && p.Y >= -1e-4f, $"{p} is outside the top-right quarter"));
        // Sixteen of the 64 slices of the inscribed polygon.
        Assert.Equal(8 * MathF.Sin(MathF.PI / 32), Area(sector), 4);
    }

    [Theory]
    [InlineData(3f, 2f, 0.1f)]
    [InlineData(10f, 0.6f, 0.05f)]
    [InlineData(1f, 1f, 0.2f)]
    public void Dashes_stay_inside_the_box_and_never_cover_a_corner_twice(float width, float height, float thickness)
    {
        var quads = new List<Vector2>();
        Outlines.Dashes(quads, new Vector2(width, height), thickness);

        // Every dash takes four consecutive points, so 16 points are four dashes, one for each
        // side.
        Assert.True(quads.Count >= 16, "every side has at least one dash");
        Assert.All(quads, p => Assert.True(MathF.Abs(p.X) <= width / 2 + 1e-4f && MathF.Abs(p.Y) <= height / 2 + 1e-4f));
        // Each group of four points becomes its bounding box. This stands for the dash exactly as
        // long as the dashes run parallel to the axes.
        var boxes = Enumerable.Range(0, quads.Count / 4).Select(i => quads.GetRange(i * 4, 4)).Select(q =>
            (Min: new Vector2(q.Min(p => p.X), q.Min(p => p.Y)), Max: new Vector2(q.Max(p => p.X), q.Max(p => p.Y)))).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                // The overlap along x is the smaller right edge minus the larger left edge: spans
                // 0 to 1 and 0.8 to 2 give 0.2, and spans that only touch give 0. Two dashes cover
                // common ground only when both ox and oy are positive.
                float ox = MathF.Min(boxes[i].Max.X, boxes[j].Max.X) - MathF.Max(boxes[i].Min.X, boxes[j].Min.X);
                float oy = MathF.Min(boxes[i].Max.Y, boxes[j].Max.Y) - MathF.Max(boxes[i].Min.Y, boxes[j].Min.Y);
                Assert.False(ox > 1e-4f && oy > 1e-4f, $"dashes {i} and {j} overlap");
            }
        // All four corners are drawn: a dash touches each.
        foreach (var corner in new[] { new Vector2(-1, -1), new(1, -1), new(1, 1), new(-1, 1) })
        {
            // The signs are scaled to half the box size, so the 3 by 2 case looks for a dash at
            // (1.5, 1) and its mirror images.
            var c = corner * new Vector2(width / 2, height / 2);
            Assert.Contains(boxes, b => c.X >= b.Min.X - 1e-4f && c.X <= b.Max.X + 1e-4f && c.Y >= b.Min.Y - 1e-4f && c.Y <= b.Max.Y + 1e-4f);
        }
    }
}
