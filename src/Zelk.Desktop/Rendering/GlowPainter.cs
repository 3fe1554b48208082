using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// The soft halo behind bright shapes: light added around the outline that fades out over the glow's reach.
/// Around a shape it follows the outline itself (rounded at corners), so a long platform glows evenly
/// along its sides and a spike glows as a spike; around text it is the glow blob stretched over the words.
/// </summary>
public sealed class GlowPainter
{
    /// <summary>Opacity of the halo where it touches the shape.</summary>
    public const float Strength = 0.25f;
    private const int Rings = 6;
    // Corners are rounded in steps of at most this angle.
    private const float CornerStep = MathF.PI / 10f;
    private readonly List<Vector2> _directions = new();
    private readonly List<int> _anchors = new();

    /// <summary>Adds a halo of <paramref name="reach"/> pixels outside a closed outline given in target pixels.</summary>
    public void AroundOutline(GeometryBatch batch, ReadOnlySpan<Vector2> outline, float reach, XnaColor color)
    {
        int n = outline.Length;
        if (n < 3 || reach < 0.5f || color.PackedValue == 0) return;
        batch.UseShapes();
        float sign = AntialiasedTessellator.SignedArea(outline) >= 0 ? 1f : -1f;

        // Each corner gets the same number of offset directions on every ring, so rings join quad by quad.
        var directions = _directions;
        var anchors = _anchors;
        directions.Clear();
        anchors.Clear();
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = outline[(i + n - 1) % n], at = outline[i], next = outline[(i + 1) % n];
            Vector2 n0 = Normal(prev, at) * sign, n1 = Normal(at, next) * sign;
            if (n0 == Vector2.Zero || n1 == Vector2.Zero) continue;
            float turn = MathF.Atan2(Cross(n0, n1), Vector2.Dot(n0, n1)) * sign;
            if (turn > CornerStep / 2)
            {
                int steps = (int)MathF.Ceiling(turn / CornerStep);
                float start = MathF.Atan2(n0.Y, n0.X);
                for (int s = 0; s <= steps; s++)
                {
                    float a = start + sign * turn * s / steps;
                    directions.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)));
                    anchors.Add(i);
                }
            }
            else
            {
                // Gentle or inward corners: one mitred direction, cut short on inward needles.
                Vector2 m = n0 + n1;
                float len = m.Length();
                if (len < 1e-4f) { directions.Add(n1); anchors.Add(i); continue; }
                m /= len;
                float cos = Math.Max(Vector2.Dot(m, n1), 0.5f);
                directions.Add(m / cos);
                anchors.Add(i);
            }
        }
        int count = directions.Count;
        if (count < 3) return;

        int first = batch.Reserve(count * (Rings + 1), count * Rings * 6);
        for (int ring = 0; ring <= Rings; ring++)
        {
            float t = ring / (float)Rings;
            var c = Light(color, Strength * ShapeTextures.GlowFalloff(t));
            for (int k = 0; k < count; k++) batch.AddVertex(outline[anchors[k]] + directions[k] * (reach * t), c);
        }
        for (int ring = 0; ring < Rings; ring++)
        {
            int inner = first + ring * count, outer = inner + count;
            for (int k = 0; k < count; k++)
            {
                int j = (k + 1) % count;
                batch.AddQuad(inner + k, inner + j, outer + j, outer + k);
            }
        }
    }

    /// <summary>
    /// Adds the glow blob over a box (text bounds), nine-sliced so it hugs long boxes instead of swelling into
    /// an oval. The box and reach are in the units of <paramref name="toTarget"/>'s input.
    /// </summary>
    public void AroundBox(GeometryBatch batch, Matrix3x2 toTarget, Vector2 min, Vector2 max, float reach, XnaColor color)
    {
        if (reach <= 0 || color.PackedValue == 0) return;
        batch.SetTexture(batch.Textures.Glow);
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Slices(min.X, max.X, reach, xs);
        Slices(min.Y, max.Y, reach, ys);
        Span<float> uv = [0f, 0.5f, 0.5f, 1f];
        var c = Light(color, Strength);
        int first = batch.Reserve(16, 54);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                batch.AddVertex(Vector2.Transform(new Vector2(xs[x], ys[y]), toTarget), c, new Vector2(uv[x], uv[y]));
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                int a = first + y * 4 + x;
                batch.AddQuad(a, a + 1, a + 5, a + 4);
            }
    }

    private static void Slices(float min, float max, float reach, Span<float> into)
    {
        float outerMin = min - reach, outerMax = max + reach;
        float corner = Math.Min(2 * reach, (outerMax - outerMin) / 2);
        into[0] = outerMin;
        into[1] = outerMin + corner;
        into[2] = outerMax - corner;
        into[3] = outerMax;
    }

    /// <summary>A premultiplied colour with no alpha: under premultiplied blending it adds, it never covers.</summary>
    private static XnaColor Light(XnaColor color, float amount)
    {
        var c = color * amount;
        c.A = 0;
        return c;
    }

    private static Vector2 Normal(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float len = d.Length();
        return len < 1e-5f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
