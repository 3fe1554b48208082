/*
 * Checks when the game offers to be rated and where that offer leads, at a level's end, after the
 * last level and in the menu. A fixed remote configuration supplies the store page, preferences
 * make an invite due, and the null platform supplies the clock and records opened addresses.
 * StorePage turns the configured page into a link, and without a web page there is none. A further
 * test reads the page from a configuration file in a data folder.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class RateInviteTests
{
    /// <summary>
    /// Stored times are counted back from the platform's fixed clock, so the waits do not depend on
    /// the day the tests run.
    /// </summary>
    private static readonly DateTime Now = new NullPlatform().FixedNow;

    // Long past every wait: an invite is due wherever there is a page to rate on.
    private static void Due(IPreferenceStore p)
    {
        p.SetInt(PrefKeys.firstCoin.Name, 1);
        PrefKeys.SetDateTime(p, PrefKeys.timeFirstGameLaunch.Name, Now.AddHours(-500));
        PrefKeys.SetDateTime(p, PrefKeys.lastRateDisplayTime.Name, Now.AddHours(-5));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("market://details", "")]              // Not a web page: nothing to open on a desktop.
    [InlineData("javascript:alert(1)", "")]
    [InlineData("https://zelk.test/rate", "rate")]
    public void Without_a_web_page_to_rate_on_there_is_no_invite_and_no_love_button(string? page, string interposed)
    {
        // Three levels make Level-2 an ordinary end; finishing Level-3 would bring the end-of-game
        // invite instead.
        var game = TestRig.OnLevels(HudGames.Folder(3), "Level-2", Due, new LevelFixtures.FixedRemoteConfig { storePage = page });
        game.WaitForLevel();
        ((NullPlatform)game.Host.Platform).FixedNow = Now.AddMinutes(5);
        var ui = EndPanelTests.Finish(game, 30f);
        Assert.Equal(interposed, ui.interposedPanel);
        // An invite not shown is not counted either.
        Assert.Equal(interposed == "rate" ? 1 : 0, game.Prefs.GetInt(PrefKeys.gameRateRequest.Name));
        Assert.Equal(interposed == "rate", ui.LoveEndGameButton!.activeSelf);

        // Called directly, even where the button is hidden, to show that the method itself opens
        // nothing and records no rating without a web page.
        ui.rateTheGameLink();
        var opened = ((NullPlatform)game.Host.Platform).OpenedUrls;
        // The page has no query of its own, so the game's id is added after a question mark.
        Assert.Equal(interposed == "rate" ? new[] { page + "?id=com.zelk.game" } : [], opened);
        Assert.Equal(interposed == "rate" ? 1 : 0, game.Prefs.GetInt(PrefKeys.rated.Name));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("https://zelk.test/rate", true)]
    public void The_end_of_game_invite_shows_whatever_the_page_and_offers_to_rate_only_with_one(string? page, bool rateShown)
    {
        var game = TestRig.OnLevels(HudGames.Folder(3), "Level-3", Due, new LevelFixtures.FixedRemoteConfig { storePage = page });
        game.WaitForLevel();
        var ui = EndPanelTests.Finish(game, 30f);
        Assert.Equal("endGame", ui.interposedPanel);
        // Inactive buttons are searched too, since without a page the button exists but is off.
        // The grandparent's name picks the one in EndGameInvite, and Single fails unless exactly
        // one matches.
        var rate = game.Host.FindObjectsOfType<Zelk.Engine.UI.Button>(includeInactive: true).Single(b => b.gameObject.name == "RateNow"
            && b.transform.parent?.parent?.gameObject.name == "EndGameInvite");
        Assert.Equal(rateShown, rate.gameObject.activeSelf);
    }

    /// <summary>
    /// A page that already has a query gets the id after an ampersand. A number, a file address and
    /// a missing storePage key each give no link.
    /// </summary>
    [Theory]
    [InlineData("""{"storePage": "https://zelk.test/p?ref=game"}""", "https://zelk.test/p?ref=game&id=com.zelk.game")]
    [InlineData("""{"storePage": 12}""", null)]
    [InlineData("""{"storePage": "file:///etc/passwd"}""", null)]
    [InlineData("""{"alternativ": 1}""", null)]
    public void The_store_page_comes_from_the_data_folders_configuration(string file, string? link)
    {
        string dir = TestHosts.NewDataFolder();
        File.WriteAllText(Path.Combine(dir, LocalRemoteConfig.FileName), file);
        var host = TestRig.WithScene((_, _) => { }).Host;
        // Set after the rig is made, so that this configuration is the one StorePage reads.
        RemoteConfig.Current = new LocalRemoteConfig(dir, null);
        Assert.Equal(link, StorePage.LinkFor("com.zelk.game"));
        Assert.Equal(link is not null, StorePage.configured);
    }
}

/// <summary>The menu's love button: there only with a page to rate on and a game not yet rated, clear of its neighbours.</summary>
public class MenuLoveButtonTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("https://zelk.test/rate", false, true)]
    [InlineData("https://zelk.test/rate", true, false)]
    public void The_love_button_shows_only_with_a_page_and_an_unrated_game(string? page, bool rated, bool shown)
    {
        // The menu goes by gameRated, both to hide the button and to record a press, while the end
        // panel's link is checked against the rated key.
        var rig = TestRig.Menu(TestRig.Menu80, prefs: p => { if (rated) p.SetInt(PrefKeys.gameRated.Name, 1); },
            remote: new LevelFixtures.FixedRemoteConfig { storePage = page });
        rig.Settle();
        var love = rig.Display.LoveEndGameButton!;
        Assert.Equal(shown, love.activeInHierarchy);
        // The remaining checks need a visible button with a place on screen.
        if (!shown) return;

        // In the top bar, overlapping none of its other controls.
        var at = love.GetComponent<Zelk.Engine.UI.RectTransform>()!.screenRect;
        foreach (var other in love.transform.parent!.children.Where(c => c.gameObject != love && c.gameObject.activeSelf))
        {
            var r = other.gameObject.GetComponent<Zelk.Engine.UI.RectTransform>()!.screenRect;
            // Only an intersection with both width and height counts, so controls that merely
            // touch along an edge pass.
            Assert.False(r.Intersect(at) is { width: > 0, height: > 0 }, $"the love button {at} overlaps {other.gameObject.name} {r}");
        }
        rig.Tap(love);
        Assert.Equal([page + "?id=com.zelk.game"], ((NullPlatform)rig.Host.Platform).OpenedUrls);
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.gameRated.Name));
        // The press marks the game as rated, so the button goes at once, without the menu being
        // reloaded.
        Assert.False(love.activeSelf);
    }
}
