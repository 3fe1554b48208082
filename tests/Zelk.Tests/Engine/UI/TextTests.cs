/*
 * Checks text layout through a real interface host: shrinking to fit, wrapping, even paragraphs
 * and fixed-width digits. A test builds a centred label with Label, sets its options, then reads
 * the computed size or lines, or the screen draw list. Expected widths come from the host's own
 * TextMeasurer at the label's font size, so the layout is judged by the measure of that same host.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

public class TextTests
{
    /// <summary>
    /// Options such as autoShrink or wordWrap are set by the caller afterwards, so the layout has
    /// to follow changes made after the text and size are in place.
    /// </summary>
    private static Text Label(TestRig rig, string text, float w, float h, float size)
    {
        var rt = Widgets.Centered(rig.Root, "Label", 0, 0, w, h);
        var label = Widgets.Add<Text>(rt);
        label.text = text;
        label.fontSize = size;
        return label;
    }

    [Theory]
    // Box width, smallest size allowed, the size expected (the approximation makes "SETTINGS" 3.62 sizes wide).
    [InlineData(1000f, 40f, 120f)]
    [InlineData(300f, 40f, 82f)]
    [InlineData(300f, 90f, 90f)]
    public void Auto_shrink_finds_the_largest_size_that_fits_and_stops_at_the_minimum(float width, float min, float expected)
    {
        // At 120 the text needs about 434 units, so a 1000 box leaves it alone. A 300 box allows
        // 300 / 3.62 = 82.9, which comes out as 82, a whole size. With a minimum of 90 the text
        // would need about 326, and the minimum wins over the fit.
        var rig = TestRig.Interface(540, 960);
        var label = Label(rig, "SETTINGS", width, 144, 120);
        label.autoShrink = true;
        label.minFontSize = min;

        Assert.Equal(expected, label.fontSizeUsed);
        // Skipped when the size stopped at the minimum, because there the text is allowed to be
        // wider than its box.
        if (expected > min) Assert.True(label.preferredWidth <= width, $"{label.preferredWidth} fits in {width}");
        var drawn = rig.Host.BuildDrawList().Screen.Single(i => i.IsText);
        // Sized in reference pixels, drawn through the canvas's half scale.
        Assert.Equal(expected, drawn.Size.Y, 3);
        Assert.Equal(expected / 2, drawn.Size.Y * drawn.Transform.M22, 3);
    }

    [Theory]
    [InlineData("Collect every key to open the exit before time runs out", 3)]
    [InlineData("全ての鍵を集めて出口を開けよう時間切れの前に", 2)]
    [InlineData("Antidisestablishmentarianism", 2)]
    public void Wrapped_text_breaks_into_lines_that_fit_without_losing_characters(string text, int minimumLines)
    {
        // The Japanese and single-word cases have no spaces, so the wrapper must also break
        // between characters, not just at word gaps.
        var rig = TestRig.Interface();
        var label = Label(rig, text, 400, 600, 56);
        label.wordWrap = true;

        var lines = label.lines;
        Assert.True(lines.Count >= minimumLines, string.Join(" | ", lines));
        var measurer = rig.Host.TextMeasurer;
        // The extra hundredth absorbs float rounding in the summed widths.
        Assert.All(lines, l => Assert.True(measurer.Measure(l, 56, false) <= 400.01f, $"\"{l}\" is too wide"));
        // Spaces are dropped on both sides because a break may swallow the one it falls on; any
        // other lost or doubled character fails.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // Lines stack downwards from the top of the centred block, 1.2 sizes apart.
        var ys = rig.Host.BuildDrawList().Screen.Where(i => i.IsText).Select(i => i.Transform.M32).ToArray();
        // For size 56 the step is 67.2. The earlier line has the larger y, so the difference is
        // positive going down.
        for (int i = 1; i < ys.Length; i++) Assert.Equal(56 * 1.2f, ys[i - 1] - ys[i], 2);
    }

    [Theory]
    // The width holds all but the last mark or word: it must not be left alone on a line.
    [InlineData("どこまで高く登れるか挑戦しよう。アイテムを取るとスコアアップ！", 31)]
    [InlineData("中央より左か右をクリックして移動しよう", 12)]
    [InlineData("Climb as high as you can and grab every item on the way up", 12)]
    public void A_wrapped_paragraph_comes_out_in_even_lines_and_no_closing_mark_starts_one(string text, int charsOnFirstTry)
    {
        var rig = TestRig.Interface();
        var measurer = rig.Host.TextMeasurer;
        // Measures the first charsOnFirstTry - 1 characters and adds one unit, so the box holds
        // exactly that prefix whatever widths the measurer gives.
        float width = measurer.Measure(text[..(charsOnFirstTry - 1)], 56, false) + 1f;
        var label = Label(rig, text, width, 600, 56);
        label.wordWrap = true;

        var lines = label.lines;
        Assert.True(lines.Count >= 2, string.Join(" | ", lines));
        Assert.All(lines, l => Assert.DoesNotMatch("^[！？。、!?.,]", l));
        // Nor is a katakana word cut between two lines.
        for (int i = 1; i < lines.Count; i++)
            Assert.False(lines[i - 1][^1] is >= '\u30A0' and <= '\u30FF' && lines[i][0] is >= '\u30A0' and <= '\u30FF', string.Join(" | ", lines));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // Even: the shortest line is at least half as wide as the widest.
        var widths = lines.Select(l => measurer.Measure(l, 56, false)).ToList();
        // A greedy fill that leaves one short word or mark on the last line fails here.
        Assert.True(widths.Min() >= widths.Max() / 2, string.Join(" | ", lines));
    }

    [Fact]
    public void Tabular_digits_keep_every_digit_in_the_same_column_whatever_the_number()
    {
        var rig = TestRig.Interface();
        var clock = Label(rig, "01:11", 600, 144, 80);
        clock.tabularDigits = true;
        clock.alignment = TextAnchor.MiddleRight;

        // Rebuilds the draw list on each call, so it sees the current text, and returns the x of
        // each digit. The colon is drawn too but filtered out.
        float[] Columns()
        {
            var items = rig.Host.BuildDrawList().Screen.Where(i => i.IsText).ToArray();
            // Centred items are placed by their middle, so M31 is the centre of a digit's cell and
            // doesn't depend on the glyph's own width.
            Assert.All(items.Where(i => char.IsAsciiDigit(i.Text![0])), i => Assert.Equal(TextAlign.Center, i.Align));
            return items.Where(i => char.IsAsciiDigit(i.Text![0])).Select(i => i.Transform.M31).ToArray();
        }

        var narrow = Columns();
        clock.text = "88:88";
        var wide = Columns();
        Assert.Equal(4, narrow.Length);
        Assert.Equal(narrow, wide);
        // Right-aligned: the last digit's cell ends at the box's right edge (x = 540 + 300).
        float cell = new[] { "0", "1", "8" }.Max(d => rig.Host.TextMeasurer.Measure(d, 80, false));
        // The x of a digit is its cell's centre, so the last one lies half a cell inside the edge.
        // A cell is as wide as the widest digit, here taken among the digits in use.
        Assert.Equal(840 - cell / 2, wide[^1], 2);
    }
}
