using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The structure of a level: the blocks level files place ("block", "wall") and the parts the level loader
/// builds itself (the exit block, the death effect, the start glow).
/// </summary>
public static class StructureTemplates
{
    public static readonly Color Platform = Color.FromBytes(232, 226, 255);

    /// <summary>A solid platform or floor; its size comes from <see cref="LevelBlock.size"/>.</summary>
    public static readonly Template Block = new("block", h => BlockObject(h, "block", Platform, 10));

    /// <summary>A side wall: solid and drawn faint, so the eye stays on the climb.</summary>
    public static readonly Template Wall = new("wall", h => BlockObject(h, "wall", Platform.WithAlpha(0.35f), 5));

    public const string PointName = "point";

    /// <summary>
    /// An empty object: a place other objects name (a mover's far end, a chaser's target), or a holder whose
    /// children move and turn with it. It draws nothing and touches nothing.
    /// </summary>
    public static readonly Template Point = new(PointName, h => h.CreateObject(PointName));

    /// <summary>
    /// The exit block: solid while keys are missing; the level controller turns it into a trigger area,
    /// dashes its outline and lights its first child when the last key is taken.
    /// </summary>
    public static readonly Template ExitBlock = new("exit-block", h =>
    {
        var o = h.CreateObject("endLevel");
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(3f, 1f);
        var look = o.AddComponent<ShapeRenderer>();
        look.shape = ShapeKind.RoundedRectangle;
        look.size = box.size;
        look.color = Color.White;
        look.glow = 0.4f;
        look.sortingOrder = 20;
        var light = h.CreateObject("unlocked", o.transform);
        var glow = light.AddComponent<ShapeRenderer>();
        glow.shape = ShapeKind.RoundedRectangle;
        glow.size = box.size * 0.8f;
        glow.color = Color.White.WithAlpha(0.25f);
        glow.glow = 0.9f;
        glow.sortingOrder = 19;
        o.AddComponent<nextLevelOnTrigger>();
        return o;
    });

    public static readonly Template DeathEffect = new("death-burst", h =>
    {
        var o = h.CreateObject("blood");
        var ring = o.AddComponent<ShapeRenderer>();
        ring.shape = ShapeKind.Ring;
        ring.size = new Vector2(0.3f);
        ring.thickness = 0.06f;
        ring.color = Color.White;
        ring.glow = 0.5f;
        ring.sortingOrder = 55;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + 0.3f;
            var shard = h.CreateObject("shard", o.transform);
            shard.transform.localPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f;
            shard.transform.localRotation = a * 180f / MathF.PI;
            var s = shard.AddComponent<ShapeRenderer>();
            s.shape = ShapeKind.Triangle;
            s.size = new Vector2(0.14f);
            s.color = Color.White;
            s.sortingOrder = 55;
        }
        o.AddComponent<DeathBurst>();
        return o;
    });

    /// <summary>The glow around the waiting avatar; it goes at the first tap.</summary>
    public static readonly Template StartGlow = new("start-glow", h =>
    {
        var o = h.CreateObject("startPlayerParticle");
        var ring = o.AddComponent<ShapeRenderer>();
        ring.shape = ShapeKind.Ring;
        ring.size = new Vector2(0.95f);
        ring.thickness = 0.04f;
        ring.color = Color.White.WithAlpha(0.45f);
        ring.glow = 0.6f;
        ring.sortingOrder = 48;
        return o;
    });

    /// <summary>Puts the placeable structure into the template catalogue; registering again changes nothing.</summary>
    public static void EnsureRegistered()
    {
        TemplateCatalog.Register(Block);
        TemplateCatalog.Register(Wall);
        TemplateCatalog.Register(Point);
    }

    private static SceneObject BlockObject(EngineHost h, string name, Color color, int order)
    {
        var o = h.CreateObject(name);
        o.AddComponent<BoxCollider2D>();
        var r = o.AddComponent<ShapeRenderer>();
        r.shape = ShapeKind.RoundedRectangle;
        r.sortingOrder = order;
        var block = o.AddComponent<LevelBlock>();
        block.color = color;
        return o;
    }
}
