/*
 * Checks what may stand between a finished level and its end panel: the steering hint, the
 * first-coin explanation, the rating invite or the end-of-game invite. Preferences seeded before
 * the start and the platform's fixed clock, moved on once the level is up, decide what is due.
 * EndPanelTests.Finish then ends the level, and interposedPanel names the winner, or is empty.
 * While a panel is up the end panel stays at alpha 0, and closing it brings the alpha to 1.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class InterposedPanelTests
{
    /// <summary>
    /// Read from a NullPlatform, the same kind of clock the game runs on, so the seeded times and
    /// the game's idea of now share one base.
    /// </summary>
    private static readonly DateTime Now = new NullPlatform().FixedNow;

    /// <summary>Eleven hours since the first launch, forty minutes since the last invite: an invite is due once the launch is older than two minutes.</summary>
    private static void RateDue(IPreferenceStore p)
    {
        PrefKeys.SetDateTime(p, PrefKeys.timeFirstGameLaunch.Name, Now.AddHours(-11));
        PrefKeys.SetDateTime(p, PrefKeys.lastRateDisplayTime.Name, Now.AddMinutes(-40));
    }

    // What is due at the level end, and which panel comes before the end panel (none: "").
    [Theory]
    [InlineData(false, false, false, false, "")]
    [InlineData(true, true, true, false, "twoFingers")]
    [InlineData(false, true, true, false, "firstCoin")]
    [InlineData(false, false, true, false, "rate")]
    [InlineData(false, false, false, true, "endGame")]
    [InlineData(false, true, false, true, "firstCoin")]
    public void One_panel_at_most_comes_first_in_the_order_hint_first_coin_rate_end_of_game(
        bool twoFingers, bool firstCoin, bool rate, bool lastLevel, string expected)
    {
        // Three levels are built in each case, so level 3 is the last one and level 2 is not.
        var game = HudGames.Start(lastLevel ? 3 : 2, 3, prefs: p =>
        {
            // The key marks the explanation as already given. Leaving it out makes the panel due,
            // provided the level is also finished with the value 1 and not 30.
            if (!firstCoin) p.SetInt(PrefKeys.firstCoin.Name, 1);
            if (rate) RateDue(p);
        });
        game.WaitForLevel();
        // The launch itself is five minutes old.
        ((NullPlatform)game.Host.Platform).FixedNow = Now.AddMinutes(5);
        var ui = game.Ui;
        // The hint has to be requested before the level ends, because the choice of panel is made
        // during Finish.
        if (twoFingers) ui.twoFingsRequest();
        ui = EndPanelTests.Finish(game, firstCoin ? 1f : 30f);

        Assert.Equal(expected, ui.interposedPanel);
        // The scheduler was asked, and recorded its invite, whatever was shown.
        Assert.Equal(rate && !lastLevel ? 1 : 0, game.Prefs.GetInt(PrefKeys.gameRateRequest.Name));
        // In the last row the first-coin panel wins, yet this still reads 1: being recorded and
        // being shown are separate things.
        Assert.Equal(lastLevel ? 1 : 0, game.Prefs.GetInt(PrefKeys.endGameInviteDisplayed.Name));
        game.RunSeconds(1f);
        Assert.Equal(expected == "" ? 1f : 0f, ui.EndPanelAlpha());
        Assert.Equal(expected == "twoFingers", ui.twoFingsPanel!.activeSelf);
        Assert.Equal(expected == "firstCoin", ui.firstCoinPanel!.activeSelf);
        Assert.Equal(expected == "rate", ui.Bool("rate"));
        Assert.Equal(expected == "endGame", ui.Bool("endGameInvite"));
        Assert.Equal(expected == "rate", AnalyticsManager.instance!.events.Exists(e => e.Name == "RATE_INVITE_DISPLAY"));

        // Dismissing it lets the end panel through.
        switch (expected)
        {
            // Each panel has its own way out. The two invites are toggles, so they are called
            // exactly once while open; a second call would flip them again.
            case "twoFingers": ui.twoFingsRemove(); break;
            case "firstCoin": ui.closeFirstCoinPanel(); break;
            case "rate": ui.toggleRateInvite(); break;
            case "endGame": ui.toggleEndGameInvite(); break;
        }
        game.RunSeconds(1f);
        Assert.Equal(1f, ui.EndPanelAlpha());
        Assert.False(ui.twoFingsPanel.activeSelf || ui.firstCoinPanel.activeSelf);
        Assert.False(ui.Bool("rate") || ui.Bool("endGameInvite"));
        // The explanation not shown (the hint came first) is still due next time.
        if (firstCoin) Assert.Equal(expected == "firstCoin", game.Prefs.HasKey(PrefKeys.firstCoin.Name));
    }

    [Fact]
    public void The_first_coin_panel_is_shown_once_in_a_life()
    {
        // No preferences are seeded, so the explanation is due, and three levels leave a Level-2
        // to move on to.
        var game = HudGames.Start(1, 3);
        var ui = EndPanelTests.Finish(game, 1f);
        Assert.Equal("firstCoin", ui.interposedPanel);
        ui.closeFirstCoinPanel();
        game.RunSeconds(1f);
        ui.checkEndChapterPanelDisplay();
        game.RunSeconds(0.5f);
        Assert.Equal("Level-2", game.Scene);
        // The manager is taken again from Finish because the scene has changed. The level is
        // finished with the same value as before, so the stored preference is what keeps the panel
        // away.
        ui = EndPanelTests.Finish(game, 1f);
        Assert.Equal("", ui.interposedPanel);
    }

    [Fact]
    public void Rating_from_the_invite_opens_the_store_page_and_ends_the_invites()
    {
        // Marking the first coin as explained takes out a panel that would come before the rating
        // invite.
        var game = HudGames.Start(2, 3, prefs: p => { p.SetInt(PrefKeys.firstCoin.Name, 1); RateDue(p); });
        game.WaitForLevel();
        ((NullPlatform)game.Host.Platform).FixedNow = Now.AddMinutes(5);
        var ui = EndPanelTests.Finish(game, 30f);
        Assert.Equal("rate", ui.interposedPanel);
        ui.rateFromInvite(endGameInvite: false);
        Assert.Equal([LevelFixtures.FixedRemoteConfig.TestStorePage + "?id=com.zelk.game"], ((NullPlatform)game.Host.Platform).OpenedUrls);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.rated.Name));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.gameRated.Name));
        Assert.Equal(2, AnalyticsManager.instance!.events.Count(e => e.Name == "RATE_CLICK"));
        Assert.False(ui.LoveEndGameButton!.activeSelf);
        game.RunSeconds(1f);
        // No toggle is called here: rating closes the invite by itself and lets the end panel
        // through.
        Assert.Equal(1f, ui.EndPanelAlpha());
    }

    [Fact]
    public void The_love_button_shows_while_the_game_is_unrated_and_opens_the_invite_over_the_panel()
    {
        var game = EndPanelTests.Level();
        var ui = EndPanelTests.Finish(game, 30f);
        game.RunSeconds(1f);
        Assert.True(ui.LoveEndGameButton!.activeSelf);
        ui.LoveEndGameButton.GetComponent<Zelk.Engine.UI.Button>()!.onClick.Invoke();
        Assert.True(ui.Bool("rate"));

        // Only gameRated is seeded, not rated, so this key alone is enough to hide the button.
        game = EndPanelTests.Level(prefs: p => { p.SetInt(PrefKeys.firstCoin.Name, 1); p.SetInt(PrefKeys.gameRated.Name, 1); });
        ui = EndPanelTests.Finish(game, 30f);
        Assert.False(ui.LoveEndGameButton!.activeSelf);
    }
}
