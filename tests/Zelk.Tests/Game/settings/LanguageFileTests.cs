/*
 * Checks how LanguageFile.Load turns language XML into a table of texts for one language code, and
 * what it reports about faulty input. Each test hands its XML as a string to the Load helper,
 * which returns the table together with the reported lines, so one read can be checked from both
 * sides. The cases run from document type declarations and truncated input to structure breaks and
 * the switch to English when the asked code is missing. One test also writes a temporary file,
 * because its external entity needs a real target.
 */
using Zelk.Game;

namespace Zelk.Tests.Game;

public class LanguageFileTests
{
    private static (LanguageTable Table, List<string> Log) Load(string xml, string code)
    {
        var log = new List<string>();
        return (LanguageFile.Load(xml, code, log.Add), log);
    }

    [Fact]
    public void Document_type_declarations_expand_nothing_and_open_no_file()
    {
        // The GUID gives each run its own file name, so parallel runs cannot delete each other's
        // file.
        string secret = Path.Combine(Path.GetTempPath(), $"zelk-secret-{Guid.NewGuid():N}.txt");
        File.WriteAllText(secret, "SECRET-MARKER");
        try
        {
            // Each declaration carries its own marker (EXPANDED, the file's SECRET-MARKER,
            // from-the-dtd), so a failing assertion tells which one took effect.
            string xml = $"""
                <?xml version="1.0"?>
                <!DOCTYPE l [
                  <!ENTITY inner "EXPANDED">
                  <!ENTITY outer SYSTEM "{new Uri(secret).AbsoluteUri}">
                  <!ATTLIST t id CDATA "from-the-dtd">
                ]>
                <l><lang c="EN"><t id="a">before</t><t>no id</t><t id="b">&inner;</t><t id="c">&outer;</t></lang></l>
                """;
            var (table, log) = Load(xml, "EN");

            Assert.Equal("before", table.Texts!["a"]);
            Assert.DoesNotContain(table.Texts.Values, v => v.Contains("EXPANDED") || v.Contains("SECRET"));
            Assert.DoesNotContain("from-the-dtd", table.Texts.Keys);
            // The element without an id must be reported as such, which shows that the ATTLIST
            // default did not fill it in.
            Assert.Contains(log, l => l.Contains("has no attribute"));
            Assert.Single(log, l => l.Contains("broken"));
        }
        finally { File.Delete(secret); }
    }

    [Fact]
    public void A_truncated_file_keeps_the_texts_read_before_the_break_and_says_so_in_one_line()
    {
        // FR uses the id "a" too, so a mix-up of languages would show as "un". The input ends
        // inside text "c", so that text is dropped and two remain.
        string xml = """<l><x c="FR"><t id="a">un</t></x><x c="EN"><t id="a">one</t><t id="b">two</t><t id="c">thr""";
        var (table, log) = Load(xml, "EN");

        Assert.Equal("EN", table.Code);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "one", ["b"] = "two" }, table.Texts);
        string line = Assert.Single(log);
        Assert.Contains("kept the 2 texts of EN", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void Structure_breaks_are_reported_and_everything_else_is_read()
    {
        // The second EN element replaces the first, so "old" is gone, while for a repeated id
        // inside one element the first text stays. Three lines are due: the repeated "a", the text
        // without id and the language without code.
        string xml = """
            <languages>
              <!-- Comments and markup inside a text do not count. -->
              <language code="EN"><text id="old">first element</text></language>
              <language code="DE"><text id="a">Eins</text></language>
              <language code="EN">
                <text id="a">one <b>bold</b> word</text>
                <text>no id</text>
                <text id="a">again</text>
                <text id="b"/>
              </language>
              <language>no code</language>
            </languages>
            """;
        var (table, log) = Load(xml, "EN");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "one bold word", ["b"] = "" }, table.Texts);
        Assert.Equal(3, log.Count);
        Assert.Contains(log, l => l.Contains("text id \"a\" repeated in EN"));
        Assert.Equal(2, log.Count(l => l.Contains("has no attribute")));
    }

    [Theory]
    [InlineData("XX", "EN", "one", true)]
    [InlineData("en", "EN", "one", true)] // Codes are compared exactly.
    [InlineData("DE", "DE", "eins", false)]
    public void A_language_missing_from_the_file_reads_English(string asked, string read, string text, bool logged)
    {
        var (table, log) = Load("""<l><x c="DE"><t id="a">eins</t></x><x c="EN"><t id="a">one</t></x></l>""", asked);
        Assert.Equal(read, table.Code);
        Assert.Equal(text, table.Texts!["a"]);
        Assert.Equal(logged, log.Count == 1);
    }

    [Fact]
    public void Without_English_a_missing_language_has_no_table()
    {
        var (table, _) = Load("""<l><x c="DE"><t id="a">eins</t></x></l>""", "FR");
        // The table keeps the asked code, and null Texts tells that nothing could be read for it.
        Assert.Equal("FR", table.Code);
        Assert.Null(table.Texts);
    }
}
