/*
 * Checks the things that shoot: the turret's stream, the mine that bursts into pieces, and the
 * self-moving shot. Turret and mine tests build a level from JSON and inspect the bullets or
 * pieces as scene objects, reading velocities from their rigid bodies. The tests of piece
 * directions and of the self-moving shot assemble bare objects through TestRig.WithScene, so no
 * template is involved. Lifetimes are checked by running frames to just before and just after the
 * expected moment.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ShooterTests
{
    /// <summary>
    /// Finds bullets by their killPlayer component and narrows them by name, since that component
    /// alone does not say that an object is a bullet. The result is a snapshot, so a caller has to
    /// ask again after running frames.
    /// </summary>
    private static List<SceneObject> Bullets(TestRig rig)
    {
        rig.Host.MakeCurrent();
        return rig.Host.FindObjectsOfType<killPlayer>().Select(k => k.gameObject).Where(o => o.name == "bullet" && !o.isDestroyed).ToList();
    }

    /// <summary>
    /// Writes the level entry for a turret. The overrides are the inside of the CreateBullet
    /// object, and when they are empty the whole property is left out so the template's values
    /// apply.
    /// </summary>
    private static string Turret(float x, float y, string overrides = "") => $$"""
        { "template": "turret", "name": "gun", "position": [{{x}}, {{y}}]{{(overrides.Length > 0 ? $$""", "overrides": { "CreateBullet": { {{overrides}} } }""" : "")}} }
        """;

    [Theory]
    [InlineData(-3f, 0f, 12f, 0f)]
    [InlineData(0f, 0f, 12f, 0f)]
    [InlineData(3f, 0f, -12f, 0f)]
    [InlineData(3f, 30f, -10.3923f, 6f)]
    [InlineData(-3f, -90f, 0f, -12f)]
    public void A_stream_fires_toward_the_centre_line_tilted_up_by_its_angle_and_the_first_shot_leaves_at_once(float x, float angle, float vx, float vy)
    {
        // The angle lifts the shot on whichever side it fires: from x = 3 at 30 degrees, the speed
        // of 12 splits into -12 × cos 30 = -10.39 and 12 × sin 30 = 6. At x = 0 the shot goes
        // right.
        var rig = TestRig.Elements(Turret(x, 20, $"\"angleFromY\": {angle}"));
        var shots = Bullets(rig);
        Assert.Single(shots);
        var v = shots[0].GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        rig.Host.MakeCurrent();
        // Alpha is set to 1 on both sides, so the colour is compared and the opacity is not.
        Assert.Equal(rig.Catalogue.getLevelColor(-1).WithAlpha(1f), shots[0].GetComponent<ShapeRenderer>()!.color.WithAlpha(1f));
    }

    [Fact]
    public void Shots_come_every_interval_and_go_after_their_lifetime()
    {
        var rig = TestRig.Elements(Turret(-4, 20, "\"frequency\": 0.5, \"destroyTime\": 1.2"));
        var first = Bullets(rig).Single();
        // An interval of 0.5 s is 30 frames: after 29 there is still the one shot, after 31 there
        // are two.
        rig.Run(29);
        Assert.Single(Bullets(rig));
        rig.Run(2);
        Assert.Equal(2, Bullets(rig).Count);
        rig.Run(600);
        // 1.2 s of life at one shot per 0.5 s: never more than three in flight.
        Assert.InRange(Bullets(rig).Count, 2, 3);
        Assert.True(first.isDestroyed);
    }

    [Fact]
    public void A_zero_interval_and_an_endless_life_still_keep_the_shots_in_flight_bounded()
    {
        var rig = TestRig.Elements(Turret(-4, 20, "\"frequency\": 0, \"destroyTime\": 1000"));
        rig.Run(300);
        var gun = rig.On<CreateBullet>("gun");
        // The emitter's own count and the bullets found in the scene must agree, so a shot dropped
        // from the count has to leave the scene too.
        Assert.Equal(LiveShots.Capacity, gun.shotsInFlight);
        Assert.Equal(LiveShots.Capacity, Bullets(rig).Count);
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains("too short"));
    }

    [Fact]
    public void A_bullet_kills_the_avatar_it_reaches()
    {
        var rig = TestRig.Elements(Turret(-4, -5));
        Assert.True(rig.Host.RunUntil(() => rig.Avatar.isDead, 60));
    }

    private static TestRig Mine(float rotation) => TestRig.Elements($$"""
        { "template": "burst-enemy", "name": "mine", "position": [0, 2], "rotation": {{rotation}} }
        """);

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_mine_throws_its_pieces_along_its_own_axes_when_the_avatar_comes_near_and_goes_five_seconds_later(float rotation)
    {
        var rig = Mine(rotation);
        var mine = rig.Named("mine");
        // The pieces are fetched before the burst, so their velocities and their removal can be
        // checked on the same objects afterwards.
        var pieces = mine.transform.GetChild(0).children.Select(c => c.gameObject).ToArray();
        Assert.All(pieces, p => Assert.Equal(Vector2.Zero, p.GetComponent<Rigidbody2D>()!.velocity));
        rig.Host.MakeCurrent();
        // The avatar is made unable to die, so that a hit from the mine does not interrupt the
        // run.
        typeof(playerController).GetProperty(nameof(playerController.canDie))!.SetValue(rig.Avatar, false);
        rig.Move(new Vector2(1.8f, 2f), frames: 2);

        float r = rotation * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var up = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        // Piece order matters: up, right, down, left in the mine's own axes. Turned by 30 degrees,
        // piece 0 leaves at 10 × (-0.5, 0.866).
        var expected = new[] { up, right, -up, -right };
        for (int i = 0; i < 4; i++)
        {
            var v = pieces[i].GetComponent<Rigidbody2D>()!.velocity;
            Assert.True(Vector2.Distance(expected[i] * 10f, v) < 1e-3f, $"piece {i}: {v}");
        }
        Assert.True(mine.GetComponent<Animator>()!.GetBool(BurstEnemy.FiredFlag));
        Assert.Contains("Triggered", rig.Host.Log.Lines);
        // Together with the two frames of the move this is 297, just short of 5 s; ten more pass
        // it.
        rig.Run(295);
        Assert.False(mine.isDestroyed);
        rig.Run(10);
        Assert.True(mine.isDestroyed);
        Assert.All(pieces, p => Assert.True(p.isDestroyed));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_mine_without_four_pieces_spreads_what_it_has_evenly_clockwise_from_up(int count)
    {
        BurstEnemy? mine = null;
        TestRig.WithScene((h, _) =>
        {
            // The pieces are in place before the component is added, so a count taken when it
            // starts includes them.
            var o = h.CreateObject("mine");
            var holder = h.CreateObject("pieces", o.transform);
            for (int i = 0; i < count; i++) h.CreateObject("piece", holder.transform);
            mine = o.AddComponent<BurstEnemy>();
        });
        Assert.Equal(count, mine!.pieces);
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            // The angle is measured clockwise from up, which puts the sine in x and the cosine in
            // y. Of three pieces, number 1 points 120 degrees round, to (0.866, -0.5). With none,
            // the loop and its division are skipped.
            Assert.True(Vector2.Distance(new Vector2(MathF.Sin(a), MathF.Cos(a)), mine.Direction(i)) < 1e-5f);
        }
        if (count == 3) Assert.True(Vector2.Distance(new Vector2(0.866f, -0.5f), mine.Direction(1)) < 1e-3f);
    }

    [Fact]
    public void A_self_moving_shot_runs_along_its_own_axes_at_thirteen_a_second_and_stops_when_its_life_is_over()
    {
        BurstEnemyChild? shot = null;
        var host = TestRig.WithScene((h, _) =>
        {
            var o = h.CreateObject("shot");
            // Turned by 90 degrees, the shot's own right points up in the world, so firing along
            // (1, 0) must change y and leave x at 0.
            o.transform.rotation = 90f;
            shot = o.AddComponent<BurstEnemyChild>();
        }).Host;
        host.MakeCurrent();
        // Until fireBullet is called the shot stays put, however many frames run.
        host.RunFrames(5);
        Assert.Equal(Vector2.Zero, shot!.transform.position);
        shot.fireBullet(1f, 0f, 0.5f);
        host.RunFrames(120);
        var p = shot.transform.position;
        Assert.Equal(0f, p.X, 3);
        // Steps run while at most 0.5 s have passed since the launch: 13 units a second for about half a second.
        Assert.InRange(p.Y, 13f * 0.5f - 0.3f, 13f * 0.5f + 0.3f);
        host.RunFrames(60);
        Assert.Equal(p, shot.transform.position);
    }
}
