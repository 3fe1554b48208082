/*
 * Checks pausing inside a running level: the pause button, the back key, the settings and quit
 * parts of the panel, and loss of window focus. Tests start a level through the HUD helpers, act
 * on the interface or host, and advance simulated time before reading the panel flags, the scene
 * and Time.timeScale. The time scale is shared static state, so it is checked along with the
 * panel: it drops to 0 on pausing and returns to 1 once the panel has closed or the menu has
 * loaded.
 */
using Zelk.Engine.Timing;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class PauseTests
{
    /// <summary>
    /// The tap matters: a level that has loaded but not been started does not pause on focus loss,
    /// as the last theory shows.
    /// </summary>
    private static TestRig Playing(int level = 2)
    {
        var game = HudGames.Start(level);
        game.WaitForLevel();
        game.Tap();
        game.RunSeconds(0.2f);
        return game;
    }

    [Fact]
    public void The_pause_button_stops_the_game_and_resume_brings_it_back_once_the_panel_has_closed()
    {
        var game = Playing();
        var ui = game.Ui;
        ui.pauseButton!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(ui.Bool("showPausePanel"));
        Assert.False(ui.pauseButton.activeSelf);
        game.RunSeconds(0.5f);
        // Time.timeScale is still 0 here, so a fade driven by scaled time would not have reached
        // full opacity.
        Assert.Equal(1f, ui.pausePanel!.GetComponent<CanvasGroup>()!.alpha, 3);

        ui.pausePanel.transform.Find("Card/Resume")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(ui.pauseButton.activeSelf);
        // Resume gives the button back at once but keeps the game frozen until the panel has gone,
        // which takes pausePanelCloseDuration.
        Assert.Equal(0f, Time.timeScale);
        game.RunSeconds(ui.pausePanelCloseDuration + 0.05f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(ui.pausePanel.activeSelf);
    }

    [Theory]
    [InlineData("showSettings")]
    [InlineData("showConfirmToQuit")]
    public void The_back_key_closes_the_innermost_part_first_then_the_pause_panel(string inner)
    {
        var game = Playing();
        var ui = game.Ui;
        game.PressBack();
        Assert.True(ui.Bool("showPausePanel"));
        // Opens the inner part over the pause panel, so the next back press has two things it
        // could close.
        if (inner == "showSettings") ui.ToggleSettingsInGame(); else ui.ToggleConfirmToQuit();
        game.RunSeconds(0.4f);

        game.PressBack();
        Assert.False(ui.Bool(inner));
        Assert.True(ui.Bool("showPausePanel"));
        Assert.Equal(0f, Time.timeScale);

        game.PressBack();
        Assert.False(ui.Bool("showPausePanel"));
        game.RunSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(ui.pausePanel!.activeSelf);
    }

    [Fact]
    public void The_settings_come_up_with_the_stored_values_when_the_pause_panel_opens()
    {
        var game = Playing();
        // Stored after the level has started, so the value can reach the slider only if it is read
        // later. The slider works in hundredths: 0.35 shows as 35.
        game.Host.Preferences.SetFloat(Params.PARAM_SENSI_VALUE_NAME, 0.35f);
        game.Ui.TogglePausePanel();
        Assert.Equal(0.35f, game.Ui.settingsScript!.selectedSensi, 4);
        Assert.Equal(35f, game.Ui.settingsScript.sensiSlider!.value, 3);
    }

    [Fact]
    public void On_the_end_panel_the_back_key_returns_to_the_menu()
    {
        var game = Playing();
        // Sets the flag directly instead of finishing the level; the back key must then leave for
        // the menu rather than open the pause panel.
        game.Ui.endGameDisplayed = true;
        game.PressBack();
        Assert.False(game.Ui.Bool("showPausePanel"));
        game.RunSeconds(0.5f);
        Assert.Equal("Menu", game.Scene);
    }

    [Fact]
    public void Quitting_from_the_pause_panel_asks_first_and_fades_back_to_the_menu()
    {
        var game = Playing();
        var ui = game.Ui;
        ui.TogglePausePanel();
        game.RunSeconds(0.4f);
        ui.pausePanel!.transform.Find("Card/Menu")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(ui.Bool("showConfirmToQuit"));
        game.RunSeconds(0.4f);
        Assert.Equal("Level-2", game.Scene);
        ui.pausePanel.transform.Find("ConfirmToQuit/Card/Buttons/Yes")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        // The interface records its requests in calls, and a newly built TransitionFade(true) is
        // found there by equality.
        Assert.Contains(new UiCall.TransitionFade(true), ui.calls);
        game.RunSeconds(0.5f);
        Assert.Equal("Menu", game.Scene);
        // The pause left the scale at 0; without the reset the menu would start frozen.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("playing", true)]
    [InlineData("before the first tap", false)]
    [InlineData("tutorial", false)]
    [InlineData("end panel", false)]
    [InlineData("already paused", true)]
    public void Losing_the_window_pauses_only_during_play_and_never_unpauses(string when, bool paused)
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        if (when != "before the first tap") game.Tap();
        if (when == "tutorial") GameMaster.Instance!.tuto = true;
        if (when == "end panel") game.Ui.endGameDisplayed = true;
        // With the panel already open, a focus handler that merely toggled it would close it, and
        // the expected true would fail.
        if (when == "already paused") game.Ui.TogglePausePanel();
        game.RunSeconds(0.1f);

        game.Host.SetFocus(false);
        game.Host.RunFrame();
        Assert.Equal(paused, game.Ui.Bool("showPausePanel"));
        Assert.Equal(paused ? 0f : 1f, Time.timeScale);
        game.Host.SetFocus(true);
        game.RunSeconds(0.5f);
        // Regaining focus must not resume by itself, even after enough time for the panel to
        // close.
        Assert.Equal(paused, game.Ui.Bool("showPausePanel"));
    }
}
