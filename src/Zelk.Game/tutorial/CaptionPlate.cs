using System.Numerics;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Keeps a caption's backing plate hugging its text as laid out (its widest line and its line count), so
/// that the plate fits the words in every language and the caption reads over the level behind it. A text
/// that wraps is given the narrowest width that keeps its number of lines, so its lines come out even
/// instead of one word left alone on the last.
/// </summary>
public sealed class CaptionPlate : UIBehaviour
{
    public Text? text;
    public Image? plate;
    /// <summary>Room around the text, reference pixels.</summary>
    public Vector2 padding = new(48f, 20f);
    /// <summary>The widest the caption may be, reference pixels.</summary>
    public float maxWidth = 936f;

    private string? _balancedFor;
    private float _balancedScale;

    protected override void LateUpdate()
    {
        if (text is null || plate is null || text.isDestroyed || plate.isDestroyed) return;
        Balance();
        int lines = text.lines.Count;
        bool empty = lines == 0 || string.IsNullOrWhiteSpace(text.text);
        if (plate.enabled == empty) plate.enabled = !empty;
        if (empty) return;
        var size = new Vector2(MathF.Ceiling(text.preferredWidth) + 2 * padding.X,
            MathF.Ceiling(lines * text.fontSizeUsed * text.lineSpacing) + 2 * padding.Y);
        if (plate.rectTransform.sizeDelta != size) plate.rectTransform.sizeDelta = size;
    }

    // Narrows the caption's own rectangle (the text fills it) to the least width that still gives the same
    // lines at the same size; done again only when the text or the screen's scale changes.
    private void Balance()
    {
        var box = rectTransform;
        float scale = canvas?.scaleFactor ?? 1f;
        if (_balancedFor == text!.text && _balancedScale == scale) return;
        _balancedFor = text.text;
        _balancedScale = scale;
        box.sizeDelta = new Vector2(maxWidth, box.sizeDelta.Y);
        int lines = text.lines.Count;
        float size = text.fontSizeUsed;
        if (lines < 2) return;
        float low = maxWidth / lines, high = maxWidth;
        for (int i = 0; i < 10; i++)
        {
            float mid = (low + high) / 2;
            box.sizeDelta = new Vector2(mid, box.sizeDelta.Y);
            if (text.lines.Count == lines && text.fontSizeUsed == size) high = mid;
            else low = mid;
        }
        box.sizeDelta = new Vector2(MathF.Ceiling(high) + 2, box.sizeDelta.Y);
    }
}
