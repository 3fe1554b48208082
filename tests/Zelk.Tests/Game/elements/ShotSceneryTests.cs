/*
 * Runs turrets near solid blocks and looks at how far their shots get. FarthestShot follows the
 * bullets frame by frame for the wall and mount tests, the side test reads the emitter's velocity,
 * and the ledge test looks at whether the avatar died. Positions are chosen so that a shot passing
 * a block ends up clearly beyond it.
 */
using System.Numerics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Shots end on the level's solid blocks with a spark unless their emitter lets them through, and a turret fires the way its file says.</summary>
public class ShotSceneryTests
{
    /// <summary>
    /// Returns the largest x a bullet reached. It looks after each frame because a stopped shot is
    /// soon gone. As it keeps the maximum, it suits shots going right, and with no bullet seen it
    /// returns float.MinValue, which fails a "greater than" check.
    /// </summary>
    private static float FarthestShot(TestRig rig, int frames)
    {
        float far = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            rig.Run(1);
            foreach (var shot in rig.Host.FindObjectsOfType<killPlayer>().Where(k => k.gameObject.name == "bullet"))
                far = MathF.Max(far, shot.transform.position.X);
        }
        return far;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_stream_of_shots_ends_on_a_wall_in_its_way_unless_its_emitter_lets_it_through(bool stop, bool passes)
    {
        // The pillar spans x from -0.2 to 0.2, so a shot beyond 0.5 has passed it. The life of 2 s
        // outlasts the 90 frames, so a shot that falls short was not ended by age.
        var rig = TestRig.Elements($$"""
            { "template": "turret", "name": "gun", "position": [-5, 10], "overrides": { "CreateBullet": { "stopOnScenery": {{(stop ? "true" : "false")}}, "destroyTime": 2 } } },
            { "template": "block", "name": "pillar", "position": [0, 10], "overrides": { "LevelBlock": { "size": [0.4, 4] } } }
            """);
        float far = FarthestShot(rig, 90);
        Assert.Equal(passes, far > 0.5f);
        Assert.Equal(stop, rig.Host.FindObjectsOfType<selfDestroyParticle>().Any(s => s.gameObject.name == "shot-spark"));
    }

    [Fact]
    public void A_turret_set_into_a_block_still_fires_out_of_it()
    {
        // The mount reaches from -5.5 to -4.5 around the gun, so a shot starts inside solid
        // scenery. Passing -2 shows that it was not ended there.
        var rig = TestRig.Elements("""
            { "template": "block", "name": "mount", "position": [-5, 10], "overrides": { "LevelBlock": { "size": [1, 1] } } },
            { "template": "turret", "name": "gun", "position": [-5, 10] }
            """);
        Assert.True(FarthestShot(rig, 40) > -2f);
    }

    [Theory]
    [InlineData(3f, "", -1f)]              // right of the centre line: toward it, leftward
    [InlineData(-3f, "", 1f)]
    [InlineData(3f, "Right", 1f)]
    [InlineData(-3f, "Left", -1f)]
    public void A_turret_fires_toward_the_centre_line_unless_its_side_is_given(float x, string side, float direction)
    {
        // Without a side the property is left out altogether, so the turret picks its direction
        // from its position.
        string overrides = side.Length == 0 ? "" : $$""", "overrides": { "CreateBullet": { "side": "{{side}}" } }""";
        var rig = TestRig.Elements($$"""{ "template": "turret", "name": "gun", "position": [{{x}}, 10]{{overrides}} }""");
        Assert.Equal(direction, MathF.Sign(rig.On<CreateBullet>("gun").velocity.X));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_aiming_turret_cannot_shoot_through_a_ledge_between_it_and_the_avatar(bool stop, bool dies)
    {
        // The ledge lies at y = 4, between the eye at 6 and the avatar placed at 2, and is 3 wide,
        // so the straight line between them crosses it.
        var rig = TestRig.Elements($$"""
            { "template": "look-at-turret", "name": "eye", "position": [0, 6], "overrides": { "LookAtAndPop": { "stopOnScenery": {{(stop ? "true" : "false")}} } } },
            { "template": "block", "name": "ledge", "position": [0, 4], "overrides": { "LevelBlock": { "size": [3, 0.4] } } }
            """);
        rig.Move(new Vector2(0, 2));
        rig.RunSeconds(3f);
        // Any count above zero passes, so several deaths within the three seconds are the same as
        // one.
        Assert.Equal(dies, LevelManager.deathsInRun > 0);
    }
}
