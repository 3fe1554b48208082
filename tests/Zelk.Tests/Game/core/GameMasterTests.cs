/*
 * Checks what the game master does at startup and when the game state changes: tutorial or menu,
 * which music track is active, and the level count. Each test starts the game, then reads
 * GameMaster.Instance, and runs frames to let scene loads and the delayed music start happen. The
 * saved tutoDone preference decides between a new player and a returning one.
 */
using Zelk.Engine.Hosting;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class GameMasterTests
{
    [Fact]
    public void A_new_player_arriving_in_the_menu_is_sent_to_the_first_tutorial_scene_with_level_music_after_two_seconds()
    {
        var rig = TestRig.Start(scene: "Menu");
        var gm = GameMaster.Instance!;
        Assert.True(gm.tuto);
        Assert.Contains("<color=green>Load tuto!</color>", rig.Host.Log.Lines);
        // The tutorial load is requested during startup and carried out by this frame.
        rig.Host.RunFrame();
        Assert.Equal(Params.TUTO_BUILDINDEX, rig.Host.Scenes.ActiveScene!.buildIndex);
        // Two seconds are 120 frames at 60 a second; one more lets the delayed start run.
        rig.Host.RunFrames(121);
        Assert.Equal(0, gm.activeSound);
        // The tracks are children of the game master, in the same order as activeSound: child 0 is
        // the level music, child 1 the menu music. Only the active track's object is on.
        Assert.True(gm.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(gm.transform.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void A_returning_player_in_the_menu_gets_the_menu_music_and_no_tutorial()
    {
        var rig = TestRig.Start(scene: "Menu", prefs: p => p.SetInt("tutoDone", 1));
        var gm = GameMaster.Instance!;
        Assert.False(gm.tuto);
        Assert.True(gm.tutoControlsDone);
        rig.Host.RunFrames(122);
        Assert.Equal("Menu", rig.Host.Scenes.ActiveScene!.name);
        Assert.Equal(1, gm.activeSound);
        Assert.Equal(0, rig.Prefs.GetInt("reverseControls"));
        Assert.Equal(1, rig.Prefs.GetInt("music"));
        Assert.True(rig.Prefs.HasKey("startDate"));
    }

    [Fact]
    public void State_changes_ignore_repeats_and_values_out_of_range()
    {
        var rig = TestRig.Start(scene: "Menu", prefs: p => p.SetInt("tutoDone", 1));
        var gm = GameMaster.Instance!;
        // Waits past the two-second start, so that the menu music is already running when the
        // state changes.
        rig.Host.RunFrames(130);
        gm.setGameState(1);
        Assert.Equal(0, gm.activeSound);
        gm.setGameState(1);
        Assert.Equal(0, gm.activeSound);
        // 3 and -1 lie outside the known states, so the state stays at 1 instead of being clamped
        // to the nearest.
        gm.setGameState(3);
        gm.setGameState(-1);
        Assert.Equal(1, gm.gameState);
        Assert.True(gm.hasenoughLife());
    }

    [Fact]
    public void Scene_count_counts_levels_but_not_their_variants_and_a_second_game_master_removes_itself()
    {
        var rig = TestRig.Start();
        var gm = GameMaster.Instance!;
        // The levels of the build: numbered from 1 up to the first missing number, without their variants.
        int shipped = LevelFolder.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels")).Count(l => !l.IsVariant);
        Assert.Equal(shipped, gm.sceneCount);
        Assert.Equal(shipped, Params.SCENE_COUNT);
        // Copies the template to get a second game master beside the running one. The frame after
        // it lets the copy's removal take effect before the count; the first instance must be the
        // one that stays.
        rig.Host.Instantiate(CoreTemplates.GameMasterTemplate);
        rig.Host.RunFrame();
        Assert.Same(gm, GameMaster.Instance);
        Assert.Single(rig.Host.FindObjectsOfType<GameMaster>());
    }
}
