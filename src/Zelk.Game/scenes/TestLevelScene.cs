/*
 * Builds a LevelFile in memory and hands it to LevelScene.Build, so this scene is put together by
 * the same steps as a level read from disk. The objects are made directly, without
 * LevelObjectReader, so its checks do not run on them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A small climb with floor, walls and ledges, described in code: the scene that does not have a level file
/// of its own yet (the Infinite scene).
/// </summary>
public static class TestLevelScene
{
    public static readonly AvatarBuilder.Settings Avatar = new();
    public static readonly Vector2 Start = new(0, -7.5f);

    public static void Build(EngineHost h, Scene scene)
    {
        // The blocks below name their templates by text, so these must be registered before the
        // level is built.
        StructureTemplates.EnsureRegistered();
        LevelScene.Build(h, Level(scene.name));
    }

    private static LevelFile Level(string sceneName)
    {
        var objects = new List<LevelObject>();
        // The index is the list's count before adding, so blocks are numbered from 0 in the order
        // written.
        void Block(string template, float x, float y, float w, float hgt) =>
            objects.Add(new LevelObject(objects.Count, template, null, new Vector2(x, y), 0f, Vector2.One, null,
                new[] { new FieldOverride(nameof(LevelBlock), nameof(LevelBlock.size), new JsonArray(w, hgt)) }));

        Block("block", 0, -9.2f, 12, 0.8f);
        // Centred at 6 and 32 high, the walls run from -10 to 22, with inner faces at -6 and 6.
        Block("wall", -6.2f, 6f, 0.4f, 32f);
        Block("wall", 6.2f, 6f, 0.4f, 32f);
        Block("block", -3f, -3.5f, 4f, 0.4f);
        Block("block", 3.2f, 1.5f, 3.6f, 0.4f);
        Block("block", -2.5f, 6.5f, 3f, 0.4f);
        Block("block", 2.5f, 11.5f, 3f, 0.4f);

        // The height is measured from start to exit: 16 - (-7.5) = 23.5.
        return new LevelFile(sceneName + ".scene", 0, false,
            new AvatarSettings(Start, Avatar.JumpHeight, Avatar.LeftRightPower, Avatar.GravityScale, Avatar.Radius),
            new CameraSettings(9.6f, 0f, 8f, 5f, 0.125f),
            new ExitSettings(new Vector2(0, 16f), new Vector2(3f, 1f), null),
            16f - Start.Y, objects);
    }
}
