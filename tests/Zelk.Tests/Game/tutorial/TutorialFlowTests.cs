/*
 * Plays the tutorial from the first start to the menu and into level 1, and separately the second
 * scene when wide taps have asked for the two-finger hint. TutorialPlayer supplies the taps and
 * the waiting, while the tests read the outcome from GameMaster, PlayerInfos, the saved
 * preferences and the analytics events. Two milestones are kept apart: tutoControlsDone is saved
 * when the second scene ends, tutoDone only once level 1 is launched.
 */
using Zelk.Engine.Hosting;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class TutorialFlowTests
{
    [Fact]
    public void A_new_player_is_led_from_the_start_through_both_tutorial_scenes_to_the_menu_and_the_first_level_ends_the_tutorial()
    {
        var rig = TestRig.Start(scene: null);
        var play = new TutorialPlayer(rig);
        play.RunUntil(() => play.Scene == "Tuto-1", 4f, "the first tutorial scene");
        Assert.True(GameMaster.Instance!.tuto);
        Assert.Equal(0, GameMaster.Instance.tutoStep);

        // Well under a minute each, with the intro, the praise and the fades.
        Assert.InRange(play.Climb("Tuto-1"), 1, 20 * 60);
        Assert.Equal("Tuto-2", play.Scene);
        Assert.Equal(1, GameMaster.Instance.tutoStep);
        Assert.False(rig.Prefs.HasKey("tutoControlsDone"));
        // Climb counts frames at 60 a second, so the ceiling is 1500 frames or 25 s, tighter than
        // the 40 s after which Climb itself fails.
        Assert.InRange(play.Climb("Tuto-2"), 1, 25 * 60);
        Assert.Equal("Menu", play.Scene);

        var gm = GameMaster.Instance;
        Assert.Equal(1, rig.Prefs.GetInt("tutoControlsDone"));
        // The tutorial flag outlives both scenes: finishing them saves the controls key but not
        // tutoDone, and progress still stands at level 1 with no time, gold, money or retries.
        Assert.True(gm.tuto);
        Assert.False(rig.Prefs.HasKey("tutoDone"));
        var progress = PlayerInfos.instance!;
        Assert.Equal(1, progress.GetLevel());
        Assert.Equal(0f, progress.GetLevelTimes(0));
        Assert.False(progress.GetGold(0));
        Assert.Equal(0, progress.GetMoney());
        Assert.Equal(0, progress.getTotalRetriesBefore() + progress.GetTotalRetriesAfter());
        Assert.Equal(new[] { "TUTO_STEP_1_1", "TUTO_STEP_1_2", "TUTO_STEP_1_3", "TUTO_STEP_2_1", "TUTO_STEP_2_2", "TUTO_STEP_2_3" },
            AnalyticsManager.instance!.events.Select(e => e.Name));

        // Back in the menu the player is not sent round again, and launching level 1 ends the tutorial for good.
        rig.Host.RunFrames(60);
        Assert.Equal("Menu", play.Scene);
        var loader = rig.Find<loadLevel>();
        loader.currentLevelSelected = 1;
        loader.loadCurrentLevelSelected();
        play.RunUntil(() => play.Scene == "Level-1", 2f, "level 1");
        Assert.False(gm.tuto);
        Assert.Equal(1, rig.Prefs.GetInt("tutoDone"));
    }

    [Fact]
    public void The_second_scene_ends_with_the_two_finger_hint_when_wide_taps_asked_for_it_and_goes_on_when_it_is_closed()
    {
        var rig = TestRig.Start(scene: "Tuto-2");
        var play = new TutorialPlayer(rig);
        var ui = rig.Find<inGameUiManager>();
        var level = rig.Find<LevelManager>();
        play.RunUntil(() => GameMaster.Instance!.playerCanPlayTuto, 4f, "the level start allowed");
        // Five wide taps in a row, alternating sides in the lower third.
        for (int i = 0; i < 7; i++) { rig.TapNow(i % 2 == 0 ? 60 : 1020, 200); rig.Host.RunFrames(8); }
        // The wish for the hint is noted during play, but the panel opens after the exit, so the
        // climb has to go on to see it.
        Assert.True(ui.twoFingsEndGame);

        play.Climb(() => ui.twoFingsPanel is { activeSelf: true }, 30f, "the two-finger hint");
        Assert.True(level.finished);
        Assert.Contains(new UiCall.TwoFingersDisplay(), ui.calls);
        // The hint waits for the player: the tutorial does not go on under it.
        rig.Host.RunFrames(240);
        Assert.Equal("Tuto-2", play.Scene);
        Assert.False(rig.Prefs.HasKey("tutoControlsDone"));
        // The count stays at 2 while the hint is open; closing it moves the count to 3 and saves
        // the controls key at once, before another frame runs.
        Assert.Equal(2, rig.Find<tutoManager>().count);

        ui.twoFingsRemove();
        Assert.Equal(1, rig.Prefs.GetInt("tutoControlsDone"));
        Assert.Equal(3, rig.Find<tutoManager>().count);
        play.RunUntil(() => play.Scene == "Menu", 4f, "the menu");
    }
}
