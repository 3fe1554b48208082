using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Keeps an icon just before a centred text, whatever the language makes of the text's width: the pair stays
/// centred together instead of the icon waiting at a fixed place while a short translation sits far from it.
/// </summary>
public sealed class LeadingIcon : Component
{
    public Text? text;
    public RectTransform? icon;
    public float gap = 24f;

    protected override void LateUpdate()
    {
        if (text is null || icon is null) return;
        // A text too long for its box shrinks or wraps inside it: the box is then the width that shows.
        float textWidth = MathF.Min(text.preferredWidth, text.rectTransform.size.X);
        float iconWidth = icon.size.X;
        // The text moves right by half the icon and gap, the icon sits at the pair's left end.
        float shift = (iconWidth + gap) / 2f;
        var tp = text.rectTransform.anchoredPosition;
        text.rectTransform.anchoredPosition = tp with { X = shift };
        var ip = icon.anchoredPosition;
        icon.anchoredPosition = ip with { X = shift - textWidth / 2f - gap - iconWidth / 2f };
    }
}
