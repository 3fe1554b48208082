using System.Numerics;
using FontStashSharp;
using Zelk.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Draws text items: glyphs are rasterised at the size they will have on the target, so text is sharp at any
/// zoom, and unrotated text lands on whole pixels. The item's position is the middle of the text block's
/// height and, by alignment, its left edge, centre or right edge.
/// </summary>
public sealed class TextPainter
{
    // Past this the glyph pages would fill fast; bigger text is drawn from this size, scaled.
    private const int LargestRasterSize = 400;

    private readonly FontLibrary _fonts;
    private readonly GlowPainter _glow;

    public TextPainter(FontLibrary fonts, GlowPainter glow)
    {
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        _glow = glow ?? throw new ArgumentNullException(nameof(glow));
    }

    /// <param name="toTarget">From the item's local units (y up) to target pixels.</param>
    /// <param name="glowReach">Reach of the halo in target pixels, 0 for none.</param>
    public void Draw(GeometryBatch batch, in DrawItem item, Matrix3x2 toTarget, float glowReach)
    {
        string? text = item.Text;
        float lineHeight = item.Size.Y;
        if (string.IsNullOrEmpty(text) || !(lineHeight > 0)) return;
        float pixelLine = lineHeight * PixelMapping.AxisScale(toTarget).Y;
        if (!(pixelLine >= 1f)) return;

        int rasterSize = Math.Clamp((int)MathF.Round(pixelLine), 1, LargestRasterSize);
        var font = (item.Bold ? _fonts.Bold : _fonts.Regular).GetFont(rasterSize);
        float k = lineHeight / rasterSize;
        // Glyph pixels (y down) to local units (y up), then on to the target.
        Matrix3x2 glyphToTarget = Matrix3x2.CreateScale(k, -k) * toTarget;

        string[] lines = text.Split('\n');
        float advance = font.LineHeight > 0 ? font.LineHeight : rasterSize;
        float top = -(lines.Length * advance) / 2f;
        float align = item.Align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };

        var color = ColorConversion.Premultiplied(item.Color);
        if (glowReach > 0)
        {
            float widest = 0;
            foreach (var line in lines) widest = MathF.Max(widest, font.MeasureString(line).X);
            float reach = glowReach / MathF.Max(PixelMapping.AxisScale(glyphToTarget).Y, 1e-6f);
            _glow.AroundBox(batch, glyphToTarget, new Vector2(-widest * align, top), new Vector2(widest * (1 - align), -top), reach, color);
        }

        bool upright = MathF.Abs(glyphToTarget.M12) < 1e-3f && MathF.Abs(glyphToTarget.M21) < 1e-3f
                       && MathF.Abs(glyphToTarget.M11 - 1f) < 0.05f && MathF.Abs(glyphToTarget.M22 - 1f) < 0.05f;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            float width = font.MeasureString(lines[i]).X;
            var origin = new Vector2(-width * align, top + i * advance);
            if (upright)
            {
                // Whole-pixel placement at one-to-one scale keeps the glyph bitmaps exactly as rasterised.
                var at = Vector2.Transform(origin, glyphToTarget);
                batch.QuadTransform = Matrix3x2.CreateTranslation(MathF.Round(at.X), MathF.Round(at.Y));
            }
            else batch.QuadTransform = Matrix3x2.CreateTranslation(origin) * glyphToTarget;
            font.DrawText(batch, lines[i], XnaVector2.Zero, color);
        }
        batch.QuadTransform = Matrix3x2.Identity;
    }
}
