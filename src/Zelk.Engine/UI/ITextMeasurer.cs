namespace Zelk.Engine.UI;

/// <summary>Measures a single line of text as the renderer will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> (one line) at a line height of <paramref name="size"/>, in the same units.</summary>
    float Measure(string text, float size, bool bold);
}
