/*
 * Checks the shipped translations for completeness and the shipped fonts for being able to draw
 * them. ReadFile parses the XML independently of the game, so the first test can compare its table
 * with what LanguageFile.Load makes of the same file. The second test takes the characters of
 * every text and looks them up in the fonts' own character maps through CmapReader. Both gather
 * their findings in a list and assert only at the end, so one run reports every gap.
 */
using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Zelk.Game;

namespace Zelk.Tests.Languages;

/// <summary>The shipped language file and the fonts that draw it.</summary>
public class ShippedLanguageFileTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string[] Codes = { "FR", "EN", "ES", "DE", "NL", "PL", "PT", "IT", "RU", "ZH", "JA", "KO" };
    private static readonly string[] IdsTheCodeLooksUp =
    {
        "chapter", "level", "bossLevel", "newRecord", "highScore", "bestTimeWas", "newSkinAvailable",
        "collectableMissed_a", "collectableMissed_b", "select", "selected",
    };

    /// <summary>
    /// Takes the first attribute of each element as its code or id, whatever it is called. A
    /// repeated language throws in ToDictionary, while texts stay in a list so that repeated ids
    /// remain visible to the test.
    /// </summary>
    private static Dictionary<string, List<(string Id, string Text)>> ReadFile()
    {
        var doc = XDocument.Load(Path.Combine(Assets, "Languages", "languages.xml"));
        return doc.Root!.Elements().ToDictionary(
            l => l.Attributes().First().Value,
            l => l.Elements().Select(t => (t.Attributes().First().Value, t.Value)).ToList());
    }

    [Fact]
    public void Every_id_has_a_text_in_all_twelve_languages()
    {
        var file = ReadFile();
        Assert.Equal(Codes.Order(), file.Keys.Order());
        var ids = file["EN"].Select(t => t.Id).ToList();
        // English is the reference for all the others, so its own ids must be free of repeats
        // first.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The first argument is the superset: the file may hold more ids than the code looks up,
        // but not fewer.
        Assert.Subset(ids.ToHashSet(), IdsTheCodeLooksUp.ToHashSet());

        var problems = new List<string>();
        foreach (var (code, texts) in file)
        {
            var own = texts.Select(t => t.Id).ToList();
            problems.AddRange(ids.Except(own).Select(id => $"{code} lacks {id}"));
            problems.AddRange(own.Except(ids).Select(id => $"{code} has extra {id}"));
            if (own.Count != own.Distinct().Count()) problems.Add($"{code} repeats an id");
            problems.AddRange(texts.Where(t => string.IsNullOrWhiteSpace(t.Text)).Select(t => $"{code}.{t.Id} is empty"));

            // The game's own reader must see exactly the same table, without complaint.
            var log = new List<string>();
            var table = LanguageFile.Load(File.ReadAllText(Path.Combine(Assets, "Languages", "languages.xml")), code, log.Add);
            if (table.Code != code || table.Texts!.Count != ids.Count || log.Count != 0)
                problems.Add($"{code} reads as {table.Code} with {table.Texts?.Count} texts and {log.Count} complaints");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_character_of_each_language_is_in_its_fonts_and_its_own_face_draws_its_script()
    {
        var fonts = LanguageFonts.Parse(File.ReadAllText(Path.Combine(Assets, "fonts", "fonts.json")));
        Assert.Equal(Codes.Order(), fonts.Codes.Order());
        var cmaps = new Dictionary<string, HashSet<int>>();
        // Reads each font file once and keeps its set, since the same file can be asked for again
        // by another weight or language.
        HashSet<int> Cmap(string file) =>
            cmaps.TryGetValue(file, out var set) ? set : cmaps[file] = CmapReader.CodePoints(File.ReadAllBytes(Path.Combine(Assets, "fonts", file)));

        var problems = new List<string>();
        foreach (var (code, texts) in ReadFile())
        {
            // Labels may be shown in capitals, so the capital forms must be drawable too.
            string all = string.Concat(texts.Select(t => t.Text + t.Text.ToUpper(CultureInfo.InvariantCulture)));
            // Runes and not chars, so that a character outside the basic plane counts as one code
            // point, as it does in the cmap.
            var runes = all.EnumerateRunes().Select(r => r.Value).ToHashSet();
            foreach (bool bold in new[] { false, true })
            {
                var list = fonts.For(code, bold);
                // A character passes if any face in the list has it, the first or a fallback.
                var covered = list.SelectMany(Cmap).ToHashSet();
                problems.AddRange(runes.Where(r => !covered.Contains(r)).Select(r => $"{code}{(bold ? " bold" : "")}: U+{r:X4} '{new Rune(r)}'"));
                // CJK characters must come from the language's own face, which has that language's glyph forms.
                var primary = Cmap(list[0]);
                // A stricter check from U+2E80 upwards: U+4E00 found only in the second face is
                // covered above but still reported here.
                problems.AddRange(runes.Where(r => r >= 0x2E80 && !primary.Contains(r)).Select(r => $"{code}: U+{r:X4} only in a fallback"));
            }
        }
        Assert.Empty(problems);
    }
}
