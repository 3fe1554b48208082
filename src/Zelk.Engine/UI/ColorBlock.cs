using Zelk.Engine.Rendering;

namespace Zelk.Engine.UI;

/// <summary>Tints a control multiplies into its graphic's colour in each state, and how fast they blend (real seconds).</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float fadeDuration)
{
    public static ColorBlock Default => new(Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f), new Color(0.78f, 0.78f, 0.78f, 0.5f), 0.1f);
}
