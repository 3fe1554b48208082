/*
 * Follows a level from load to unload: death and reload, pause and resume, restart, keys and exit,
 * gold times, the next level, the tutorial and the settings. Level builds a folder with two
 * minimal levels, the first with a chosen number of keys, and runs a few frames. Tests call
 * LevelManager or GameMaster, let time pass and compare the LevelManager held from before with
 * game.Level, where a different object means that the scene was reloaded. Retry counts live in the
 * catalogue and outlast a reload, while the level clock starts again from 0.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Timing;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class LevelLifecycleTests
{
    private static TestRig Level(int keys = 0)
    {
        // Level-2 is there so that Level-1 has a next level; it has the default number of keys.
        string folder = LevelFixtures.Folder(0, ("Level-1.json", LevelFixtures.Minimal(keys)), ("Level-2.json", LevelFixtures.Minimal()));
        var game = TestRig.OnLevels(folder, "Level-1");
        game.Host.RunFrames(3);
        return game;
    }

    [Fact]
    public void A_death_stops_the_clock_fades_after_0_7_game_seconds_and_reloads_the_scene_with_one_more_retry()
    {
        var game = Level();
        game.Tap();
        game.RunSeconds(0.5f);
        // Held from before the death: game.Level returns another object after the reload, and the
        // comparison below depends on the old one.
        var lm = game.Level;
        var ui = game.Ui;
        float clock = lm.levelTime;
        Assert.True(clock > 0.45f);

        GameMaster.Instance!.respawnPlayer("spike", new Vector2(1, 2));
        Assert.False(lm.timerIsOn);
        Assert.False(lm.thePlayer!.gameObject.activeSelf);
        Assert.NotNull(game.Host.Find("blood"));
        // The retry and the place of death are recorded at the moment of death. The count is still
        // 1 after the reload, so reloading adds none.
        Assert.Equal(1, game.Catalogue.localRetries);
        Assert.Equal(new[] { new Vector2(1, 2) }, game.Catalogue.localDeathPositions);

        // Stops just short of the 0.7 s delay; the next 0.1 s passes it. The clock must not move
        // meanwhile.
        game.RunSeconds(0.65f);
        Assert.Equal(clock, lm.levelTime);
        Assert.DoesNotContain(new UiCall.TransitionFade(true), ui.calls);
        game.RunSeconds(0.1f);
        Assert.Contains(new UiCall.TransitionFade(true), ui.calls);
        Assert.Same(lm, game.Level);

        game.RunSeconds(ui.fadeTransitionDuration + 0.05f);
        Assert.NotSame(lm, game.Level);
        Assert.Equal("Level-1", game.Scene);
        Assert.Equal(1, game.Catalogue.localRetries);
        Assert.Equal(1, LevelManager.deathsInRun);
        Assert.Equal(0f, game.Level.levelTime);
        // Each load of the level counts one attempt at it: the first entry and the reload.
        Assert.Equal(2, PlayerInfos.instance!.getCurrentRetriesBefore(1));
    }

    [Fact]
    public void While_the_game_is_paused_the_normal_death_sequence_stands_still_and_resumes_with_the_game()
    {
        var game = Level();
        game.Tap();
        var lm = game.Level;
        // PauseGame is a toggle: this call stops the game and the next one starts the resume.
        lm.PauseGame();
        Assert.Equal(0f, Time.timeScale);
        lm.RespawnPlayer("saw", Vector2.Zero);
        // Seconds keep passing for the host, but game time stands still, so the death delay does
        // not advance.
        game.RunSeconds(3f);
        Assert.DoesNotContain(new UiCall.TransitionFade(true), game.Ui.calls);
        Assert.Same(lm, game.Level);

        lm.PauseGame();
        // Still 0 straight after the second toggle: time waits for the pause panel to finish
        // closing.
        Assert.Equal(0f, Time.timeScale);
        game.RunSeconds(game.Ui.pausePanelCloseDuration + 0.05f);
        Assert.Equal(1f, Time.timeScale);
        // Covers the 0.7 s death delay, which starts to count now, and then the fade.
        game.RunSeconds(0.75f + game.Ui.fadeTransitionDuration + 0.05f);
        Assert.NotSame(lm, game.Level);
    }

    [Fact]
    public void Resuming_waits_for_the_pause_panel_to_close_and_a_pause_opened_meanwhile_keeps_the_game_stopped()
    {
        var game = Level();
        var lm = game.Level;
        lm.PauseGame();
        lm.PauseGame();
        // After two toggles the level counts as playing although time is still stopped; the
        // closing panel accounts for the gap.
        Assert.True(lm.playing);
        Assert.Equal(0f, Time.timeScale);
        game.RunSeconds(0.1f);
        lm.PauseGame();
        // Goes past the end of the first closing wait. If that wait still set the time scale, the
        // game would run behind the open pause panel.
        game.RunSeconds(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(lm.playing);

        lm.BackToMenu();
        // The menu needs running time, so the scale is back at 1 in the same call, before the
        // scene changes on the next frame.
        Assert.Equal(1f, Time.timeScale);
        game.Host.RunFrame();
        Assert.Equal("Menu", game.Scene);
        Assert.True(PlayerInfos.instance!.backToMenuFromGame);
        Assert.Equal(1, PlayerInfos.instance.backFromChapter);
        Assert.Equal(0, game.Catalogue.localRetries);
    }

    [Fact]
    public void Restarting_counts_a_retry_at_once_and_reloads_after_the_fade_in_real_time()
    {
        var game = Level();
        var lm = game.Level;
        // Pausing first puts the time scale at 0, so the reload below can happen only if the fade
        // runs on real time.
        lm.PauseGame();
        lm.RestartLevel();
        Assert.Equal(1, game.Catalogue.localRetries);
        Assert.Contains(new UiCall.TransitionFade(true), game.Ui.calls);
        game.RunSeconds(game.Ui.fadeTransitionDuration + 0.05f);
        Assert.NotSame(lm, game.Level);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_last_key_opens_the_exit_and_a_locked_exit_cannot_end_the_level()
    {
        var game = Level(keys: 3);
        var lm = game.Level;
        var ui = game.Ui;
        var exit = lm.endLevelGo!;
        Assert.Equal(3, lm.getNumberOfCollectables());
        // A locked exit is a solid collider with its child object hidden. Opening it must change
        // both, or the avatar could not enter.
        Assert.False(exit.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.False(exit.transform.GetChild(0).gameObject.activeSelf);

        // The avatar pushed against the locked exit ends nothing: the block is solid.
        game.Tap();
        // Starts 0.8 below the exit and moves up at 9 units a second, so contact comes well within
        // the 0.3 s.
        lm.thePlayer!.GetComponent<Rigidbody2D>()!.MovePosition(exit.transform.position - new Vector2(0, 0.8f));
        lm.thePlayer.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, 9);
        game.RunSeconds(0.3f);
        Assert.False(lm.finished);

        lm.collectKey();
        lm.collectKey();
        Assert.False(lm.exitIsOpen);
        lm.collectKey();
        Assert.True(lm.exitIsOpen);
        Assert.Equal(ShapeKind.DashedRectangle, exit.GetComponent<ShapeRenderer>()!.shape);
        Assert.True(exit.transform.GetChild(0).gameObject.activeSelf);
        game.RunSeconds(0.15f); // The unlock sound follows the last collect after a tenth of a second.
        var sounds = SoundManager.Instance!.played;
        Assert.Equal(new[] { "collect1", "collect2", "collect3", "endUnlocked" }, sounds.Where(s => s.StartsWith("collect") || s == "endUnlocked"));
        Assert.Equal([new UiCall.CollectCollectableUi(1), new UiCall.CollectCollectableUi(2), new UiCall.CollectCollectableUi(3), new UiCall.LevelUnlockedUi()],
            ui.calls.Where(c => c is UiCall.CollectCollectableUi or UiCall.LevelUnlockedUi));

        // The same contact that did nothing while the exit was locked now ends the level.
        lm.thePlayer.GetComponent<Rigidbody2D>()!.MovePosition(exit.transform.position);
        game.RunSeconds(0.1f);
        Assert.True(lm.finished);
    }

    /// <summary>
    /// A chapter's row covers 20 levels, so level 25 in chapter 2 is entry 25 − 21 = 4, while in
    /// chapter 1 it would be entry 24, outside the row. Each fallback row climbs 30 units, and 30 /
    /// 5 = 6 s.
    /// </summary>
    [Theory]
    [InlineData(2, 25, 30f, 8.1f)]      // Row 1, entry 4.
    [InlineData(1, 1, 30f, 5.0f)]
    [InlineData(4, 80, 30f, 23.0f)]
    [InlineData(5, 81, 30f, 6f)]        // Beyond the table: a fifth of the climb.
    [InlineData(0, 0, 30f, 6f)]         // No chapter: the same fallback, not a crash.
    [InlineData(1, 25, 30f, 6f)]        // A level outside its chapter's row.
    public void Gold_times_come_from_the_chapter_table_or_a_fifth_of_the_climb(int chapter, int level, float height, float expected)
    {
        var game = Level();
        game.Host.MakeCurrent();
        Assert.Equal(expected, LevelManager.LookUpGoldTime(chapter, level, height), 4);
        Assert.Equal(Params.LEVEL_TIMES.refTimesChapter[0][0], game.Level.levelTimeToGold);
    }

    [Theory]
    [InlineData(21, "Level-22", 22, 0)]    // The next level opens.
    [InlineData(40, "Menu", 0, 2)]         // After the game's last level: the menu on the last chapter.
    [InlineData(45, "Menu", 0, 1)]         // A next level missing for any other reason: chapter 1.
    public void The_next_level_opens_or_the_menu_when_there_is_none(int played, string scene, int levelAfter, int backFromChapter)
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(40), "Level-21");
        game.Host.RunFrame();
        // Overrides the number while Level-21 stays loaded: the next level is worked out from the
        // catalogue, not from the scene. With 40 levels in the folder, 41 and 46 do not exist.
        game.Catalogue.currentPlayedLevel = played;
        // A count other than 0, so the check below shows that both ways out of a level clear it.
        game.Catalogue.localRetries = 4;
        game.Level.LoadNextLevel();
        game.Host.RunFrame();
        Assert.Equal(scene, game.Scene);
        Assert.Equal(levelAfter, game.Catalogue.currentPlayedLevel);
        // A levelAfter of 0 stands for the menu, where no chapter is being played; level 22
        // belongs to chapter 2.
        Assert.Equal(levelAfter == 0 ? 0 : 2, game.Catalogue.currentChapterPlayed);
        Assert.Equal(0, game.Catalogue.localRetries);
        Assert.Equal(backFromChapter != 0, PlayerInfos.instance!.backToMenuFromGame);
        if (backFromChapter != 0) Assert.Equal(backFromChapter, PlayerInfos.instance.backFromChapter);
    }

    [Fact]
    public void In_the_tutorial_no_attempt_is_counted_and_there_is_no_gold_time()
    {
        var rig = TestRig.Start(scene: "Tuto-1");
        rig.Host.RunFrames(2);
        var lm = rig.Find<LevelManager>();
        Assert.True(GameMaster.Instance!.tuto);
        Assert.Equal(0f, lm.levelTimeToGold);
        // Loading a normal level counts an attempt, so a total of 0 shows that the tutorial is
        // left out.
        Assert.Equal(0, PlayerInfos.instance!.getTotalRetriesBefore() + PlayerInfos.instance.GetTotalRetriesAfter());
        Assert.False(rig.Find<CameraController>().linkToPlayer);
    }

    [Fact]
    public void Reversed_controls_and_sensitivity_set_from_the_level_reach_the_avatar_and_the_preferences()
    {
        var game = Level();
        var lm = game.Level;
        // With no stored preference the toggle does nothing and does not create one. Once a value
        // exists, it flips between 0 and 1 and reaches the avatar at the same time.
        game.Prefs.DeleteKey("reverseControls");
        lm.reverseControls();
        Assert.False(game.Prefs.HasKey("reverseControls"));
        game.Prefs.SetInt("reverseControls", 0);
        lm.reverseControls();
        Assert.Equal(1, game.Prefs.GetInt("reverseControls"));
        Assert.True(lm.thePlayer!.reverseControls);
        lm.reverseControls();
        Assert.False(lm.thePlayer.reverseControls);
        lm.setSensi(0.3f);
        Assert.Equal(0.3f, game.Prefs.GetFloat("sensiTouch"));
        // The preference keeps the value given, while the avatar holds its complement: 1 − 0.3 =
        // 0.7.
        Assert.Equal(0.7f, lm.thePlayer.sensiTouch, 5);
    }
}
