/*
 * Checks when the end of a level invites the player to rate the game and what that leaves in the
 * preferences. Scheduler fills an in-memory store, creates an AdManager in a scene and runs a
 * frame. Dates writes the stored times as distances from the platform's fixed clock, so the waits
 * are exact and do not depend on the real time. The tests then call checkEndLevelPanelDisplay and
 * look at both its result and the store, since a shown invite changes the state that decides about
 * the next one.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class AdManagerTests
{
    private static readonly DateTime Now = new NullPlatform().FixedNow;

    /// <summary>
    /// The prefs callback runs before the AdManager is created, so its creation already sees the
    /// stored values. Without playedOf80 no LevelsScenesManager is added by the scene setup.
    /// </summary>
    private static (AdManager Ads, MemoryPreferenceStore Prefs, EngineHost Host) Scheduler(Action<IPreferenceStore> prefs, int? playedOf80 = null)
    {
        var store = new MemoryPreferenceStore();
        prefs(store);
        AdManager ads = null!;
        var host = TestRig.WithScene((h, _) =>
        {
            if (playedOf80 is not null) h.Instantiate(LevelsScenesManager.Template);
            ads = h.CreateObject("ads").AddComponent<AdManager>();
        }, prefs: store).Host;
        // A game with a page to be rated on: without one there are no invites at all.
        RemoteConfig.Current = new LevelFixtures.FixedRemoteConfig();
        // The manager's instance exists only once the scene above has been set up, so the level
        // numbers cannot be set any earlier.
        if (playedOf80 is { } played)
        {
            // A build of 80 levels, the player on one of them.
            LevelsScenesManager.instance!.sceneCount = 80;
            LevelsScenesManager.instance.currentPlayedLevel = played;
        }
        host.RunFrame();
        return (ads, store, host);
    }

    /// <summary>
    /// The first distance is in hours and the other two in minutes. All are subtracted from Now, so
    /// larger values mean longer ago.
    /// </summary>
    private static void Dates(IPreferenceStore p, double hoursSinceFirst, double minutesSinceLast, double minutesIntoLaunch)
    {
        PrefKeys.SetDateTime(p, PrefKeys.timeFirstGameLaunch.Name, Now.AddHours(-hoursSinceFirst));
        PrefKeys.SetDateTime(p, PrefKeys.lastRateDisplayTime.Name, Now.AddMinutes(-minutesSinceLast));
        PrefKeys.SetDateTime(p, PrefKeys.startDate.Name, Now.AddMinutes(-minutesIntoLaunch));
    }

    /// <summary>
    /// Each refusing row is best read against a passing one. For the first invite 11 hours pass and
    /// exactly 10 do not. For the time since the last invite 31 minutes pass and 29 do not, and for
    /// the time in this launch 5 minutes pass and 1 does not.
    /// </summary>
    [Theory]
    [InlineData(0.05, 3, 3, 0, Params.EndLevelPanelDisplayType.NOTHING)]        // The first day.
    [InlineData(11, 40, 5, 0, Params.EndLevelPanelDisplayType.LOVE_PANEL)]
    [InlineData(11, 40, 1, 0, Params.EndLevelPanelDisplayType.NOTHING)]         // Too early in this launch.
    [InlineData(11, 29, 5, 0, Params.EndLevelPanelDisplayType.NOTHING)]         // Too soon after the last invite.
    [InlineData(14, 40, 5, 1, Params.EndLevelPanelDisplayType.NOTHING)]         // The second invite waits 15 hours.
    [InlineData(16, 31, 5, 1, Params.EndLevelPanelDisplayType.LOVE_PANEL)]
    [InlineData(10, 40, 5, 0, Params.EndLevelPanelDisplayType.NOTHING)]         // Every wait is strict.
    [InlineData(5000, 999, 99, 12, Params.EndLevelPanelDisplayType.NOTHING)]    // Twelve invites: never again.
    public void Rate_invites_are_spaced_over_the_players_life(double hours, double sinceLast, double intoLaunch, int shown, int expected)
    {
        var (ads, prefs, _) = Scheduler(p => { Dates(p, hours, sinceLast, intoLaunch); p.SetInt(PrefKeys.gameRateRequest.Name, shown); });
        string lastBefore = prefs.GetString(PrefKeys.lastRateDisplayTime.Name);
        Assert.Equal(expected, ads.checkEndLevelPanelDisplay());
        bool invited = expected == Params.EndLevelPanelDisplayType.LOVE_PANEL;
        // Only a shown invite may raise the counter and renew the time. A refusal that did so
        // would push the next invite further away.
        Assert.Equal(invited ? shown + 1 : shown, prefs.GetInt(PrefKeys.gameRateRequest.Name));
        // The stored time is compared as text, so it has to be written in the general format of
        // the current culture.
        Assert.Equal(invited ? Now.ToString("G", System.Globalization.CultureInfo.CurrentCulture) : lastBefore,
            prefs.GetString(PrefKeys.lastRateDisplayTime.Name));
    }

    [Fact]
    public void A_rated_game_gets_no_invite_but_the_last_level_still_gives_the_end_of_game_invite()
    {
        // All three waits are long over and no invite has been counted, so the rated flag is what
        // holds the invite back on level 79 of 80.
        var (ads, prefs, _) = Scheduler(p => { Dates(p, 100, 100, 100); p.SetInt(PrefKeys.gameRated.Name, 1); }, playedOf80: 79);
        Assert.Equal(Params.EndLevelPanelDisplayType.NOTHING, ads.checkEndLevelPanelDisplay());
        LevelsScenesManager.instance!.currentPlayedLevel = 80;
        Assert.Equal(Params.EndLevelPanelDisplayType.END_WHOLE_GAME, ads.checkEndLevelPanelDisplay());
        // The end-of-game invite leaves its own mark in the store, apart from the rated flag.
        Assert.Equal(1, prefs.GetInt(PrefKeys.endGameInviteDisplayed.Name));
    }

    [Fact]
    public void The_first_creation_sets_the_schedule_and_an_unreadable_date_counts_as_long_ago()
    {
        var (ads, prefs, host) = Scheduler(_ => { });
        Assert.Equal(0, prefs.GetInt(PrefKeys.gameRateRequest.Name));
        Assert.Equal(0, prefs.GetInt(PrefKeys.gameRated.Name));
        Assert.Equal(0, prefs.GetInt(PrefKeys.endGameInviteDisplayed.Name));
        // Creating the AdManager over a store without dates starts both waits at the current time,
        // so a new player is not invited at once.
        Assert.Equal(Now, PrefKeys.GetDateTime(prefs, PrefKeys.timeFirstGameLaunch.Name));
        Assert.Equal(Now, PrefKeys.GetDateTime(prefs, PrefKeys.lastRateDisplayTime.Name));

        prefs.SetString(PrefKeys.timeFirstGameLaunch.Name, "not a date");
        prefs.SetString(PrefKeys.lastRateDisplayTime.Name, "");
        // The start of this launch stays readable and lies 5 minutes back, enough for its own
        // wait. The invite that follows therefore depends on how the two unreadable dates are
        // treated.
        PrefKeys.SetDateTime(prefs, PrefKeys.startDate.Name, Now.AddMinutes(-5));
        Assert.Equal(Params.EndLevelPanelDisplayType.LOVE_PANEL, ads.checkEndLevelPanelDisplay());

        // The invite just shown has renewed the last-invite time, and that wait alone would give
        // NOTHING. Moving the clock on by 30 days ends the waits, which leaves the rating as the
        // reason for the refusal.
        ads.setGameToRated();
        ((NullPlatform)host.Platform).FixedNow = Now.AddDays(30);
        Assert.Equal(Params.EndLevelPanelDisplayType.NOTHING, ads.checkEndLevelPanelDisplay());
    }
}
