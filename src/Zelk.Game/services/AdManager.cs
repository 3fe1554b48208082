using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// Decides, once per level end, whether the end-of-level flow shows the rate invite, the end-of-game invite
/// or nothing. Rate invites are spaced over the player's life with the game (a growing number of hours since
/// the first launch, half an hour since the previous invite, two minutes into the current launch, twelve at
/// most, none once rated). The whole schedule lives in the preference store; the component keeps nothing
/// between scenes.
/// </summary>
public sealed class AdManager : Component
{
    public const double MIN_DELAY_BETWEEN_RATE_INVITES_MINUTES = 30.0;
    public const double RATE_INVITE_MIN_TIME_AFTER_START_IN_MIN = 2.0;

    /// <summary>Invite k may be shown only after more than entry k hours since the first launch.</summary>
    public float[] rateRequestMinDelayInHours = [10, 15, 20, 30, 40, 60, 100, 200, 300, 400, 500, 1000];
    public bool isChecked;
    public DateTime firstLaunchTime;
    public DateTime launchTime;

    private IPreferenceStore Prefs => Host.Preferences;
    private DateTime Now => Host.Platform.Now();

    protected override void Awake() => checkPlayerPrefs();

    protected override void Start() => firstLaunchTime = DateTime.MinValue;

    /// <summary>Creates the schedule's keys that are missing; the first time, this moment is the first launch.</summary>
    public void checkPlayerPrefs()
    {
        var now = Now;
        PrefKeys.gameRateRequest.EnsureDefault(Prefs);
        PrefKeys.gameRated.EnsureDefault(Prefs);
        PrefKeys.lastRateDisplayTime.EnsureDefault(Prefs, now);
        PrefKeys.endGameInviteDisplayed.EnsureDefault(Prefs);
        PrefKeys.timeFirstGameLaunch.EnsureDefault(Prefs, now);
        isChecked = true;
    }

    /// <summary>
    /// <see cref="Params.EndLevelPanelDisplayType.NOTHING"/>, <see cref="Params.EndLevelPanelDisplayType.LOVE_PANEL"/>
    /// or <see cref="Params.EndLevelPanelDisplayType.END_WHOLE_GAME"/>. An invite it returns is recorded as shown,
    /// whether or not the caller shows it.
    /// </summary>
    public int checkEndLevelPanelDisplay()
    {
        if (!isChecked) checkPlayerPrefs();
        var catalogue = LevelsScenesManager.instance;
        if (catalogue is not null && catalogue.sceneCount > 0 && catalogue.currentPlayedLevel == catalogue.sceneCount)
        {
            Prefs.SetInt(PrefKeys.endGameInviteDisplayed.Name, 1);
            return Params.EndLevelPanelDisplayType.END_WHOLE_GAME;
        }
        if (Prefs.GetInt(PrefKeys.gameRated.Name) == 1) return Params.EndLevelPanelDisplayType.NOTHING;
        // With no page to rate the game on there is nothing to invite to: no invite is counted either.
        if (!StorePage.configured) return Params.EndLevelPanelDisplayType.NOTHING;

        var now = Now;
        var sinceLastInvite = now - PrefKeys.GetDateTime(Prefs, PrefKeys.lastRateDisplayTime.Name);
        firstLaunchTime = PrefKeys.GetDateTime(Prefs, PrefKeys.timeFirstGameLaunch.Name);
        launchTime = PrefKeys.GetDateTime(Prefs, PrefKeys.startDate.Name);
        var sinceFirstLaunch = now - firstLaunchTime;
        var sinceLaunch = now - launchTime;

        int k = Prefs.GetInt(PrefKeys.gameRateRequest.Name);
        bool due = k >= 0 && k < rateRequestMinDelayInHours.Length
                   && sinceLastInvite.TotalMinutes > MIN_DELAY_BETWEEN_RATE_INVITES_MINUTES
                   && sinceFirstLaunch.TotalHours > rateRequestMinDelayInHours[k]
                   && sinceLaunch.TotalMinutes > RATE_INVITE_MIN_TIME_AFTER_START_IN_MIN;
        if (!due) return Params.EndLevelPanelDisplayType.NOTHING;

        Debug.Log("Invite displayed");
        Prefs.SetInt(PrefKeys.gameRateRequest.Name, k + 1);
        PrefKeys.SetDateTime(Prefs, PrefKeys.lastRateDisplayTime.Name, now);
        return Params.EndLevelPanelDisplayType.LOVE_PANEL;
    }

    /// <summary>No more rate invites, and the love buttons stay hidden.</summary>
    public void setGameToRated() => Prefs.SetInt(PrefKeys.gameRated.Name, 1);
}
