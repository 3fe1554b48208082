/*
 * Opens each panel in turn, in every language code, and measures its visible labels against their
 * boxes. Measure installs the font-based measurer, Check walks one panel and adds misfits to a
 * list, and each test asserts only at the end that the list is empty, so one run reports all of a
 * language's misfits.
 */
using Zelk.Desktop.Rendering;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// The texts of the questions, the notice, the list's first-time hint, the Infinite page and the level's title fit
/// their boxes in every language, measured with the shipped fonts, and no wrapped line is a lone mark.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string> Codes => new(LanguageChoice.Codes);

    /// <summary>
    /// Replaces the host's text measurer and hands the library back; the caller owns it and keeps
    /// it alive until its test ends.
    /// </summary>
    private static FontLibrary Measure(EngineHost host, string code)
    {
        var fonts = new FontLibrary(Path.Combine(host.Options.AssetsPath, "fonts"));
        fonts.SetLanguage(code);
        host.TextMeasurer = new FontTextMeasurer(fonts);
        return fonts;
    }

    private static void Check(string where, SceneObject root, List<string> problems)
    {
        foreach (var label in root.GetComponentsInChildren<Text>())
        {
            // Hidden labels are skipped, so a panel must be showing when it is checked.
            if (!label.gameObject.activeInHierarchy || label.text.Length == 0) continue;
            var size = label.rectTransform.size;
            // Two lines at size 30 with spacing 1.2, for instance, need 72 units.
            float height = label.lines.Count * label.fontSizeUsed * label.lineSpacing;
            // The && binds first: width is checked for every label, height only for wrapped ones.
            // Half a unit of excess is tolerated.
            if (label.preferredWidth > size.X + 0.5f || label.lines.Count > 1 && height > size.Y + 0.5f)
                problems.Add($"{where}/{label.name} \"{label.text}\": {label.preferredWidth:0}x{height:0} in {size.X:0}x{size.Y:0}");
            // Trimming first means that a blank line counts as well as a single character.
            if (label.lines.Count > 1 && label.lines.Any(l => l.Trim().Length <= 1))
                problems.Add($"{where}/{label.name}: a line of one mark in \"{string.Join(" | ", label.lines)}\"");
        }
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_menu_questions_notice_hint_and_infinite_page_fit(string code)
    {
        var problems = new List<string>();
        var rig = TestRig.Menu(TestRig.Menu80, width: 540, height: 960, language: code);
        using var fonts = Measure(rig.Host, code);
        rig.Settle();
        var d = rig.Display;

        // The panel is switched on directly, then off again before the back key raises the quit
        // question.
        d.gpGamesPanel!.SetActive(true);
        rig.Run(2);
        Check("sign in", d.gpGamesPanel, problems);
        d.gpGamesPanel.SetActive(false);
        d.BackKey();
        rig.Run(2);
        Check("quit", d.quitPanel!, problems);
        d.answerQuit(false);

        // A long file path fills the placeholder, to test the notice with a demanding text.
        NoticeToast.Show(Kit.Lookup("shareSaved").Replace("{0}", "~/Pictures/Zelk/zelk_2026-01-15_12-00-00.png"));
        rig.Run(2);
        Check("notice", rig.Find<NoticeToast>().gameObject, problems);

        d.toggleInfiniteMenu();
        rig.RunSeconds(0.6f);
        Check("infinite", d.uiController!, problems);
        d.toggleInfiniteMenu();
        rig.RunSeconds(0.6f);

        // The flag is set before the level list opens, so that the hint is there to measure.
        GameMaster.Instance!.tuto = true;
        d.ToggleLevel();
        rig.RunSeconds(0.6f);
        Check("hint", d.tutoCont!, problems);
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_level_title_and_the_leave_question_fit(string code)
    {
        var problems = new List<string>();
        // The boss level's title is the longest.
        var game = HudGames.Start(20, prefs: p => p.SetString(PrefKeys.language.Name, code));
        using var fonts = Measure(game.Host, code);
        game.WaitForLevel();
        game.RunSeconds(0.5f);
        var ui = game.Ui;
        // The title is measured before the first tap; the leave question needs the level started
        // and paused.
        Check("title", ui.panelStartText!.transform.parent!.gameObject, problems);
        game.Tap();
        game.RunSeconds(0.2f);
        ui.TogglePausePanel();
        game.RunSeconds(0.4f);
        ui.ToggleConfirmToQuit();
        game.RunSeconds(0.4f);
        Check("leave", ui.pausePanel!.transform.Find("ConfirmToQuit")!.gameObject, problems);
        Assert.Empty(problems);
    }
}
