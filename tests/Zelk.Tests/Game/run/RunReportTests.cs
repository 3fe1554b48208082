/*
 * Checks the report's figures against two known runs: a stored route that wins the first level,
 * and three forced deaths. The first goes through HeadlessRun, while the second drives a live rig
 * and builds the report from its host.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class RunReportTests
{
    [Fact]
    public void A_replay_of_the_first_level_s_stored_route_reaches_its_exit_and_the_report_says_it_finished()
    {
        // The first level asks for steering, so the replay is the level's own stored route, not blind centre taps.
        var route = ReplayFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "Level-1.route.json"));
        var report = HeadlessRun.Play(route, route.Taps[^1].Frame + 240, TestHosts.NewDataFolder(), "Level-1");
        // Nullable casts make an absent entry fail the comparison as null.
        Assert.Equal(true, (bool?)report["finished"]);
        Assert.Equal(0, (int?)report["deaths"]);
        Assert.Equal("Level-1", (string?)report["scene"]);
        Assert.Equal(5, (int?)report["activeScene"]);
        Assert.InRange((double)report["levelTime"]!, 1.0, 8.0);
        Assert.NotNull(report["gold"]);
        // The first level's one key sits on the way.
        Assert.Equal(1, (int?)report["keys"]);
    }

    [Fact]
    public void Deaths_are_counted_across_the_reloads_they_cause_while_the_taps_go_on()
    {
        var rig = TestRig.Start();
        for (int death = 0; death < 3; death++)
        {
            // Each reload leaves the level waiting, so every life needs a tap of its own to start.
            rig.TapNow(540, 300);
            rig.Host.RunFrames(20);
            // The death is called for directly, and the instance is looked up anew on each pass
            // because a reload comes between. The 90 frames after it let that reload finish.
            GameMaster.Instance!.respawnPlayer("spike", new Vector2(0, death));
            rig.Host.RunFrames(90);
        }
        var report = RunReport.Build(rig.Host);
        Assert.Equal(3, (int?)report["deaths"]);
        Assert.Equal(false, (bool?)report["finished"]);
        Assert.Equal(3, LevelsScenesManager.instance!.localRetries);
        // No tap follows the last reload, so the level is waiting again.
        Assert.True((bool?)report["levelStarted"] == false);
    }
}
