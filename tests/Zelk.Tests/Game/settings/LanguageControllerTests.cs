/*
 * Tests how LanguageController picks and looks up a language and how TranslateText fills labels
 * from it. Each test builds a scene with a chosen system language, and some supply their own
 * languages.xml through LanguageAssets to reach cases the game's file does not have. The
 * controller is kept in a static instance that outlives scene loads, so a second one must give way
 * to the first.
 */
using System.Globalization;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class LanguageControllerTests
{
    /// <summary>
    /// The smallest component a translation can be written to. It starts as "unset", which shows
    /// whether the label has been translated yet.
    /// </summary>
    private sealed class Label : Component, ITextTarget
    {
        public string text { get; set; } = "unset";
    }

    /// <summary>
    /// The command line beats the scene's forced code, which beats the system language. An unknown
    /// forced code such as XX gives English and does not fall back to the German system. Simplified
    /// Chinese is ZH, while Traditional has no text of its own and gives English.
    /// </summary>
    [Theory]
    [InlineData("German", "", "", "DE", "Kapitel")]
    [InlineData("Swedish", "", "", "EN", "Chapter")]
    [InlineData("German", "FR", "", "FR", "Chapitre")]
    [InlineData("German", "FR", "JA", "JA", "チャプター")]
    [InlineData("German", "XX", "", "EN", "Chapter")]
    [InlineData("Chinese", "", "", "ZH", "章节")]
    [InlineData("ChineseSimplified", "", "", "ZH", "章节")]
    [InlineData("ChineseTraditional", "", "", "EN", "Chapter")]
    public void The_language_comes_from_the_command_line_the_scene_or_the_system(
        string system, string forced, string commandLine, string code, string chapter)
    {
        LanguageController? c = null;
        var host = TestRig.WithScene((h, _) =>
        {
            // This is static, so every row sets it, and it has to be in place before the
            // controller is added.
            LanguageController.CommandLineLanguage = commandLine;
            var obj = h.CreateObject("language");
            // The build scope keeps adding the component and setting ForcedLanguage together, so
            // that the controller chooses its language with the code already known.
            using (h.BeginBuild())
            {
                c = obj.AddComponent<LanguageController>();
                c.ForcedLanguage = forced;
            }
        }, systemLanguage: system, other: (_, _) => { }).Host;
        Assert.Equal(code, c!.languageId);
        Assert.Equal(chapter, c.getValue("chapter"));
        Assert.Contains(code, host.Log.Lines);
    }

    [Fact]
    public void The_last_copy_of_a_language_wins_and_a_missing_id_is_empty_without_complaint()
    {
        string assets = LanguageAssets.AssetsWith("""<l><x c="EN"><t id="a">first</t></x><x c="EN"><t id="a">second</t></x></l>""");
        LanguageController? c = null;
        var host = TestRig.WithScene((h, _) => c = h.CreateObject("language").AddComponent<LanguageController>(), systemLanguage: "English", assets: assets, other: (_, _) => { }).Host;

        Assert.Equal("second", c!.getValue("a"));
        // Counted before the missing id is looked up, so an equal count afterwards proves that
        // nothing was logged.
        int lines = host.Log.Lines.Count;
        Assert.Equal("", c.getValue("nothing"));
        Assert.Equal(lines, host.Log.Lines.Count);
    }

    [Fact]
    public void With_no_language_loaded_every_lookup_is_empty_and_logged()
    {
        // The file has German only, so neither French nor the English fallback can be loaded.
        // Unlike a missing id in a loaded language, each lookup is then logged.
        string assets = LanguageAssets.AssetsWith("""<l><x c="DE"><t id="chapter">Kapitel</t></x></l>""");
        LanguageController? c = null;
        var host = TestRig.WithScene((h, _) => c = h.CreateObject("language").AddComponent<LanguageController>(), systemLanguage: "French", assets: assets, other: (_, _) => { }).Host;

        Assert.Null(c!.translation);
        Assert.Equal("", c.getValue("chapter"));
        Assert.Contains("No translation found for : chapter", host.Log.Lines);
    }

    [Fact]
    public void The_first_controller_survives_scene_loads_and_later_copies_remove_themselves()
    {
        LanguageController? first = null;
        var host = TestRig.WithScene((h, _) => first = h.CreateObject("language").AddComponent<LanguageController>(), systemLanguage: "Italian", other: (_, _) => { }).Host;
        var second = host.CreateObject("again").AddComponent<LanguageController>();
        // The later copy needs a frame to be removed; the first keeps its place as the instance.
        host.RunFrame();

        Assert.Same(first, LanguageController.instance);
        Assert.True(second.gameObject.isDestroyed);
        host.Scenes.LoadScene(1);
        host.RunFrame();
        Assert.False(first!.gameObject.isDestroyed);
        Assert.Same(first, LanguageController.instance);
        // Looking up a text after the scene load shows that the translations survived along with
        // the object.
        Assert.Equal("Livello", first.getValue("level"));
    }

    [Fact]
    public void Labels_translate_themselves_before_their_first_frame()
    {
        var culture = CultureInfo.CurrentCulture;
        // Upper-casing can depend on the current culture, so it is fixed here and put back in the
        // finally block for whatever runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Label? capital = null, plain = null;
            TextRenderer? world = null;
            var host = TestRig.WithScene((h, _) =>
            {
                h.CreateObject("language").AddComponent<LanguageController>();
                capital = AddLabel<Label>(h.CreateObject("title"), "chapter", true);
                plain = AddLabel<Label>(h.CreateObject("caption"), "level", false);
                world = AddLabel<TextRenderer>(h.CreateObject("sign"), "bossLevel", false);
            }, systemLanguage: "English", other: (_, _) => { }).Host;
            // Building the scene alone translates nothing; the first frame does it, before the
            // label could be shown with its raw text.
            Assert.Equal("unset", capital!.text);
            host.RunFrame();
            Assert.Equal("CHAPTER", capital.text);
            Assert.Equal("Level", plain!.text);
            Assert.Equal("Boss level", world!.text);
        }
        finally { CultureInfo.CurrentCulture = culture; }

        // Adds the text component before TranslateText, which writes to it. The id and the
        // capitals flag can be set after AddComponent because the translation waits for the first
        // frame.
        static T AddLabel<T>(SceneObject obj, string id, bool capitalize) where T : Component, new()
        {
            var label = obj.AddComponent<T>();
            var translate = obj.AddComponent<TranslateText>();
            translate.TranslateId = id;
            translate.capitalize = capitalize;
            return label;
        }
    }
}
