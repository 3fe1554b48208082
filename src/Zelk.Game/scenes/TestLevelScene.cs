using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>A small climb with floor, walls and platforms: the first playable level scene.</summary>
public static class TestLevelScene
{
    public static readonly AvatarBuilder.Settings Avatar = new();
    public static readonly Vector2 Start = new(0, -7.5f);

    public static void Build(EngineHost h, Scene scene)
    {
        CoreTemplates.EnsureCore(h);
        var accent = Color.Lerp(Params.Colors.enemies[0], Params.Colors.enemies[1], 0.25f);
        var platform = Color.FromBytes(232, 226, 255);

        var cam = SceneKit.MainCamera(h, new Vector2(0, 0));
        var ui = h.CreateObject("InGameUI").AddComponent<inGameUiManager>();

        SceneKit.Block(h, "floor", new Vector2(0, -9.2f), new Vector2(12, 0.8f), platform);
        SceneKit.Block(h, "wall-left", new Vector2(-6.2f, 6f), new Vector2(0.4f, 32f), platform.WithAlpha(0.35f));
        SceneKit.Block(h, "wall-right", new Vector2(6.2f, 6f), new Vector2(0.4f, 32f), platform.WithAlpha(0.35f));
        SceneKit.Block(h, "ledge-1", new Vector2(-3f, -3.5f), new Vector2(4f, 0.4f), platform);
        SceneKit.Block(h, "ledge-2", new Vector2(3.2f, 1.5f), new Vector2(3.6f, 0.4f), platform);
        SceneKit.Block(h, "ledge-3", new Vector2(-2.5f, 6.5f), new Vector2(3f, 0.4f), platform);
        SceneKit.Block(h, "ledge-4", new Vector2(2.5f, 11.5f), new Vector2(3f, 0.4f), platform);

        var exitMarker = h.CreateObject("endlevel");
        exitMarker.transform.position = new Vector2(0, 16f);
        var exit = h.CreateObject("exit");
        exit.transform.position = new Vector2(0, 16f);
        var exitShape = exit.AddComponent<ShapeRenderer>();
        exitShape.shape = ShapeKind.DashedRectangle;
        exitShape.size = new Vector2(3f, 1f);
        exitShape.color = Color.White;
        exitShape.glow = 0.4f;

        SceneKit.Text(h, "LEVEL 1", new Vector2(0, -1f), 0.9f, Color.White);
        SceneKit.Text(h, "tap to climb", new Vector2(0, -5.6f), 0.45f, accent);

        var player = AvatarBuilder.Build(h, Start, Avatar, ui);
        var lm = h.CreateObject("LevelManager").AddComponent<LevelManager>();
        lm.thePlayer = player;
        lm.gameMasterPrefab = CoreTemplates.GameMasterTemplate;
        lm.savedDataManager = CoreTemplates.PlayerInfosTemplate;

        var follow = cam.gameObject.AddComponent<CameraController>();
        follow.target = player.transform;
        follow.minY = 0f;
        follow.maxY = 8f;
    }
}
