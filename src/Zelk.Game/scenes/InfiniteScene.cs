using System.Numerics;
using System.Text.Json.Nodes;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The Infinite scene: the start area (floor, side walls and the glow around the waiting avatar), the avatar
/// in the chosen skin, the climbing camera with its floor and the kill line, the generator with the shipped
/// obstacle pieces, and the interface.
/// </summary>
public static class InfiniteScene
{
    public static readonly Vector2 AvatarStart = new(0, 1.5f);
    /// <summary>The bottom edge of the lowest view: a little under the start floor.</summary>
    public const float LowestViewBottom = -1.2f;
    public const float ViewHalfHeight = 9.6f;
    public const float WallX = 6.2f;

    public static void Build(EngineHost h, Scene scene) => Build(h, InfinitePieceCatalog.Shipped(h));

    /// <summary>Builds the scene with the given pieces to choose from (tests give their own).</summary>
    public static void Build(EngineHost h, IReadOnlyList<Template> pieces)
    {
        LevelScene.EnsureLongLived(h);
        StructureTemplates.EnsureRegistered();
        // Made first so it wakes first: it sets the Infinite state that the hazards take their colour from.
        var manager = h.CreateObject("InfiniteManager").AddComponent<InfiniteManager>();

        var floor = h.CreateObject("minCameraPos");
        floor.transform.position = new Vector2(0, LowestViewBottom + ViewHalfHeight);
        var cam = SceneKit.MainCamera(h, floor.transform.position, ViewHalfHeight);
        h.Instantiate(InfiniteTemplates.ViewBottom, null, null, cam.transform);

        var container = StartArea(h);
        var enemies = h.CreateObject("enemiesBlock");
        var killLine = h.Instantiate(InfiniteTemplates.KillLine, new Vector2(0, LowestViewBottom));

        var player = AvatarBuilder.Build(h, AvatarStart, new AvatarBuilder.Settings());
        var glow = h.Instantiate(InfiniteTemplates.StartGlow, AvatarStart);

        manager.particleStart = glow;
        manager.levelContainer = container;
        manager.playerTransform = player.transform;
        manager.mainCam = cam.gameObject;
        manager.infinitePieces.AddRange(pieces);
        manager.enemiesBlock = enemies;
        manager.bloodPrefab = TemplateCatalog.TryGet(LevelScene.DeathEffectName, out var blood) ? blood : StructureTemplates.DeathEffect;
        manager.collectablePrefab = InfiniteTemplates.Pickup;
        manager.infiniteUiManager = InfiniteUiBuilder.Build(h, manager);

        var follow = cam.gameObject.AddComponent<CameraInfinite>();
        follow.follow = player.transform;
        follow.minCameraPos = floor.transform;
        follow.killLine = killLine;
    }

    // The floor the avatar waits above and walls tall enough for the first views; once the avatar is high
    // enough the generator hangs all of it on the camera, and the walls then frame the climb for good.
    private static SceneObject StartArea(EngineHost h)
    {
        var container = h.CreateObject("levelContainer");
        Block(h, container, "block", "floor", new Vector2(0, -0.2f), new Vector2(2 * WallX + 0.4f, 0.4f));
        Emblem(h, container, new Vector2(0, 8.5f));
        Block(h, container, "wall", "wall-left", new Vector2(-WallX, 28f), new Vector2(0.4f, 80f));
        Block(h, container, "wall", "wall-right", new Vector2(WallX, 28f), new Vector2(0.4f, 80f));
        return container;
    }

    // The mode's sign, faint behind the first climb: two loops side by side in the Infinite colour.
    private static void Emblem(EngineHost h, SceneObject parent, Vector2 at)
    {
        var sign = h.CreateObject("emblem", parent.transform);
        sign.transform.position = at;
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            var loop = ElementArt.Shape(h, sign.transform, "loop", ShapeKind.Ring, new Vector2(2.3f), InfiniteTemplates.Accent.WithAlpha(0.24f),
                ElementArt.ZoneLayer - 1, 0.6f, new Vector2(x, 0));
            loop.thickness = 0.14f;
        }
    }

    private static void Block(EngineHost h, SceneObject parent, string template, string name, Vector2 at, Vector2 size)
    {
        TemplateCatalog.TryGet(template, out var t);
        var o = h.Instantiate(t, at, 0f, parent.transform);
        o.name = name;
        o.GetComponent<LevelBlock>()!.size = size;
    }
}
