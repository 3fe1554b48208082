using System.Numerics;
using Zelk.Engine.Rendering;

namespace Zelk.Engine.UI;

/// <summary>
/// A text label in its rectangle: size in reference pixels (the line height), colour, alignment, bold,
/// optional tabular digits (for clocks and counters), word wrap and shrinking to fit the rectangle.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private TextSettings _cachedFor;
    private TextLayoutResult? _cached;

    /// <summary>The shown text; null shows nothing.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float fontSize { get; set; } = 56f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    /// <summary>Every digit takes the same width, so a running number does not jitter.</summary>
    public bool tabularDigits { get; set; }
    /// <summary>Breaks lines at spaces (anywhere in scripts without spaces) to fit the width.</summary>
    public bool wordWrap { get; set; }
    /// <summary>Shrinks the size (down to <see cref="minFontSize"/>) until the text fits its rectangle.</summary>
    public bool autoShrink { get; set; }
    public float minFontSize { get; set; } = 24f;
    /// <summary>Distance between lines as a multiple of the size.</summary>
    public float lineSpacing { get; set; } = 1.2f;

    /// <summary>The size the text was last laid out at (below <see cref="fontSize"/> when it shrank).</summary>
    public float fontSizeUsed => Layout(rectTransform.size, canvas?.scaleFactor ?? 1f).Size;

    /// <summary>The widest line's width at the size used, in reference pixels.</summary>
    public float preferredWidth
    {
        get
        {
            float widest = 0;
            foreach (var l in Layout(rectTransform.size, canvas?.scaleFactor ?? 1f).Lines) widest = MathF.Max(widest, l.Width);
            return widest;
        }
    }

    /// <summary>The lines as laid out in the current rectangle.</summary>
    public IReadOnlyList<string> lines => Layout(rectTransform.size, canvas?.scaleFactor ?? 1f).Lines.Select(l => l.Text).ToArray();

    private TextLayoutResult Layout(Vector2 box, float scale)
    {
        var settings = new TextSettings(_text, MathF.Max(1f, fontSize), MathF.Max(1f, minFontSize), autoShrink, wordWrap, bold, tabularDigits,
            lineSpacing > 0 ? lineSpacing : 1.2f, box.X, box.Y, scale, Host.TextMeasurer);
        if (_cached is null || settings != _cachedFor)
        {
            _cached = TextLayout.Compute(settings, _cached);
            _cachedFor = settings;
        }
        return _cached;
    }

    internal override void Paint(DrawList list, in PaintContext context)
    {
        if (_text.Length == 0) return;
        var color = FinalColor(context.Alpha);
        if (color.A <= 0f) return;
        var r = context.Local;
        var layout = Layout(r.size, context.ScaleFactor);
        float size = layout.Size, advance = size * (lineSpacing > 0 ? lineSpacing : 1.2f);
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float block = layout.Lines.Length * advance;
        float top = row switch { 0 => r.yMax, 1 => r.center.Y + block / 2, _ => r.yMin + block };

        for (int i = 0; i < layout.Lines.Length; i++)
        {
            var line = layout.Lines[i];
            if (line.Text.Length == 0) continue;
            float y = top - advance * (i + 0.5f);
            if (!tabularDigits)
            {
                float x = column switch { 0 => r.xMin, 1 => r.center.X, _ => r.xMax };
                Emit(list, context, line.Text, x, y, size, (TextAlign)column, color);
                continue;
            }
            float cursor = column switch { 0 => r.xMin, 1 => r.center.X - line.Width / 2, _ => r.xMax - line.Width };
            foreach (var run in layout.Runs![i])
            {
                if (!run.Digits)
                {
                    Emit(list, context, run.Text, cursor, y, size, TextAlign.Left, color);
                    cursor += run.Width;
                    continue;
                }
                foreach (char d in run.Text)
                {
                    Emit(list, context, TextLayout.Digits[d - '0'], cursor + layout.DigitCell / 2, y, size, TextAlign.Center, color);
                    cursor += layout.DigitCell;
                }
            }
        }
    }

    private void Emit(DrawList list, in PaintContext context, string s, float x, float y, float size, TextAlign align, Color color) =>
        list.Add(new DrawItem
        {
            Kind = DrawItem.TextKind,
            Transform = Matrix3x2.CreateTranslation(x, y) * context.ToScreen,
            Size = new Vector2(0, size),
            Color = color,
            Text = s,
            Align = align,
            Bold = bold,
            Fill = 1f,
            Clip = context.Clip,
        });
}
