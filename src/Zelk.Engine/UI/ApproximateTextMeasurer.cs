using System.Globalization;
using System.Text;

namespace Zelk.Engine.UI;

/// <summary>
/// A deterministic stand-in for font metrics: per-character advances close to a humanist sans at the
/// renderer's sizing, so layout, wrapping and shrinking behave the same headless as on screen (within a few
/// per cent). Wide scripts (CJK, kana, Hangul) take a full em.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(string text, float size, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!(size > 0) || text.Length == 0) return 0f;
        float em = 0f;
        foreach (Rune rune in text.EnumerateRunes()) em += Advance(rune);
        return em * size * (bold ? 1.05f : 1f);
    }

    // Advances in line heights, taken from the shipped faces at the renderer's sizing (the line height spans
    // ascent to descent, so an em is about three quarters of it).
    private static float Advance(Rune r)
    {
        int c = r.Value;
        if (c >= 0x2E80 && c <= 0x9FFF || c >= 0xAC00 && c <= 0xD7AF || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFF60) return 0.68f;
        if (c >= '0' && c <= '9') return 0.42f;
        switch (c)
        {
            case ' ': return 0.19f;
            case 'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|': return 0.2f;
            case 'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-': return 0.26f;
            case 'm' or 'w': return 0.64f;
            case 'M' or 'W': return 0.68f;
            case '%': return 0.61f;
        }
        var category = Rune.GetUnicodeCategory(r);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) return 0f;
        if (Rune.IsUpper(r)) return c < 128 ? 0.48f : 0.54f;
        return 0.42f;
    }
}
