using Zelk.Engine.UI;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Measures interface text with the faces the renderer draws it in, at the raster size it will use, so
/// wrapping, shrinking and tabular digits line up with what is shown. It follows the library's language
/// order as that changes. Measuring needs no graphics device.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    // The renderer's own limit: larger text is drawn from this size, scaled, so it is measured the same way.
    private const int LargestRasterSize = 400;

    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts) { _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts)); }

    public float Measure(string text, float size, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || !(size >= 1f)) return 0f;
        int raster = Math.Clamp((int)MathF.Round(size), 1, LargestRasterSize);
        var font = (bold ? _fonts.Bold : _fonts.Regular).GetFont(raster);
        return font.MeasureString(text).X * (size / raster);
    }
}
