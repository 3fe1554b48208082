/*
 * Checks that interface texts follow the chosen language, from a single label up to the settings
 * panel and the choice made at launch. Most tests build a TestRig, change the language through
 * LanguageChoice or by tapping the panel's buttons, run frames and compare the drawn strings; the
 * launch test starts a bare host from stored preferences instead. LanguageChoice and
 * LanguageController.instance are reached statically, so each test creates its own rig or host
 * before it touches them.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class TranslateTextTests
{
    /// <summary>
    /// The words get an Id but no Text, so whatever the label shows later must come from the
    /// translation of that id.
    /// </summary>
    private static Text Label(TestRig rig, string id, bool capitalize = false) =>
        Kit.Text(Kit.Node(rig.Root.transform, id, Spot.Pinned(new Vector2(600, 100))), new Words(56, Color.White) { Id = id, Capitalize = capitalize, Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });

    [Fact]
    public void Interface_labels_translate_before_their_first_frame_and_follow_a_language_change()
    {
        var rig = TestRig.Panels("German");
        var settings = Label(rig, "settings", capitalize: true);
        var music = Label(rig, "music");
        rig.Run();
        Assert.Equal(("EINSTELLUNGEN", "Musik"), (settings.text, music.text));

        Assert.True(LanguageChoice.Choose("JA"));
        rig.Run();
        Assert.Equal(("設定", "音楽"), (settings.text, music.text));

        // A hidden label is right the moment it shows again.
        music.gameObject.SetActive(false);
        // The label is inactive while the language changes, and no frame runs before the assertion
        // below, so switching it back on must itself refresh the text.
        LanguageChoice.Choose("RU");
        music.gameObject.SetActive(true);
        Assert.Equal("Музыка", music.text);
    }

    [Fact]
    public void A_label_component_of_its_own_still_wins_over_the_widget()
    {
        var rig = TestRig.Panels();
        var box = Kit.Node(rig.Root.transform, "custom", Spot.Pinned(new Vector2(600, 100)));
        var widget = Kit.Text(box, new Words(56, Color.White) { Text = "untouched", Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });
        // The box now carries two possible targets. TranslateText must write to this component and
        // leave the widget's "untouched" alone.
        var own = box.gameObject.AddComponent<RecordingLabel>();
        box.gameObject.AddComponent<TranslateText>().TranslateId = "sound";
        rig.Run();
        Assert.Equal(("untouched", "Sound"), (widget.text, own.text));
    }

    /// <summary>
    /// Does nothing but keep the last string written to it, so the test can see where the
    /// translation went.
    /// </summary>
    private sealed class RecordingLabel : Component, ITextTarget
    {
        public string text { get; set; } = "";
    }

    /// <summary>
    /// Columns are the stored code, the command-line code and the expected languageId. The test
    /// fixes the system language to German, so DE is what remains when neither code applies.
    /// </summary>
    public static TheoryData<string?, string?, string> StartLanguages => new()
    {
        { null, null, "DE" },        // the system language
        { "FR", null, "FR" },        // the player's choice wins over the system
        { "fr ", null, "FR" },       // written by hand, still understood
        { "XX", null, "DE" },        // a code the game does not offer is ignored
        { "FR", "JA", "JA" },        // the command line wins at launch
    };

    [Theory]
    [MemberData(nameof(StartLanguages))]
    public void The_language_picked_in_the_settings_is_used_from_the_next_launch(string? stored, string? commandLine, string expected)
    {
        var prefs = new MemoryPreferenceStore();
        // A null leaves the key absent, which is the case of a player who has never chosen.
        if (stored is not null) prefs.SetString("language", stored);
        var host = TestRig.Bare(prefs, systemLanguage: "German").Host;
        host.MakeCurrent();
        if (commandLine is not null) LanguageController.CommandLineLanguage = commandLine;
        // The only scene instantiates the language template, so the stored and command-line codes
        // must both be in place before Start loads it.
        host.Scenes.SetBuildList([new SceneEntry("S", "S.scene", (h, _) => h.Instantiate(CoreTemplates.LanguageTemplate))]);
        host.Start(0);
        Assert.Equal(expected, LanguageController.instance!.languageId);
    }

    [Fact]
    public void Stepping_the_language_in_the_settings_switches_stores_and_retranslates_the_panel()
    {
        var rig = TestRig.Panels("English");
        var panel = SettingsPanelBuilder.Build(rig.Root.transform);
        rig.Run(2);
        var title = panel.Card.transform.Find("Header/Title")!.gameObject.GetComponent<Text>()!;
        var name = panel.Card.transform.Find("Language/Name")!.gameObject.GetComponent<Text>()!;
        Assert.Equal(("SETTINGS", "English"), (title.text, name.text));

        rig.Tap(panel.NextLanguage!);
        Assert.Equal("FR", rig.Language.languageId);
        Assert.Equal("FR", rig.Prefs.GetString("language"));
        Assert.Equal(("PARAMÈTRES", "Français"), (title.text, name.text));

        // Two steps back from FR pass EN, the first code, and wrap to KO, the last one.
        rig.Tap(panel.PreviousLanguage!);
        rig.Tap(panel.PreviousLanguage!);
        Assert.Equal("KO", rig.Language.languageId);
        Assert.Equal(("설정", "한국어"), (title.text, name.text));
    }

    [Fact]
    public void The_language_stepper_wraps_and_names_every_language_in_itself()
    {
        _ = TestRig.Panels();
        Assert.Equal("EN", LanguageChoice.Step("KO", 1));
        Assert.Equal("KO", LanguageChoice.Step("EN", -1));
        // An unknown code steps as if it stood on EN, so one step forward gives FR.
        Assert.Equal("FR", LanguageChoice.Step("unknown", 1));
        // The order counts as well as the names: Codes is compared as a sequence, with English
        // first and Korean last, the two ends the wrap above joins.
        Assert.Equal(["English", "Français", "Español", "Deutsch", "Italiano", "Português", "Nederlands", "Polski", "Русский", "简体中文", "日本語", "한국어"],
            LanguageChoice.Codes.Select(LanguageChoice.NameOf));
        // A code that is not offered is refused with false.
        Assert.False(LanguageChoice.Choose("XX"));
    }
}
