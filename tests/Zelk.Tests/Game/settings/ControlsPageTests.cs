/*
 * Opens the controls page from the settings in three languages and checks its texts, then that
 * Escape closes the page but leaves the settings open. The number of texts is tied to
 * ControlsPage.Rows, so a new row needs its three texts in each language tested.
 */
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ControlsPageTests
{
    [Theory]
    [InlineData("EN", "Keyboard", "Space, Up or W")]
    [InlineData("DE", "Tastatur", "Leertaste, Hoch oder W")]
    [InlineData("JA", "キーボード", "スペース、上、W")]
    public void The_settings_open_a_page_of_every_key_and_button_in_the_players_language_and_back_closes_only_the_page(
        string language, string keyboard, string jumpKeys)
    {
        var rig = TestRig.Menu(language: language);
        rig.Settle();
        rig.Display.ToggleSettings();
        rig.RunSeconds(0.5f);
        rig.Tap(rig.Find<settingsUi>().transform.Find("Card/ControlsRow")!.gameObject);
        var page = rig.Find<ControlsPage>();
        Assert.True(page.isOpen);

        var texts = page.gameObject.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains(keyboard, texts);
        Assert.Contains(jumpKeys, texts);
        // Every cell has a text of its language: none is left empty or showing its id.
        Assert.Equal(3 * ControlsPage.Rows.Length + 2 + 2, texts.Count);
        // A text still starting with "controls" is an id that was not translated. The text itself
        // is passed as the message, so a failure names it.
        Assert.All(texts, t => Assert.False(string.IsNullOrEmpty(t) || t.StartsWith("controls", StringComparison.Ordinal), t));

        rig.Escape();
        rig.Run(2);
        Assert.False(page.isOpen);
        Assert.True(rig.Bool("settings"));
    }
}
