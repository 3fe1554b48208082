/*
 * Checks when touching a hazard kills the avatar and when it doesn't: overlapping hazards,
 * switched-off killing, a finished level and a graze of the drawn edge. The tests share one level
 * from TwoOverlappingSaws and steer the avatar with rig.Move. Deaths are counted in a static field
 * that outlives a single test, so the counts are compared with a value read beforehand.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class KillPlayerTests
{
    /// <summary>
    /// The saws are 0.3 apart, so an avatar at x 3.15 touches both in the same step.
    /// </summary>
    private static TestRig TwoOverlappingSaws() => TestRig.Elements("""
        { "template": "sawblade", "name": "saw-a", "position": [3, 2] },
        { "template": "sawblade", "name": "saw-b", "position": [3.3, 2] },
        { "template": "spike", "name": "spikes", "position": [-3, 2], "overrides": { "SpikeStrip": { "count": 3 } } }
        """);

    [Fact]
    public void Two_hazards_touched_in_the_same_moment_start_one_death()
    {
        var rig = TwoOverlappingSaws();
        int before = LevelManager.deathsInRun;
        rig.Move(new Vector2(3.15f, 2), frames: 2);
        Assert.True(rig.Avatar.isDead);
        Assert.Equal(before + 1, LevelManager.deathsInRun);
        Assert.Single(rig.Sounds, s => s == "death");
        Assert.False(rig.Avatar.gameObject.activeSelf);
    }

    [Fact]
    public void An_avatar_that_cannot_die_and_a_hazard_that_does_not_kill_are_both_let_through()
    {
        var rig = TwoOverlappingSaws();
        rig.Host.MakeCurrent();
        typeof(playerController).GetProperty(nameof(playerController.canDie))!.SetValue(rig.Avatar, false);
        rig.Move(new Vector2(3.15f, 2), frames: 2);
        Assert.False(rig.Avatar.isDead);

        typeof(playerController).GetProperty(nameof(playerController.canDie))!.SetValue(rig.Avatar, true);
        // The avatar leaves the saws once it can die again, and the spikes are disarmed before it
        // reaches them.
        rig.Move(new Vector2(0, -3), frames: 2);
        foreach (var k in rig.Named("spikes").GetComponentsInChildren<killPlayer>()) k.kill = false;
        rig.Move(new Vector2(-3, 2.2f), frames: 2);
        Assert.False(rig.Avatar.isDead);
        Assert.DoesNotContain("death", rig.Sounds);
    }

    [Fact]
    public void After_the_level_end_a_hazard_is_harmless()
    {
        var rig = TwoOverlappingSaws();
        rig.Tap();
        int before = LevelManager.deathsInRun;
        // Ends the level directly, without a trip to the exit, so the saws are touched only
        // afterwards.
        rig.Level.endGameFirstCallback();
        rig.Move(new Vector2(3.15f, 2), frames: 2);
        Assert.False(rig.Avatar.isDead);
        Assert.DoesNotContain("death", rig.Sounds);
        Assert.Equal(before, LevelManager.deathsInRun);
        Assert.True(rig.Avatar.gameObject.activeSelf);
    }

    [Fact]
    public void Hazards_forgive_a_graze_of_their_drawn_edge_but_not_a_hit()
    {
        var rig = TwoOverlappingSaws();
        // The avatar's edge just inside the first saw's drawn tooth line (radius 0.6) but outside its kill circle.
        rig.Move(new Vector2(3f - 0.6f - 0.25f + 0.05f, 2), frames: 2);
        Assert.False(rig.Avatar.isDead);
        rig.Move(new Vector2(3f - 0.6f, 2), frames: 2);
        Assert.True(rig.Avatar.isDead);
    }

    [Fact]
    public void A_kill_trigger_on_a_child_reports_its_parent_as_the_hazard()
    {
        var rig = TwoOverlappingSaws();
        rig.Host.MakeCurrent();
        // The Infinite controller records the hazard names it is handed, so it stands in for the level's.
        var recorder = rig.Host.CreateObject("recorder").AddComponent<InfiniteManager>();
        GameMaster.Instance!.infiniteManager = recorder;
        rig.Move(new Vector2(-3, 2.2f), frames: 2);
        // The name expected is that of the placed element, not of the child that carries the
        // trigger.
        Assert.Equal("spikes", recorder.killerName);
    }
}
