using System.Text;

namespace Zelk.Engine.UI;

/// <summary>One line of laid-out text and its width in reference pixels.</summary>
internal readonly record struct TextLine(string Text, float Width);

/// <summary>A piece of a tabular line: a run of ASCII digits, drawn cell by cell, or of other text, and its width.</summary>
internal readonly record struct TextRun(string Text, bool Digits, float Width);

/// <summary>
/// The outcome of laying text out in a box: the size used and the lines, and for tabular digits each line's
/// runs, so drawing the same text again cuts and measures nothing.
/// </summary>
internal sealed class TextLayoutResult(float size, TextLine[] lines, float digitCell, TextRun[][]? runs = null)
{
    public float Size { get; internal set; } = size;
    public TextLine[] Lines { get; } = lines;
    public float DigitCell { get; internal set; } = digitCell;
    public TextRun[][]? Runs { get; } = runs;
}

/// <summary>What text layout depends on; equal settings give the same layout, so it is kept between frames.</summary>
internal readonly record struct TextSettings(
    string Text, float FontSize, float MinSize, bool BestFit, bool Wrap, bool Bold, bool Tabular, float LineSpacing,
    float Width, float Height, float PixelScale, ITextMeasurer Measurer);

/// <summary>
/// Breaks text into lines and finds the size at which it fits. Widths are measured at the size the text will
/// have in screen pixels (the renderer rasterises there) and given back in reference pixels. With tabular
/// digits every digit takes the width of the widest one, so changing numbers do not shift.
/// </summary>
internal static class TextLayout
{
    private const int FitSteps = 10;

    /// <summary>
    /// Lays the text out, into <paramref name="reuse"/> when that earlier layout has the same shape (one line of the
    /// same runs: a running clock), so a text that changes every frame allocates nothing.
    /// </summary>
    public static TextLayoutResult Compute(in TextSettings s, TextLayoutResult? reuse = null)
    {
        float size = s.FontSize;
        if (s.BestFit && !Fits(s, size))
        {
            float lo = MathF.Min(s.MinSize, s.FontSize), hi = s.FontSize;
            for (int i = 0; i < FitSteps; i++)
            {
                float mid = (lo + hi) / 2;
                if (Fits(s, mid)) lo = mid; else hi = mid;
            }
            // Whole sizes keep glyph pages few and the look steady.
            size = MathF.Max(MathF.Min(s.MinSize, s.FontSize), MathF.Floor(lo));
        }
        float cell = DigitCell(s, size);
        if (reuse is not null && OneLine(s) && reuse.Lines.Length == 1 && (reuse.Runs is null) == !s.Tabular
            && (!s.Tabular || reuse.Runs![0].Length == RunCount(s.Text)))
        {
            reuse.Size = size;
            reuse.DigitCell = cell;
            reuse.Lines[0] = new TextLine(s.Text, Width(s, s.Text, size));
            if (s.Tabular) FillRuns(s, s.Text, size, cell, reuse.Runs![0]);
            return reuse;
        }
        var lines = Lines(s, size);
        return new TextLayoutResult(size, lines, cell, s.Tabular ? TabularRuns(s, lines, size, cell) : null);
    }

    private static bool OneLine(in TextSettings s) => !s.Wrap && s.Text.IndexOf('\n') < 0;

    private static TextRun[][] TabularRuns(in TextSettings s, TextLine[] lines, float size, float cell)
    {
        var runs = new TextRun[lines.Length][];
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Text;
            var pieces = new TextRun[RunCount(line)];
            FillRuns(s, line, size, cell, pieces);
            runs[i] = pieces;
        }
        return runs;
    }

    private static void FillRuns(in TextSettings s, string line, float size, float cell, TextRun[] pieces)
    {
        int start = 0, n = 0;
        for (int j = 1; j <= line.Length; j++)
        {
            if (j < line.Length && char.IsAsciiDigit(line[j]) == char.IsAsciiDigit(line[start])) continue;
            bool digits = char.IsAsciiDigit(line[start]);
            // A line that is one run (a clock's digits) is that line itself, not a copy.
            string run = start == 0 && j == line.Length ? line : line[start..j];
            pieces[n++] = new TextRun(run, digits, digits ? run.Length * cell : Measure(s, run, size));
            start = j;
        }
    }

    private static int RunCount(string line)
    {
        if (line.Length == 0) return 0;
        int count = 1;
        for (int j = 1; j < line.Length; j++)
            if (char.IsAsciiDigit(line[j]) != char.IsAsciiDigit(line[j - 1])) count++;
        return count;
    }

    private static bool Fits(in TextSettings s, float size)
    {
        // One line needs no list of lines to be measured.
        if (OneLine(s))
        {
            float width = Width(s, s.Text, size);
            return width <= s.Width + 0.01f && (size * s.LineSpacing <= s.Height + 0.01f || size <= s.Height + 0.01f);
        }
        var lines = Lines(s, size);
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        float height = lines.Length * size * s.LineSpacing;
        return widest <= s.Width + 0.01f && (height <= s.Height + 0.01f || lines.Length == 1 && size <= s.Height + 0.01f);
    }

    private static TextLine[] Lines(in TextSettings s, float size)
    {
        // The common case, and the one redone every frame for a running clock: one line, nothing to break.
        if (!s.Wrap && s.Text.IndexOf('\n') < 0) return [new TextLine(s.Text, Width(s, s.Text, size))];
        var result = new List<TextLine>();
        foreach (string paragraph in s.Text.Split('\n'))
        {
            if (!s.Wrap) { result.Add(new TextLine(paragraph, Width(s, paragraph, size))); continue; }
            Balanced(s, paragraph, size, result);
        }
        return result.ToArray();
    }

    // A paragraph that takes several lines is wrapped at the narrowest width that keeps it to as many lines, so its
    // lines come out even and the last is never a word or two left hanging.
    private static void Balanced(in TextSettings s, string paragraph, float size, List<TextLine> into)
    {
        var full = new List<TextLine>();
        Wrap(s, paragraph, size, full);
        if (full.Count < 2)
        {
            into.AddRange(full);
            return;
        }
        float lo = s.Width / full.Count, hi = s.Width;
        var best = full;
        for (int i = 0; i < 8; i++)
        {
            float mid = (lo + hi) / 2;
            var trial = new List<TextLine>();
            Wrap(s with { Width = mid }, paragraph, size, trial);
            if (trial.Count <= full.Count) { best = trial; hi = mid; }
            else lo = mid;
        }
        into.AddRange(best);
    }

    private static void Wrap(in TextSettings s, string paragraph, float size, List<TextLine> into)
    {
        var line = new StringBuilder();
        foreach (string token in Glued(Tokens(paragraph)))
        {
            string candidate = line.Length == 0 ? token.TrimStart() : line + token;
            if (line.Length == 0 || Width(s, candidate.TrimEnd(), size) <= s.Width + 0.01f) line.Clear().Append(candidate);
            else
            {
                string done = line.ToString().TrimEnd();
                into.Add(new TextLine(done, Width(s, done, size)));
                line.Clear().Append(token.TrimStart());
            }
            // A single word wider than the box is broken between its characters.
            string now = line.ToString().Trim();
            if (now.Length > 1 && Width(s, now, size) > s.Width + 0.01f) BreakLong(s, line, size, into);
        }
        string last = line.ToString().TrimEnd();
        into.Add(new TextLine(last, Width(s, last, size)));
    }

    private static void BreakLong(in TextSettings s, StringBuilder line, float size, List<TextLine> into)
    {
        string text = line.ToString().Trim();
        var piece = new StringBuilder();
        foreach (Rune r in text.EnumerateRunes())
        {
            string next = piece.ToString() + r;
            if (piece.Length > 0 && Width(s, next, size) > s.Width + 0.01f)
            {
                string done = piece.ToString();
                into.Add(new TextLine(done, Width(s, done, size)));
                piece.Clear();
            }
            piece.Append(r.ToString());
        }
        line.Clear().Append(piece);
    }

    // Words with the spaces before them; each ideograph is a word of its own, as those scripts break anywhere.
    private static IEnumerable<string> Tokens(string text)
    {
        var current = new StringBuilder();
        bool inWord = false;
        foreach (Rune r in text.EnumerateRunes())
        {
            bool space = Rune.IsWhiteSpace(r);
            if (IsWide(r))
            {
                if (current.Length > 0 && inWord) { yield return current.ToString(); current.Clear(); }
                current.Append(r.ToString());
                yield return current.ToString();
                current.Clear();
                inWord = false;
                continue;
            }
            if (space && inWord) { yield return current.ToString(); current.Clear(); inWord = false; }
            if (!space) inWord = true;
            current.Append(r.ToString());
        }
        if (current.Length > 0) yield return current.ToString();
    }

    // Closing marks never start a line and opening ones never end one (so "！" never wraps alone), and a katakana
    // word is not cut: each is glued to the word it belongs to, and moves to the next line with it.
    private const string NoLineStart = "!?.,:;)]}%»、。，．：；！？）」』】〕〉》｝］・ーヽヾゝゞ々〜…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoLineEnd = "([{«「『（【〔〈《｛［";

    private static IEnumerable<string> Glued(IEnumerable<string> tokens)
    {
        string? pending = null;
        foreach (string token in tokens)
        {
            string word = token.TrimStart();
            if (pending is not null && word.Length > 0 && (NoLineStart.Contains(word[0]) || NoLineEnd.Contains(pending[^1])
                || Katakana(pending[^1]) && Katakana(word[0])))
            {
                pending += token;
                continue;
            }
            if (pending is not null) yield return pending;
            pending = token;
        }
        if (pending is not null) yield return pending;
    }

    // A run of katakana is one borrowed word ("クリック"): it wraps whole, as a word of a spaced script does.
    private static bool Katakana(char c) => c is >= '\u30A0' and <= '\u30FF';

    private static bool IsWide(Rune r) =>
        r.Value is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60;

    public static float Width(in TextSettings s, string line, float size)
    {
        if (line.Length == 0) return 0f;
        if (!s.Tabular) return Measure(s, line, size);
        float cell = DigitCell(s, size), width = 0;
        // Digits count by cells; only the other runs are cut out and measured.
        int start = 0;
        for (int j = 1; j <= line.Length; j++)
        {
            if (j < line.Length && char.IsAsciiDigit(line[j]) == char.IsAsciiDigit(line[start])) continue;
            width += char.IsAsciiDigit(line[start]) ? (j - start) * cell : Measure(s, start == 0 && j == line.Length ? line : line[start..j], size);
            start = j;
        }
        return width;
    }

    /// <summary>The ten digits as strings, made once: a running clock is laid out again every frame.</summary>
    public static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static float DigitCell(in TextSettings s, float size)
    {
        if (!s.Tabular) return 0f;
        float widest = 0;
        foreach (string d in Digits) widest = MathF.Max(widest, Measure(s, d, size));
        return widest;
    }

    private static float Measure(in TextSettings s, string text, float size)
    {
        float k = s.PixelScale > 0 ? s.PixelScale : 1f;
        return s.Measurer.Measure(text, size * k, s.Bold) / k;
    }
}
