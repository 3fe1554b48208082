using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Game;

namespace Zelk.LevelTools.Simulation;

/// <summary>What a level looks like before the first tap: where things are and how far the camera can see.</summary>
public sealed record LevelFacts(
    string SceneName,
    float GoldTime,
    Vector2 AvatarStart,
    float AvatarRadius,
    /// <summary>The avatar's motion: upward speed of a tap, largest sideways speed, gravity once started (units/s, units/s²).</summary>
    float JumpHeight,
    float LeftRightPower,
    float Gravity,
    Vector2 ExitPosition,
    IReadOnlyList<Vector2> Keys,
    /// <summary>Lowest and highest world heights the level's camera can show.</summary>
    float Bottom,
    float Top,
    float CameraSize)
{
    /// <summary>Half the width the world is built in (the game's 12 units and a margin for the walls).</summary>
    public const float HalfWidth = Params.TOTAL_WORLD_WIDTH_UU / 2f + 0.75f;

    /// <summary>
    /// The time the tools size a run by: the gold time, or for a level without one (the tutorials) the time the
    /// game gives a level its table lacks, a fifth of the climb.
    /// </summary>
    public float PaceTime => GoldTime > 0 ? GoldTime : MathF.Max(ExitPosition.Y - AvatarStart.Y, 1f) / 5f;

    /// <summary>
    /// The quickest the avatar travels with taps <paramref name="tapGap"/> frames apart: full sideways speed and
    /// the average climb between two taps. No route moves faster without help from the level (jump points, zones).
    /// </summary>
    public float TopSpeed(int tapGap)
    {
        float t = tapGap / 60f;
        float climb = MathF.Max(0f, JumpHeight - Gravity * t / 2f);
        return MathF.Sqrt(climb * climb + LeftRightPower * LeftRightPower);
    }

    public static LevelFacts Read(EngineHost host, string sceneName)
    {
        host.MakeCurrent();
        var lm = host.FindObjectOfType<LevelManager>(includeInactive: true)
                 ?? throw new InvalidOperationException($"{sceneName} has no level controller.");
        var player = lm.thePlayer ?? throw new InvalidOperationException($"{sceneName} has no avatar.");
        var cam = host.MainCamera ?? throw new InvalidOperationException($"{sceneName} has no camera.");
        var follow = cam.GetComponent<CameraController>();
        float size = cam.orthographicSize;
        float minY = follow?.minCameraPos?.position.Y ?? cam.transform.position.Y;
        float maxY = follow?.maxCameraPos?.position.Y ?? cam.transform.position.Y;
        var keys = lm.levelKeys.Select(k => k.transform.position).ToArray();
        float radius = player.GetComponent<CircleCollider2D>()?.radius ?? 0.25f;
        var exit = lm.endlevel?.position ?? new Vector2(0, maxY + size);
        // Before the first tap the avatar hangs with gravity off; the level's own scale comes back with the tap.
        float gravity = MathF.Abs(host.Physics.gravity.Y) * player.initialGravityScale;
        return new LevelFacts(sceneName, lm.levelTimeToGold, player.transform.position, radius,
            player.jumpHeight, player.leftRightPower, gravity, exit, keys,
            minY - size, MathF.Max(maxY + size, exit.Y + 1f), size);
    }
}
