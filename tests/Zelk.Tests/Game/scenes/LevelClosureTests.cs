using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// A level is a closed box: a file's bounds build the shaft round it, every other level gets a ceiling over
/// the box its camera frames, and an avatar that gets outside anyway dies as on a hazard.
/// </summary>
public class LevelClosureTests
{
    private static string Bounded(string camera = "") => $$"""
        {
          "avatar": { "position": [1, 0] },
          "bounds": { "left": -4, "right": 5, "bottom": -2, "top": 30 },
          {{(camera.Length > 0 ? $"\"camera\": {camera}," : "")}}
          "exit": { "position": [1, 25] },
          "objects": [ { "template": "block", "name": "ledge", "position": [0, 8], "overrides": { "LevelBlock": { "size": [2, 0.4] } } } ]
        }
        """;

    // At the reference screen shape the camera keeps the level's own size and limits.
    private static TestRig Start(string json, string scene = "Level-1") =>
        TestRig.OnLevels(LevelFixtures.Folder(0, ("Level-1.json", json)), scene, width: 1200, height: 1920);

    private static (float Left, float Right, float Bottom, float Top) Faces(TestRig game, string name)
    {
        var block = game.Host.FindObjectsOfType<LevelBlock>().Single(b => b.gameObject.name == name);
        var box = block.GetComponent<BoxCollider2D>()!;
        Assert.True(box.enabled, name + " is solid");
        var c = block.transform.position;
        return (c.X - box.size.X / 2, c.X + box.size.X / 2, c.Y - box.size.Y / 2, c.Y + box.size.Y / 2);
    }

    private static Zelk.Engine.Rendering.ShapeRenderer Look(TestRig game, string name) =>
        game.Host.FindObjectsOfType<LevelBlock>().Single(b => b.gameObject.name == name).GetComponent<Zelk.Engine.Rendering.ShapeRenderer>()!;

    [Theory]
    // Camera settings written in the file, and the limits the camera ends with.
    [InlineData("", 7.6f, 20.4f)]
    [InlineData("""{ "size": 8 }""", 6f, 22f)]
    [InlineData("""{ "minY": 3 }""", 3f, 20.4f)]
    [InlineData("""{ "maxY": 12 }""", 7.6f, 12f)]
    [InlineData("""{ "size": 20 }""", 18f, 18f)] // taller than the shaft: the highest view is the lowest one
    public void Bounds_build_a_solid_shaft_with_its_faces_on_the_bounds_and_frame_the_camera_inside_it(string camera, float minY, float maxY)
    {
        var game = Start(Bounded(camera));
        game.Host.RunFrames(2);
        Assert.Equal(-2f, Faces(game, LevelShaft.FloorName).Top, 4);
        Assert.Equal(-4f, Faces(game, LevelShaft.LeftWallName).Right, 4);
        Assert.Equal(5f, Faces(game, LevelShaft.RightWallName).Left, 4);
        Assert.Equal(30f, Faces(game, LevelShaft.CeilingName).Bottom, 4);
        // The corners are closed: the walls reach from under the floor's top to over the ceiling's underside,
        // and the floor and ceiling run under and over the walls.
        Assert.True(Faces(game, LevelShaft.LeftWallName).Bottom < -2f && Faces(game, LevelShaft.LeftWallName).Top > 30f);
        Assert.True(Faces(game, LevelShaft.CeilingName).Left <= Faces(game, LevelShaft.LeftWallName).Left);
        Assert.True(Faces(game, LevelShaft.FloorName).Right >= Faces(game, LevelShaft.RightWallName).Right);
        // Drawn as the placed walls and blocks are: walls faint behind, floor and ceiling as platforms.
        Assert.Equal(StructureTemplates.Platform.WithAlpha(0.35f), Look(game, LevelShaft.RightWallName).color);
        Assert.Equal(StructureTemplates.Platform, Look(game, LevelShaft.CeilingName).color);

        var follow = game.Find<CameraController>();
        Assert.Equal(minY, follow.minCameraPos!.position.Y, 4);
        Assert.Equal(maxY, follow.maxCameraPos!.position.Y, 4);
        Assert.Equal(new LevelBounds(-4, 5, -2, 30), game.Find<BoundsGuard>().box);
    }

    [Fact]
    public void A_file_without_bounds_is_closed_over_the_box_its_camera_frames_and_the_tutorials_too()
    {
        // The fixture's camera runs from 0 to 4 at size 9.6: views from -9.6 up to 13.6, the exit at 10 under that.
        var game = Start(LevelFixtures.Minimal());
        game.Host.RunFrames(2);
        var box = game.Find<BoundsGuard>().box!;
        Assert.Equal(new LevelBounds(-6, 6, -9.6f, 13.6f), box);
        Assert.Equal(13.6f, Faces(game, LevelShaft.CeilingName).Bottom, 4);
        Assert.DoesNotContain(game.Host.FindObjectsOfType<LevelBlock>(), b => b.gameObject.name == LevelShaft.LeftWallName);

        // An exit above the highest view lifts the ceiling to just over it.
        var high = LevelFileReader.Parse(LevelFixtures.Minimal(exitY: 20f), "Level-1.json");
        Assert.Equal(20f + 0.5f + LevelBounds.ExitHeadroom, high.Box.Top, 4);

        foreach (var tutorial in new[] { "Tuto-1", "Tuto-2" })
        {
            var tuto = TestRig.OnLevels(LevelFixtures.Folder(1), tutorial);
            tuto.Host.RunFrames(2);
            var guard = tuto.Find<BoundsGuard>();
            Assert.Same(tuto.Level.thePlayer, guard.avatar);
            Assert.True(guard.box!.Top > tuto.Level.endlevel!.position.Y, tutorial);
            Assert.Equal(guard.box.Top, Faces(tuto, LevelShaft.CeilingName).Bottom, 4);
        }
    }

    public static TheoryData<string, float, float> Escapes()
    {
        var data = new TheoryData<string, float, float>();
        // Bounded shaft -4..5 x -2..30, avatar radius 0.25; and the fixture without bounds, -6..6 x -9.6..13.6.
        foreach (var (file, x, y) in new[] { ("bounded", -5f, 5f), ("bounded", 6f, 5f), ("bounded", 1f, 31.5f), ("bounded", 1f, -3.5f),
                     ("open", 6.3f, 0f), ("open", -6.3f, 0f), ("open", 0f, 14.8f), ("open", 0f, -9.9f) })
            data.Add(file, x, y);
        return data;
    }

    [Theory]
    [MemberData(nameof(Escapes))]
    public void An_avatar_more_than_its_radius_outside_dies_at_once_and_the_level_loads_again(string file, float x, float y)
    {
        var game = Start(file == "bounded" ? Bounded() : LevelFixtures.Minimal());
        game.Host.RunFrames(2);
        var lm = game.Level;
        var avatar = lm.thePlayer!;
        var start = avatar.transform.position;
        // Taken there in one step, as a body moving fast enough to pass through a wall between two physics steps.
        avatar.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        avatar.transform.position = new Vector2(x, y);
        game.Host.RunFrame();
        Assert.True(avatar.isDead);
        Assert.False(avatar.gameObject.activeSelf);
        Assert.Equal(1, LevelManager.deathsInRun);

        game.RunSeconds(3f);
        Assert.NotSame(lm, game.Level);
        Assert.Equal(start, game.Level.thePlayer!.transform.position);
        Assert.False(game.Level.thePlayer.isDead);
    }

    [Fact]
    public void An_avatar_touching_the_inside_of_the_box_lives()
    {
        var game = Start(Bounded());
        game.Host.RunFrames(2);
        var avatar = game.Level.thePlayer!;
        avatar.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        // Its centre a hair less than its radius past the left face: still touching the inside.
        avatar.transform.position = new Vector2(-4.2f, 5f);
        game.Host.RunFrame();
        Assert.False(avatar.isDead);
    }
}
