/*
 * Handles the menu's settings panel, sound shortcut, Infinite page and game-services buttons. Page
 * state lives in the bools of the shared animator uiAnim: the toggles here flip them, and
 * ToggleLevel reads "infinite" to decide what the play button does. Sound and sign-in choices go
 * to the preferences first, then the icons and other objects are refreshed. SetServicesAlpha gives
 * the services button its signed-in or signed-out look, and closeGpIfOpen folds its extra buttons
 * away when another menu action begins.
 */
using System.Collections;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

// Settings, the sound shortcut, the Infinite page and the game-services buttons of the home page.
public sealed partial class MenuDisplay
{
    public void ToggleSettings()
    {
        closeGpIfOpen();
        if (uiAnim is null) return;
        uiAnim.enabled = true;
        uiAnim.SetBool("settings", !uiAnim.GetBool("settings"));
    }

    public void toggleSoundGlobal()
    {
        var prefs = Host.Preferences;
        // Either one being on counts as on, so music 1 with sound 0 gives v = 0 and silences both;
        // only when neither is 1 does the press turn both on.
        int v = prefs.GetInt(Params.PARAM_MUSIC_NAME) == 1 || prefs.GetInt(Params.PARAM_SOUND_NAME) == 1 ? 0 : 1;
        prefs.SetInt(Params.PARAM_SOUND_NAME, v);
        prefs.SetInt(Params.PARAM_MUSIC_NAME, v);
        toggleSoundButtonSprite();
        GameMaster.Instance?.updateMusicFromPlayerPref();
        GameMaster.Instance?.updateSoundFromPlayerPrefs();
        settingsScript?.updateSettings();
    }

    /// <summary>The settings panel's logic, refreshed when the shortcut changes sound and music.</summary>
    public settingsUi? settingsScript;

    /// <summary>
    /// Flips whichever icon is showing without reading the preferences, so each call must match one
    /// real change of state.
    /// </summary>
    public void toggleSoundButtonSprite()
    {
        bool muteShown = iconMute is { activeSelf: true };
        iconMute?.SetActive(!muteShown);
        iconSound?.SetActive(muteShown);
    }

    public void toggleInfiniteMenu()
    {
        if (uiAnim is null) return;
        if (!uiAnim.enabled) uiAnim.enabled = true;
        bool shown = !uiAnim.GetBool("infinite");
        uiAnim.SetBool("infinite", shown);
        if (playerInfos?.canPlayInfinite() != true)
        {
            // The play button looks locked while the locked Infinite page is up.
            SetPlayLock(shown || !isChapterAccessible(currentChapterSelected));
            closeGpIfOpen();
        }
    }

    private void SetUpInfinitePage()
    {
        // The three texts are found by child order: best score, no score yet, locked. Reordering
        // them in the scene changes which one shows.
        if (textsCont is null || textsCont.transform.childCount < 3) return;
        var best = textsCont.transform.GetChild(0).gameObject;
        var none = textsCont.transform.GetChild(1).gameObject;
        var locked = textsCont.transform.GetChild(2).gameObject;
        none.SetActive(false);
        locked.SetActive(false);
        if (playerInfos?.canPlayInfinite() == true)
        {
            int score = playerInfos.bestInfiniteScore;
            // A score of 0 means no run yet, so the "none" text replaces the number.
            if (score <= 0)
            {
                best.SetActive(false);
                none.SetActive(true);
            }
            else if (best.GetComponent<Text>() is { } text) text.text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        if (infiniteButtonSprite is not null) infiniteButtonSprite.color = infiniteButtonSprite.color with { A = 0.5f };
        best.SetActive(false);
        locked.SetActive(true);
    }

    // ---- Game services ----------------------------------------------------------------------------

    public void showGpIcons() => SetServicesAlpha(1f);

    public void gpGamesOff()
    {
        SetServicesAlpha(0.5f);
        closeGpIfOpen();
        if (GameMaster.Instance is { } gm) gm.canShowGPIcons = false;
        // Without a signed-in player only the look changes; the stored sign-in preference is left
        // alone from here on.
        if (!GPGames.isAuthenticate) return;
        GPGames.SignOut();
        // A player who signed out stays out at the next start, until the services button signs in again.
        GPGames.ResetSignInPref();
    }

    /// <summary>
    /// Signed in, the button opens or closes its extra buttons; signed out, it signs in.
    /// </summary>
    public void gpGamesButtonToggle()
    {
        if (GPGames.isAuthenticate)
        {
            if (gpGamesButtonAnim is not null)
            {
                gpGamesButtonAnim.enabled = true;
                gpGamesButtonAnim.SetBool("visible", !gpGamesButtonAnim.GetBool("visible"));
            }
            return;
        }
        Host.Preferences.SetInt(Params.PARAM_GP_GAMES_NAME, 1);
        // A tap on the button is the player's yes.
        GPGames.answerSignInQuestion(true);
        GPGames.SignIn();
        if (GPGames.isAuthenticate) showGpIcons();
    }

    public void GPGamesAnswer(bool result)
    {
        gpGamesPanel?.SetActive(false);
        Host.Preferences.SetInt(Params.PARAM_GP_GAMES_NAME, result ? 1 : 0);
        GPGames.answerSignInQuestion(result);
        if (result) GPGames.SignIn();
        // Runs after a yes and a no alike.
        GameMaster.Instance?.toDoAfterGPAnswer();
    }

    public void closeGpIfOpen()
    {
        if (gpGamesButtonAnim is { } anim && anim.GetBool("visible")) anim.SetBool("visible", false);
    }

    public void showLeaderboardUi() => GPGames.showLeaderboardUi();
    public void showAchievementsUi() => GPGames.showAchievementsUi();

    private IEnumerator checkGpState()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        GPGames.checkAuth();
        if (GPGames.isAuthenticate) showGpIcons();
        else
        {
            // Reset here because gpGamesOff returns before its own reset when nobody is signed in.
            GPGames.ResetSignInPref();
            gpGamesOff();
        }
    }

    private void SetServicesAlpha(float alpha)
    {
        // The caption shows at any alpha below 1: 0.5 brings it up, 1 hides it.
        signInCaption?.SetActive(alpha < 1f);
        if (gpGamesButton?.GetComponent<Image>() is { } image) image.color = image.color with { A = alpha };
        // The icon on the button dims with it.
        if (gpGamesButton is not null)
            foreach (var icon in gpGamesButton.transform.Find("icon-trophy")?.gameObject.GetComponentsInChildren<Image>() ?? [])
                icon.color = icon.color with { A = alpha };
    }
}
