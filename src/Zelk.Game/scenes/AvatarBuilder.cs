/*
 * Assembles the avatar in code: one object with a body, a round collider, a trail and the
 * controller, tuned by a Settings record whose defaults the Infinite scene uses unchanged.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The avatar: the object named "player", tagged "Player", with its body, collider and controller.</summary>
public static class AvatarBuilder
{
    public sealed record Settings(float JumpHeight = 9f, float LeftRightPower = 4.5f, float GravityScale = 2.5f, float Radius = 0.25f);

    public static playerController Build(EngineHost h, Vector2 at, Settings s, inGameUiManager? ui = null)
    {
        var o = h.CreateObject("player");
        o.tag = "Player";
        o.transform.position = at;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.gravityScale = s.GravityScale;
        // Without this the round collider would let the body roll on contact.
        rb.freezeRotation = true;
        o.AddComponent<CircleCollider2D>().radius = s.Radius;
        var trail = o.AddComponent<TrailRenderer>();
        // With the default radius 0.25 the trail starts 0.35 wide, narrower than the body's 0.5.
        trail.startWidth = s.Radius * 1.4f;
        trail.startColor = Color.White.WithAlpha(0.45f);
        trail.endColor = Color.White.WithAlpha(0f);
        trail.sortingOrder = 40;
        var pc = o.AddComponent<playerController>();
        pc.jumpHeight = s.JumpHeight;
        pc.leftRightPower = s.LeftRightPower;
        // Stays null when the caller passes no level interface.
        pc.iGUIManager = ui;
        return pc;
    }
}
