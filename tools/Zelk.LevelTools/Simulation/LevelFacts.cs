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
    Vector2 ExitPosition,
    IReadOnlyList<Vector2> Keys,
    /// <summary>Lowest and highest world heights the level's camera can show.</summary>
    float Bottom,
    float Top,
    float CameraSize)
{
    /// <summary>Half the width the world is built in (the game's 12 units and a margin for the walls).</summary>
    public const float HalfWidth = Params.TOTAL_WORLD_WIDTH_UU / 2f + 0.75f;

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
        var keys = lm.coinsContainer?.transform.children.Select(k => k.position).ToArray() ?? Array.Empty<Vector2>();
        float radius = player.GetComponent<CircleCollider2D>()?.radius ?? 0.25f;
        var exit = lm.endlevel?.position ?? new Vector2(0, maxY + size);
        return new LevelFacts(sceneName, lm.levelTimeToGold, player.transform.position, radius, exit, keys,
            minY - size, MathF.Max(maxY + size, exit.Y + 1f), size);
    }
}
