/*
 * Hands fixed numbers to the interface manager of a loaded level, with no run played, and reads
 * back what the split pop-up and the result panel show. The split's text and colour are read
 * straight after the call, while its box and the result panel are checked once some time has run.
 * The two tables hold the edge cases of sign, rounding and missing records.
 */
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The split pop-up's signs and colours, and the result panel's texts, in a level scene's real interface.</summary>
public class SpeedrunPanelsTests
{
    private static TestRig Level()
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(20), "Level-1");
        game.RunSeconds(0.2f);
        return game;
    }

    /// <summary>
    /// Columns are the difference in seconds, the text and the colour. The sign follows the raw
    /// difference, plus only above zero, while the colour follows the rounded one: 0.004 keeps its
    /// "+" but counts as equal. Minutes are split off, so -75.25 reads 01:15.25.
    /// </summary>
    public static TheoryData<float, string, string> Splits => new()
    {
        // Rounds to 0.00: drawn as equal, yet it keeps its "+".
        { 0.004f, "+00:00.00", "same" },
        // Exactly equal reads "-".
        { 0f, "-00:00.00", "same" },
        { -1.5f, "-00:01.50", "good" },
        { 2.345f, "+00:02.34", "bad" },
        // Half a hundredth rounds to the even neighbour, 0.00.
        { -0.005f, "-00:00.00", "same" },
        { 0.015f, "+00:00.01", "bad" },
        { -75.25f, "-01:15.25", "good" },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void A_split_shows_its_sign_and_the_colour_of_faster_slower_or_equal(float diff, string text, string colour)
    {
        var game = Level();
        // The second value has the opposite sign, so a pop-up that mixed up the two would fail on
        // the sign of textTime.
        game.Ui.showTimeDiffSpeedrun(diff, -diff);
        var split = (SpeedrunTimeDiff)game.Ui.speedrunTimeDiff!;
        var expected = colour switch { "good" => split.goodColor, "bad" => split.badColor, _ => split.sameColor };
        Assert.Equal((text, expected), (split.textTime!.text, split.textTime.color));

        // The pop-up comes in and goes away on its own.
        var box = split.transform.Find("Box")!.gameObject;
        game.RunSeconds(0.5f);
        Assert.True(box.activeInHierarchy);
        // Comes on top of the half second already run, so the box is checked 0.7 s after Hold has
        // passed.
        game.RunSeconds(SpeedrunSplitBuilder.Hold + 0.2f);
        Assert.False(box.activeInHierarchy);
    }

    /// <summary>
    /// Columns are a name, the run's time, the old record, the life limit and the four texts
    /// expected: time, badge, difference and mode. An old record of 0 means there is none, and a
    /// limit of 0 means unlimited. The difference is time minus record: 125.37 - 90 gives +35.37.
    /// </summary>
    public static TheoryData<string, float, float, int, string[]> Results => new()
    {
        // First run of the mode: no badge, no comparison.
        { "first", 90f, 0f, 0, ["01:30.00", "(hidden)", "(hidden)", "unlimited"] },
        { "faster", 90f, 100.5f, 0, ["01:30.00", "New record!", "-00:10.50", "unlimited"] },
        // Equal to the record: a zero difference with "+", and no badge.
        { "equal", 90f, 90f, 20, ["01:30.00", "(hidden)", "+00:00.00", "20"] },
        { "slower", 125.37f, 90f, 10, ["02:05.37", "(hidden)", "+00:35.37", "10"] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_shows_the_time_the_record_badge_the_difference_and_the_mode(string _, float time, float old, int limit, string[] expected)
    {
        var game = Level();
        game.Ui.endSpeedrunPanel(time, 4, 3, old, limit);
        game.RunSeconds(0.5f);
        var panel = (SpeedrunPanel)game.Ui.speedrunPanel!;
        Assert.True(panel.gameObject.activeInHierarchy);
        // Looks at the whole hierarchy, so an object hidden by a parent counts as hidden too.
        string Shown(Zelk.Engine.Scenes.SceneObject o) => o.activeInHierarchy ? o.GetComponentsInChildren<Text>()[0].text : "(hidden)";
        string mode = panel.infiniteIcon!.activeInHierarchy ? "unlimited" : SpeedrunPlayer.TextOf(panel.lifeLimitTxt);
        Assert.Equal(expected, new[] { panel.currentTime!.text, Shown(panel.newRecordBesttimeText!), Shown(panel.timeDiff!), mode });
        Assert.Equal(("x4", "Chapter 3"), (panel.retriesText!.text, panel.chapterTitle!.text));
        // One of the two mode marks is on and the other off, never both or neither.
        Assert.NotEqual(panel.infiniteIcon.activeSelf, panel.lifeLimitTxt!.gameObject.activeSelf);
    }

    [Fact]
    public void The_panels_speak_the_players_language()
    {
        // The language is stored before the game boots, so the panels are in Japanese from the
        // start.
        var game = TestRig.OnLevels(LevelFixtures.Folder(20), "Level-1", prefs: p => p.SetString(PrefKeys.language.Name, "JA"));
        game.RunSeconds(0.2f);
        // 90 s against a record of 100 s, because the badge text checked below belongs to a faster
        // run.
        game.Ui.endSpeedrunPanel(90f, 0, 2, 100f, 0);
        game.RunSeconds(0.5f);
        var panel = (SpeedrunPanel)game.Ui.speedrunPanel!;
        // The expected words come from the game's own language file, so rewording a translation
        // does not break the test.
        var ja = LanguageFile.Load(File.ReadAllText(Path.Combine(game.Host.Options.AssetsPath, "Languages", "languages.xml")), "JA").Texts!;
        Assert.Equal(ja["chapter"] + " 2", panel.chapterTitle!.text);
        Assert.Equal(ja["newRecord"], panel.newRecordBesttimeText!.GetComponentsInChildren<Text>()[0].text);
        Assert.Equal(ja["continue"], panel.transform.Find("Card/Continue/Caption")!.gameObject.GetComponent<Text>()!.text);
    }
}
