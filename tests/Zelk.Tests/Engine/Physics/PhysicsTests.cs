/*
 * Runs small scenes frame by frame and checks where bodies end up and which contact callbacks
 * reach them. Each test creates its objects inside the TestRig.WithScene callback, keeps them in
 * captured locals, then advances the host with RunFrames before asserting. Body makes the round
 * bodies that move, and TriggerLog writes callbacks down as strings in arrival order, so a test
 * can compare a whole sequence, duplicates included.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Physics;

public class PhysicsTests
{
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();
        protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("enter:" + other.gameObject.name);
        protected override void OnTriggerExit2D(Collider2D other) => Events.Add("exit:" + other.gameObject.name);
        protected override void OnCollisionEnter2D(Collision2D c) => Events.Add("hit:" + c.gameObject.name);
    }

    [Fact]
    public void Gravity_scale_is_applied_per_body()
    {
        Rigidbody2D? a = null, b = null, c = null;
        var host = TestRig.WithScene((h, _) =>
        {
            a = Body(h, "a", 1f, new Vector2(0, 0));
            b = Body(h, "b", 0f, new Vector2(5, 0));
            c = Body(h, "c", 2f, new Vector2(10, 0));
        }).Host;
        host.RunFrames(60);
        // Scale 0 must leave the body where it was made, while scale 1 falls about 4.9 units in
        // these 60 frames, half of 9.81 over one second. The range leaves room for stepwise
        // integration.
        Assert.Equal(0f, b!.transform.position.Y, 5);
        Assert.InRange(a!.transform.position.Y, -5.2f, -4.6f);
        // Comparing the two falls cancels the integration error they share, so doubling the scale
        // should give a ratio near 2.
        Assert.InRange(c!.transform.position.Y / a.transform.position.Y, 1.9f, 2.1f);
    }

    [Fact]
    public void Trigger_enter_and_leave_are_reported_to_both_sides_once()
    {
        Rigidbody2D? mover = null;
        TriggerLog? zoneLog = null, moverLog = null;
        var host = TestRig.WithScene((h, _) =>
        {
            var zone = h.CreateObject("zone");
            zone.transform.position = new Vector2(0, 3);
            zone.AddComponent<BoxCollider2D>().isTrigger = true;
            zoneLog = zone.AddComponent<TriggerLog>();
            mover = Body(h, "mover", 0f, Vector2.Zero);
            moverLog = mover.gameObject.AddComponent<TriggerLog>();
        }).Host;
        // With gravity scale 0 the speed stays at 5, so 90 frames carry the mover to about y =
        // 7.5, in one side of the zone at y = 3 and out of the other.
        mover!.velocity = new Vector2(0, 5);
        host.RunFrames(90);
        Assert.Equal(new[] { "enter:mover", "exit:mover" }, zoneLog!.Events);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, moverLog!.Events);
    }

    [Fact]
    public void A_solid_collider_turned_trigger_at_run_time_lets_the_body_through()
    {
        Rigidbody2D? ball = null;
        BoxCollider2D? floor = null;
        var host = TestRig.WithScene((h, _) =>
        {
            var f = h.CreateObject("floor");
            f.transform.position = new Vector2(0, -2);
            floor = f.AddComponent<BoxCollider2D>();
            floor.size = new Vector2(10, 1);
            ball = Body(h, "ball", 1f, Vector2.Zero);
            ball.gameObject.AddComponent<TriggerLog>();
        }).Host;
        host.RunFrames(120);
        // The floor's top is at -2 + 0.5 = -1.5, and the ball's radius of 0.5 puts its centre at
        // -1.
        Assert.InRange(ball!.transform.position.Y, -1.1f, -0.9f); // Resting on the floor.
        Assert.True(ball.GetComponent<TriggerLog>()!.Events.Contains("hit:floor"), string.Join(",", ball.GetComponent<TriggerLog>()!.Events));
        floor!.isTrigger = true;
        host.RunFrames(30);
        // Below -2 the ball's centre has passed the middle of the floor, which a solid floor would
        // have prevented.
        Assert.True(ball.transform.position.Y < -2f);
        Assert.Contains("enter:floor", ball.GetComponent<TriggerLog>()!.Events);
    }

    /// <summary>
    /// The radius of 0.5 is fixed here, and the resting height expected of the ball depends on it.
    /// </summary>
    private static Rigidbody2D Body(Zelk.Engine.Hosting.EngineHost h, string name, float gravityScale, Vector2 at)
    {
        var o = h.CreateObject(name);
        o.transform.position = at;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.gravityScale = gravityScale;
        o.AddComponent<CircleCollider2D>().radius = 0.5f;
        return rb;
    }
}
