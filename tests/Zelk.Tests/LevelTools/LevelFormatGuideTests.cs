/*
 * Holds the format page and the code together in both directions: fenced examples are cut out of
 * the markdown and run in the game, and the key lists of the readers are looked up in the page's
 * text. A new key therefore needs a mention on the page before these tests pass.
 */
using System.Text.RegularExpressions;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.LevelTools;

/// <summary>The level format's page stays true: every example on it builds and runs, and every key the reader takes is on it.</summary>
public partial class LevelFormatGuideTests
{
    /// <summary>
    /// Group 1 is the kind, either "level" or "passage" with its name, and group 2 the JSON. The
    /// lazy match stops at the first closing fence, and Singleline lets it cross lines.
    /// </summary>
    [GeneratedRegex("```json (level|passage [A-Za-z0-9_-]+)\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Example();

    /// <summary>
    /// Climbs from the test's output folder to the one holding Zelk.slnx. Line endings become \n
    /// because the pattern above expects exactly that after the heading.
    /// </summary>
    private static string Page()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zelk.slnx")))
                return File.ReadAllText(Path.Combine(dir.FullName, "docs", "levels", "format.md")).ReplaceLineEndings("\n");
        throw new InvalidOperationException("The repository root was not found.");
    }

    [Fact]
    public void Every_example_level_on_the_format_page_loads_builds_and_runs()
    {
        var examples = Example().Matches(Page()).Select(m => (Kind: m.Groups[1].Value, Json: m.Groups[2].Value)).ToList();
        var passages = examples.Where(e => e.Kind.StartsWith("passage ", StringComparison.Ordinal)).ToList();
        var levels = examples.Where(e => e.Kind == "level").Select(e => e.Json).ToList();
        Assert.True(levels.Count >= 7, $"{levels.Count} example levels");
        Assert.NotEmpty(passages);
        foreach (var json in levels)
        {
            string dir = LevelFixtures.Folder(0, ("Level-1.json", json));
            Directory.CreateDirectory(Path.Combine(dir, "passages"));
            // Each level gets all the passages, as any example may refer to one; the file name is
            // the kind without its "passage " prefix.
            foreach (var (kind, text) in passages) File.WriteAllText(Path.Combine(dir, "passages", kind["passage ".Length..] + ".json"), text);
            var game = TestRig.OnLevels(dir, "Level-1");
            game.RunSeconds(2f);
            Assert.Equal("Level-1", game.Scene);
        }
    }

    [Fact]
    public void Every_key_a_level_file_may_hold_is_on_the_format_page()
    {
        string page = Page();
        var keys = LevelFileReader.RootKeys.Concat(LevelFileReader.AvatarKeys).Concat(LevelFileReader.BoundsKeys)
            .Concat(LevelFileReader.CameraKeys).Concat(LevelFileReader.ExitKeys)
            .Concat(LevelObjectReader.ObjectKeys).Concat(LevelObjectReader.PassageKeys).Concat(LevelObjectReader.PassageFileKeys);
        // The quotes are part of the search, so a key that merely occurs as a word in the prose
        // does not count.
        foreach (var key in keys.Distinct()) Assert.Contains($"\"{key}\"", page);
    }
}
