/*
 * Places level elements through small JSON descriptions and puts the avatar in, through or out of
 * them, checking gravity, death, position and drawing. TestRig.Elements builds the level, rig.Move
 * sets the avatar's position and optional velocity and runs some frames, and rig.Run or rig.Tap
 * carry play on. Trigger elements react to entering and leaving, so the order of the moves is part
 * of each such test. Frames come at 60 to a game second but physics steps at 50, which sets the
 * frame counts and tolerances used.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ZoneTests
{
    [Fact]
    public void A_jump_point_catches_a_fast_fall_dead_at_its_centre_and_gives_gravity_back_as_the_avatar_jumps_out()
    {
        var rig = TestRig.Elements("""{ "template": "jumpPoint", "name": "jp", "position": [2, 3] }""");
        rig.Tap(); // starts the level, so later taps only jump
        rig.Body.gravityScale = 1.7f;
        // The fall starts 4 units above the point, and 20 frames at 18 units a second would cover
        // 6, so an avatar that was not caught would be well past it.
        rig.Move(new Vector2(2, 7), new Vector2(0, -18f), frames: 20);

        Assert.Equal(new Vector2(2, 3), rig.Body.position);
        Assert.Equal(Vector2.Zero, rig.Body.velocity);
        Assert.Equal(0f, rig.Body.gravityScale);
        rig.Run(30);
        Assert.Equal(new Vector2(2, 3), rig.Body.position);

        rig.Tap();
        var area = rig.On<CircleCollider2D>("jp");
        var avatar = rig.Avatar.GetComponent<CircleCollider2D>()!;
        // Gravity must stay off for as long as the two circles touch, not merely until the tap;
        // the entry value of 1.7 returns once contact ends.
        while (rig.Host.Physics.IsTouching(area, avatar)) { Assert.Equal(0f, rig.Body.gravityScale); rig.Run(1); }
        Assert.Equal(1.7f, rig.Body.gravityScale);
        Assert.True(rig.Body.position.Y > 3.5f);
    }

    [Theory]
    [InlineData(0.4f, 2.5f)]
    [InlineData(-1f, 0.8f)]
    public void A_gravity_zone_applies_its_gravity_inside_and_restores_the_entry_gravity_on_leaving(float inside, float before)
    {
        var rig = TestRig.Elements($$"""{ "template": "antiGravity", "name": "zone", "position": [3, 2], "overrides": { "antiGravity": { "newGravity": {{inside}} }, "ZoneField": { "size": [2, 2] } } }""");
        // Neither entry value is 1, the value used when no entry was recorded, so a restored
        // gravity cannot be mistaken for that fallback.
        rig.Body.gravityScale = before;
        // Two frames last 0.033 seconds, longer than a physics step of 0.02, so at least one step
        // sees the avatar at the new place; a single frame could pass without one.
        rig.Move(new Vector2(3, 2), frames: 2);
        Assert.Equal(inside, rig.Body.gravityScale);
        rig.Move(new Vector2(-3, 2), frames: 2);
        Assert.Equal(before, rig.Body.gravityScale);
    }

    /// <summary>
    /// Only the sign of the speed is compared: gravity 0.4 expects streaks moving up, gravity 6
    /// expects them moving down.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(6f, -1f)]
    public void A_gravity_zone_is_drawn_its_size_with_streaks_inside_moving_the_way_it_pushes(float gravity, float direction)
    {
        var rig = TestRig.Elements($$"""{ "template": "antiGravity", "name": "zone", "position": [3, 2], "overrides": { "antiGravity": { "newGravity": {{gravity}} }, "ZoneField": { "size": [2.4, 3.2] } } }""");
        var zone = rig.Named("zone");
        Assert.Equal(new Vector2(2.4f, 3.2f), zone.GetComponent<BoxCollider2D>()!.size);
        var streaks = zone.transform.Find("streaks")!.gameObject.GetComponentsInChildren<ShapeRenderer>();
        Assert.NotEmpty(streaks);
        Assert.Equal(MathF.Sign(direction), MathF.Sign(zone.GetComponent<ZoneField>()!.streakSpeed));
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Run(1);
            foreach (var s in streaks)
            {
                var local = s.transform.localPosition;
                Assert.InRange(local.X, -1.2f, 1.2f);
                // The zone's half-height is 1.6, and testing 0.3 to both sides of the centre keeps
                // that centre within 1.3 of the middle, so a streak may not stick out as it wraps
                // round.
                Assert.InRange(local.Y - 0.3f, -1.6f, 1.6f);
                Assert.InRange(local.Y + 0.3f, -1.6f, 1.6f);
            }
        }
    }

    [Fact]
    public void A_gravity_zone_whose_first_event_is_a_leave_falls_back_to_gravity_one()
    {
        var rig = TestRig.Elements("""{ "template": "antiGravity", "name": "zone", "position": [3, 2] }""");
        var zone = rig.Named("zone");
        // The avatar is inside before the zone behaves, as one that started in it: no entry is recorded.
        rig.Host.MakeCurrent();
        Zelk.Engine.Scenes.Component.Destroy(zone.GetComponent<antiGravity>());
        // The entry gravity differs from 1, so the final check tells the fallback from a value
        // that was somehow remembered.
        rig.Body.gravityScale = 2.5f;
        rig.Move(new Vector2(3, 2), frames: 2);
        // The new component starts with the avatar already inside, so the next contact change it
        // can see is the leave.
        zone.AddComponent<antiGravity>();
        rig.Move(new Vector2(-3, 2), frames: 2);
        Assert.Equal(1f, rig.Body.gravityScale);
    }

    public static TheoryData<string, float[], bool> OneWayPaths => new()
    {
        // Heights the avatar is put at in turn, the barrier being at y = 2, and whether it ends dead.
        { "up through, then back down into it", [1f, 2f, 3f, 2f], true },
        { "into it from below, back out below", [1f, 2f, 1f, 2f, 1f], false },
        { "into it from above, out below", [3f, 2f, 1f], false },
        { "out level with it", [2f, 2f], false },
    };

    [Theory]
    [MemberData(nameof(OneWayPaths))]
    public void A_one_way_barrier_turns_deadly_only_once_the_avatar_has_left_it_upward(string path, float[] heights, bool dies)
    {
        _ = path;
        var rig = TestRig.Elements("""{ "template": "oneWay", "name": "gate", "position": [3, 2] }""");
        // In the deadly path the move from 2 to 3 is the upward exit that arms the barrier, and
        // the return to 2 kills. In the other paths the avatar never leaves upward.
        foreach (float y in heights) rig.Move(new Vector2(3, y), frames: 2);
        if (heights.Length == 2) rig.Move(new Vector2(5, 2), frames: 2); // leaves sideways at the same height, still inside the level
        Assert.Equal(dies, rig.Avatar.isDead);
        Assert.Equal(dies, rig.Sounds.Contains("death"));
    }

    [Fact]
    public void Crossing_the_barrier_upward_arms_it_and_draws_it_deadly()
    {
        var rig = TestRig.Elements("""{ "template": "oneWay", "name": "gate", "position": [3, 2] }""");
        var look = rig.On<OneWayLook>("gate");
        Assert.False(rig.On<killPlayer>("gate").kill);
        rig.Move(new Vector2(3, 1), frames: 2);
        rig.Move(new Vector2(3, 2), frames: 2);
        // The avatar is not brought back after this exit, so the barrier ends armed while the
        // avatar is still alive.
        rig.Move(new Vector2(3, 3.5f), frames: 20);
        Assert.True(rig.On<OneWayEnemy>("gate").isDeadly);
        Assert.True(look.deadlyShown);
        Assert.Equal(ElementPalette.Hazard.R, look.barColor.R, 3);
        Assert.False(rig.Avatar.isDead);
    }

    [Fact]
    public void A_portal_moves_the_avatar_to_its_exit_with_its_speed_and_leaves_no_streak()
    {
        var rig = TestRig.Elements("""{ "template": "portal", "name": "portal", "position": [-3, 0], "overrides": { "portalController": { "exitOffset": [5, 6] } } }""");
        rig.Host.MakeCurrent();
        var trail = rig.Avatar.GetComponent<TrailRenderer>() ?? rig.Avatar.gameObject.AddComponent<TrailRenderer>();
        // A life of 5 seconds keeps points laid before the portal through the 16 frames run here,
        // so they vanish only if the trail is wiped.
        trail.time = 5f;
        // The skin's own trail rides on a child of the avatar: it must be wiped too.
        var skinTrail = rig.Host.CreateObject("skin", rig.Avatar.transform).AddComponent<TrailRenderer>();
        skinTrail.time = 5f;
        rig.Move(new Vector2(-3, -3), frames: 3);
        rig.Move(new Vector2(-3, -1.2f), new Vector2(0, 3f), frames: 1);
        // Thirteen frames at 3 units a second cover about 0.65 units, so being within 1 unit of
        // the exit means the avatar was carried there. The exit itself is the portal's (-3, 0)
        // plus the offset (5, 6).
        rig.Run(12);

        var exit = rig.Named("portal").transform.Find("exit")!.position;
        Assert.Equal(new Vector2(2, 6), exit);
        Assert.True(Vector2.Distance(rig.Body.position, exit) < 1f, $"avatar at {rig.Body.position}");
        Assert.Equal(3f, rig.Body.velocity.Y, 3);
        // Portal and exit lie about 7.8 units apart, so a trail kept across the jump would show a
        // segment far longer than 1.
        foreach (var t in new[] { trail, skinTrail })
            for (int i = 1; i < t.positionCount; i++)
                Assert.True(Vector2.Distance(t.GetPosition(i - 1), t.GetPosition(i)) < 1f);
    }

    [Fact]
    public void The_rising_line_waits_for_the_first_tap_climbs_at_its_speed_and_a_time_lock_holds_it_two_game_seconds()
    {
        var rig = TestRig.Elements("""{ "template": "line", "name": "line", "position": [4, -30], "overrides": { "LineScript": { "initSpeed": 3 } } }""");
        var line = rig.On<LineScript>("line");
        rig.Run(60);
        Assert.Equal(-30f, line.transform.position.Y);

        rig.Tap();
        rig.Run(60); // one game second: fifty physics steps, give or take the one in progress
        // The element is placed at x = 4, yet the running line is expected centred on 0.
        Assert.Equal(0f, line.transform.position.X);
        // Three units a second for one second lifts the line from -30 to -27; the margin of 0.07
        // allows for one physics step of 0.06 either way.
        Assert.InRange(line.transform.position.Y, -27.07f, -26.93f);

        rig.Host.MakeCurrent();
        line.timeLock();
        float held = line.transform.position.Y;
        // This stops one frame short of two seconds. The three frames after it pass the end of the
        // lock by two, enough for a physics step to move the line.
        rig.Run(119);
        Assert.Equal(held, line.transform.position.Y);
        rig.Run(3);
        Assert.True(line.transform.position.Y > held);

        line.isMoving = false;
        held = line.transform.position.Y;
        rig.Run(30);
        Assert.Equal(held, line.transform.position.Y);
    }
}
