/*
 * Checks the menu's controls outside the level cards: the back key, the sound shortcut, the
 * Infinite page and signing in to and out of game services. Each test starts a rig with the save
 * or preferences that put the menu in the state it needs, taps objects by their path, and compares
 * flags, icons and stored preferences afterwards. The game-services tests begin from FirstRun,
 * which removes the stored answer so that the question comes up. They then follow three things
 * that must agree: GPGames.isAuthenticate, the stored preference and the brightness of the trophy.
 */
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The back key on every screen, the sound shortcut, the Infinite page and the game-services buttons.</summary>
public class MenuControlsTests
{
    /// <summary>
    /// Each row holds a label that only names the case, an action that brings the menu into a
    /// state, and the condition that must hold after one press of the back key.
    /// </summary>
    public static TheoryData<string, Action<TestRig>, Func<TestRig, bool>> BackKey => new()
    {
        { "open level button: only the button closes", r => { r.Display.ToggleLevel(); r.Run(30); r.Levels.transform.Find("Level2")!.gameObject.GetComponent<buttonLevelSelect>()!.OnClick(); },
          r => r.Bool("level") && !r.Bool("levelButton") && !r.Display.isOpened },
        { "level list: back home", r => r.Display.ToggleLevel(), r => !r.Bool("level") },
        { "settings: closed", r => r.Display.ToggleSettings(), r => !r.Bool("settings") },
        { "skins: closed", r => r.Display.toggleSkinSelection(), r => !r.Bool("skin") && !r.Display.skinSelectionObj!.activeSelf },
        { "Infinite page: back to the chapters", r => r.Display.toggleInfiniteMenu(), r => !r.Bool("infinite") },
        { "chapter summary: closed", r => r.Display.OpenChapterStats(), r => !r.Display.chapterPanel!.isOpen && !r.Display.quitConfirmShown },
        { "home: asks before quitting", _ => { }, r => r.Display.quitConfirmShown && !r.Host.QuitRequested },
        { "quit question: stays", r => r.Display.BackKey(), r => !r.Display.quitConfirmShown && !r.Host.QuitRequested },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_closes_the_innermost_thing_and_asks_before_quitting(string _, Action<TestRig> open, Func<TestRig, bool> after)
    {
        // Level 2 has a time, so the row that opens it gets a panel that waits. Without the time
        // it could launch by itself during the pauses below.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => { d.level = 3; d.levelTimes![1] = 5f; d.levelTimes[0] = 4f; });
        rig.Settle();
        open(rig);
        rig.RunSeconds(0.5f);
        rig.Escape();
        rig.RunSeconds(0.5f);
        Assert.True(after(rig));
    }

    [Fact]
    public void Backing_out_of_a_level_that_launches_by_itself_calls_the_launch_off()
    {
        // Level 3 has no time and is the next one to play, so tapping it starts the delayed
        // launch.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 3);
        rig.Settle();
        rig.Display.ToggleLevel();
        rig.RunSeconds(0.5f);
        rig.Tap(rig.Levels.currentLevelToPlay!);
        rig.Escape();
        // Longer than the second or so that a launch takes, so a launch that was still pending
        // would show up as a change of scene.
        rig.RunSeconds(1.5f);
        Assert.Equal("Menu", rig.Scene);
        // The single press leaves the list as well, while for a waiting panel the back key closes
        // only the button.
        Assert.False(rig.Bool("level"));
        Assert.False(rig.Display.isOpened);
        // The launch fades the menu to black, so calling it off has to take the fade panel away
        // too or the menu would stay covered.
        Assert.False(rig.Display.fadePanel!.activeSelf);
    }

    [Fact]
    public void Yes_to_the_quit_question_quits()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        rig.Escape();
        rig.Tap(rig.MenuObject("QuitPanel/Card/Yes"));
        // Quitting is only a request recorded on the host, which lets the test read it and go on.
        Assert.True(rig.Host.QuitRequested);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 1)]
    public void The_sound_shortcut_turns_everything_off_when_anything_is_on_and_back_on_when_all_is_off(int sound, int music, int after)
    {
        // The rows cover every mix of the two settings. The mix is not remembered: sound 1 and
        // music 0 go to 0 and 0, and from there a tap sets both to 1.
        var rig = TestRig.Menu(TestRig.Menu80, prefs: p => { p.SetInt("sound", sound); p.SetInt("music", music); });
        rig.Settle();
        var d = rig.Display;
        bool mutedShown = d.iconMute!.activeSelf;
        // The mute icon stands for both being off; one of them alone still counts as sound on.
        Assert.Equal(sound == 0 && music == 0, mutedShown);
        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/TopBar/Sound"));
        Assert.Equal((after, after), (rig.Prefs.GetInt("sound"), rig.Prefs.GetInt("music")));
        // In every row the tap swaps the two icons, since anything on turns to all off and all off
        // turns to all on.
        Assert.Equal(!mutedShown, d.iconMute.activeSelf);
        Assert.Equal(mutedShown, d.iconSound!.activeSelf);
        Assert.Equal(after == 0, SoundManager.Instance!.muted);
    }

    [Fact]
    public void The_locked_Infinite_page_shows_why_and_locks_the_play_button_while_it_is_up()
    {
        // Level 20 is the last step before the mode opens; the next test uses 21, the first level
        // at which it is open.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 20);
        rig.Settle();
        var d = rig.Display;
        var texts = d.textsCont!.transform;
        Assert.Equal(0.5f, d.infiniteButtonSprite!.color.A);
        // One of the three texts is up at a time: the third explains the lock, the second says
        // that there is no score yet.
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(i => texts.GetChild(i).gameObject.activeSelf));

        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/Bottom/Infinite"));
        Assert.True(rig.Bool("infinite"));
        Assert.True(d.playBtnAnimator!.GetBool("lock"));
        // Calls the method behind the play button directly, to show that the lock holds in the
        // logic and not just in the button's animation.
        d.ToggleLevel();
        rig.Run(3);
        Assert.Equal("Menu", rig.Scene);
        Assert.False(rig.Bool("level"));

        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/Bottom/Infinite"));
        Assert.False(rig.Bool("infinite"));
        Assert.False(d.playBtnAnimator.GetBool("lock"));
    }

    [Fact]
    public void The_open_Infinite_page_shows_that_there_is_no_score_yet_and_plays_the_mode()
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 21);
        rig.Settle();
        var d = rig.Display;
        var texts = d.textsCont!.transform;
        Assert.Equal(1f, d.infiniteButtonSprite!.color.A);
        Assert.Equal(new[] { false, true, false }, Enumerable.Range(0, 3).Select(i => texts.GetChild(i).gameObject.activeSelf));
        d.toggleInfiniteMenu();
        rig.RunSeconds(0.5f);
        Assert.False(d.playBtnAnimator!.GetBool("lock"));
        // With the open Infinite page up, the play button starts that mode and not the level list.
        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/Play"));
        Assert.Equal("Infinite", rig.Scene);
    }

    [Fact]
    public void The_first_opening_asks_about_game_services_and_a_no_keeps_them_off_until_the_trophy_is_tapped()
    {
        var rig = TestRig.Menu(TestRig.Menu80, prefs: FirstRun);
        rig.Settle();
        var d = rig.Display;
        var image = d.gpGamesButton!.GetComponent<Zelk.Engine.UI.Image>()!;
        // The first run tries to sign in by default; the local services wait for the player's answer.
        Assert.Equal(1, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.True(d.gpGamesPanel!.activeSelf);
        rig.Tap(rig.MenuObject("GpGamesPanel/Card/No"));
        Assert.False(d.gpGamesPanel.activeSelf);
        Assert.Equal(0, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.False(GPGames.isAuthenticate);
        // The trophy is drawn at half strength while signed out and at full strength while signed
        // in.
        Assert.Equal(0.5f, image.color.A);

        // The trophy is the player changing their mind.
        rig.Tap(d.gpGamesButton);
        Assert.True(GPGames.isAuthenticate);
        Assert.Equal(1, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.Equal(1f, image.color.A);
    }

    [Fact]
    public void A_signed_in_player_gets_the_achievement_and_leaderboard_buttons_and_a_sign_out_is_noticed_on_return()
    {
        var rig = TestRig.Menu(TestRig.Menu80, prefs: FirstRun);
        rig.Settle();
        var d = rig.Display;
        rig.Tap(rig.MenuObject("GpGamesPanel/Card/Yes"));
        Assert.False(d.gpGamesPanel!.activeSelf);
        Assert.True(GameMaster.Instance!.playerHasAnswerGPGames);
        Assert.Equal(1, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.True(GPGames.isAuthenticate);
        Assert.Equal(1f, d.gpGamesButton!.GetComponent<Zelk.Engine.UI.Image>()!.color.A);

        // For a signed-in player the same trophy unfolds the extra buttons and does not touch the
        // sign-in.
        rig.Tap(d.gpGamesButton);
        Assert.True(d.gpGamesButtonAnim!.GetBool("visible"));
        // Gives the extra buttons time to unfold before one of them is tapped at its place on the
        // screen.
        rig.RunSeconds(0.4f);
        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/TopBar/Services/Extra/Leaderboards"));
        var screen = rig.Find<ServicesScreen>();
        Assert.True(screen.isOpen);
        Assert.Equal(GameServicesScreen.Leaderboards, screen.shown);
        // The back key closes the screen first, and only the screen.
        rig.Escape();
        rig.RunSeconds(0.5f);
        Assert.False(screen.gameObject.activeSelf);
        Assert.False(d.quitConfirmShown);
        // Any chapter move closes the extra buttons.
        d.changeSelectedChapter(true);
        Assert.False(d.gpGamesButtonAnim.GetBool("visible"));

        // Signed out behind the game's back: noticed 0.2 s after the game comes back.
        GPGames.platform!.SignOut();
        rig.Host.SetFocus(false);
        rig.Host.SetFocus(true);
        // At 0.1 seconds the old state must still stand, and at 0.3 it must be corrected, which
        // brackets the 0.2 second delay.
        rig.RunSeconds(0.1f);
        Assert.True(GPGames.isAuthenticate);
        rig.RunSeconds(0.2f);
        Assert.False(GPGames.isAuthenticate);
        Assert.Equal(0, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.Equal(0.5f, d.gpGamesButton.GetComponent<Zelk.Engine.UI.Image>()!.color.A);
    }

    [Fact]
    public void The_services_button_signs_out_and_in_again()
    {
        var rig = TestRig.Menu(TestRig.Menu80, prefs: FirstRun);
        rig.Settle();
        var d = rig.Display;
        const string services = "Home/SkinFade/InfiniteFade/LevelFade/Column/TopBar/Services/";
        rig.Tap(rig.MenuObject("GpGamesPanel/Card/Yes"));
        // The sign-in button is for signed-out players only: hidden here, shown after the sign-out
        // and hidden again at the end.
        Assert.False(rig.MenuObject(services + "SignIn").activeSelf);

        rig.Tap(d.gpGamesButton!);
        rig.RunSeconds(0.4f);
        rig.Tap(rig.MenuObject(services + "Extra/SignOut"));
        Assert.False(GPGames.isAuthenticate);
        Assert.False(d.gpGamesButtonAnim!.GetBool("visible"));
        // The choice is stored as 0 and not deleted; a missing value would count as a first run
        // and bring the question back.
        Assert.Equal(0, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.Equal(0.5f, d.gpGamesButton!.GetComponent<Zelk.Engine.UI.Image>()!.color.A);
        Assert.True(rig.MenuObject(services + "SignIn").activeSelf);
        Assert.Equal("Sign in", rig.MenuObject(services + "SignIn").GetComponent<Zelk.Engine.UI.Text>()!.text);

        // The menu's next visit shows the player signed out; the next start does not sign in (the stored 0).
        Assert.False(GameMaster.Instance!.canShowGPIcons);

        // The same button signs in again, without the question.
        rig.Tap(d.gpGamesButton);
        Assert.True(GPGames.isAuthenticate);
        Assert.Equal(1, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.Equal(1f, d.gpGamesButton.GetComponent<Zelk.Engine.UI.Image>()!.color.A);
        Assert.False(rig.MenuObject(services + "SignIn").activeSelf);
        Assert.False(d.gpGamesPanel!.activeSelf);
    }

    // A first run: no answer about the game services yet.
    private static void FirstRun(Zelk.Engine.Storage.IPreferenceStore p) => p.DeleteKey(Params.PARAM_GP_GAMES_NAME);
}
