using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The solid blocks of a level (walls, floors, ceilings, ledges) as a projectile meets them. The physics does
/// not stop a kinematic shot on a static block, so emitters ask here where their shots are. A block the emitter
/// itself stands in (a cannon set into a wall) does not stop its shots.
/// </summary>
public sealed class SolidScenery
{
    private readonly List<BoxCollider2D> _blocks = new();

    public static SolidScenery Around(EngineHost host, Vector2 mount)
    {
        var scenery = new SolidScenery();
        foreach (var block in host.FindObjectsOfType<LevelBlock>())
        {
            if (!block.solid || block.GetComponent<BoxCollider2D>() is not { } box) continue;
            if (Covers(box, mount)) continue;
            scenery._blocks.Add(box);
        }
        return scenery;
    }

    public int count => _blocks.Count;

    /// <summary>The effect of a shot ending at <paramref name="at"/>, in the level's colour when there is one.</summary>
    public static void Spark(EngineHost host, Template? effect, Vector2 at, Color? color)
    {
        if (effect is null) return;
        var spark = host.Instantiate(effect, at, 0f);
        if (color is { } c && spark.GetComponent<ParticleSystem>() is { } ps) ps.startColor = c.WithAlpha(ps.startColor.A);
    }

    public bool Hits(Vector2 point)
    {
        foreach (var box in _blocks)
        {
            if (box.isDestroyed || !box.enabled || box.isTrigger || !box.gameObject.activeInHierarchy) continue;
            if (Covers(box, point)) return true;
        }
        return false;
    }

    // Worked out from the block's own frame rather than asked of the physics, which has no shapes before its
    // first step (when the emitters look for their mounts).
    private static bool Covers(BoxCollider2D box, Vector2 world)
    {
        var local = box.transform.InverseTransformPoint(world) - box.offset;
        return MathF.Abs(local.X) <= box.size.X / 2 && MathF.Abs(local.Y) <= box.size.Y / 2;
    }
}
