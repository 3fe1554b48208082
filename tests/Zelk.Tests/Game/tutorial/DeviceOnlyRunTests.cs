using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// A new player with only the keyboard, or only a gamepad: from the start through both tutorial scenes to the
/// menu, into level 1 through the menus, to its end and back to the menu, with no pointer event at all.
/// </summary>
public class DeviceOnlyRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_device_alone_takes_a_new_player_through_the_tutorial_into_level_1_to_its_end_and_back(bool pad)
    {
        var rig = TestRig.Start(scene: null);
        var pilot = new DevicePilot(rig, pad);
        var play = pilot.Player;
        play.RunUntil(() => play.Scene == "Tuto-1", 4f, "the first tutorial scene");
        play.Climb("Tuto-1");
        play.Climb("Tuto-2");
        Assert.Equal("Menu", play.Scene);
        rig.Host.RunFrames(90);

        // Play, then the level to play next (the focus starts on it), then the level panel's play.
        pilot.Press();
        pilot.Press();
        pilot.Press();
        play.RunUntil(() => play.Scene == "Level-1", 3f, "level 1 launched from the menu");

        var level = rig.Find<LevelManager>();
        play.Climb(() => level.finished, 30f, "the end of level 1");
        play.RunUntil(() => rig.Find<inGameUiManager>().endGameDisplayed, 6f, "the end panel");
        rig.Host.RunFrames(60);
        pilot.Back();
        play.RunUntil(() => play.Scene == "Menu", 4f, "the menu again");

        Assert.Empty(rig.Input.Taps);
        Assert.True(PlayerInfos.instance!.GetLevel() >= 2);
        Assert.Equal(1, rig.Prefs.GetInt("tutoDone"));

        // The same run from its replay file, as the command line plays one.
        var replay = ReplayFile.Parse(pilot.Replay().ToJson());
        var report = HeadlessRun.Play(replay, rig.Frame, TestHosts.NewDataFolder(), null);
        Assert.Equal("Menu", (string?)report["scene"]);
        Assert.Equal(true, (bool?)report["finished"]);
    }
}
