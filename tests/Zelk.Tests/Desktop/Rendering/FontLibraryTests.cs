/*
 * Checks the order in which FontLibrary lists its font files: by the manifest and the chosen
 * language, or from the system when there is no manifest. Each test writes its own manifest into a
 * folder that the constructor has filled with copies of system fonts, then opens the library on
 * it. The DejaVu files must be installed at the paths below, or the constructor throws before any
 * test body runs.
 */
using Zelk.Desktop.Rendering;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop.Rendering;

public sealed class FontLibraryTests
{
    private const string SystemRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string SystemBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private readonly string _folder = TestHosts.NewDataFolder();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder. That
    /// matters because File.Copy throws if the target already exists.
    /// </summary>
    public FontLibraryTests()
    {
        // Two distinct faces stand in for a Latin and a CJK subset.
        File.Copy(SystemRegular, Path.Combine(_folder, "Latin.ttf"));
        File.Copy(SystemBold, Path.Combine(_folder, "Latin-Bold.ttf"));
        File.Copy(SystemBold, Path.Combine(_folder, "Cjk.ttf"));
    }

    private void Manifest(string json) => File.WriteAllText(Path.Combine(_folder, FontLibrary.ManifestName), json);

    [Fact]
    public void The_chosen_language_leads_and_the_other_faces_follow_for_foreign_scripts()
    {
        Manifest("""
        { "licence": "OFL.txt", "languages": {
            "EN": { "regular": ["Latin.ttf"], "bold": ["Latin-Bold.ttf"] },
            "JA": { "regular": ["Cjk.ttf", "Latin.ttf"], "bold": ["Cjk.ttf", "Latin-Bold.ttf"] } } }
        """);
        using var fonts = new FontLibrary(_folder);

        Assert.Equal(["Latin.ttf", "Cjk.ttf"], fonts.RegularFiles.Select(Path.GetFileName));
        // Lower case is used on purpose here: the manifest key is "JA", and Language must report
        // it in that form.
        fonts.SetLanguage("ja");
        Assert.Equal("JA", fonts.Language);
        Assert.Equal(["Cjk.ttf", "Latin.ttf"], fonts.RegularFiles.Select(Path.GetFileName));
        // The bold list of JA comes first, Cjk then Latin-Bold. Latin.ttf, found only in regular
        // lists, follows as a last resort, and no file appears twice.
        Assert.Equal(["Cjk.ttf", "Latin-Bold.ttf", "Latin.ttf"], fonts.BoldFiles.Select(Path.GetFileName));
        // A language the list does not know keeps the default faces first.
        fonts.SetLanguage("XX");
        Assert.Equal(["Latin.ttf", "Cjk.ttf"], fonts.RegularFiles.Select(Path.GetFileName));
        Assert.True(fonts.Regular.GetFont(32).MeasureString("Zelk").X > 0);
    }

    /// <summary>
    /// Each row pairs a manifest with the text its error must contain: the font file, the entry,
    /// or, for JSON that is cut off and has no entry to blame, the manifest itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "languages": { "EN": { "regular": ["Missing.ttf"] } } }""", "Missing.ttf")]
    [InlineData("""{ "languages": { "EN": { "regular": ["../Latin.ttf"] } } }""", "../Latin.ttf")]
    [InlineData("""{ "languages": { "EN": { "regular": [] } } }""", "EN.regular")]
    [InlineData("""{ "languages": { "EN": 3 } }""", "EN")]
    [InlineData("""{ "languages": { "EN": ["Latin.ttf"] """, "fonts.json")]
    public void A_bad_list_is_refused_naming_the_file_and_the_entry(string json, string named)
    {
        Manifest(json);

        var error = Assert.Throws<InvalidDataException>(() => new FontLibrary(_folder));

        Assert.Contains(FontLibrary.ManifestName, error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void Without_a_list_the_system_faces_are_used()
    {
        // The folder itself does not exist, and that must not throw. Only the first entry of each
        // list is compared, so further fallback faces may follow.
        using var fonts = new FontLibrary(Path.Combine(_folder, "absent"));

        Assert.Equal(SystemRegular, fonts.RegularFiles[0]);
        Assert.Equal(SystemBold, fonts.BoldFiles[0]);
    }
}
