/*
 * Checks how ColorLevelComp, ColorSpriteBasedOnParticles and ProgressBackground set colours and
 * sizes on scene objects. Most tests go through Painted, which starts Level-1, dresses a new
 * object with the renderers to be coloured, adds ColorLevelComp and runs a frame; the test then
 * compares the colour as text made by Bytes. The particle and progress band tests build their own
 * objects on a fresh rig. The rig's host is made current before objects are created, and the game
 * state is changed before the colouring component is added.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The components that paint level art in the colours of the level being played.</summary>
public class ColouringTests
{
    /// <summary>
    /// Returns the object after a frame has run with the theme and alpha set, so callers can read
    /// its colour at once. Without a dress action the object gets a plain ShapeRenderer; with one,
    /// the action supplies the components and the tag before ColorLevelComp is added.
    /// </summary>
    private static (TestRig Rig, SceneObject Obj) Painted(string theme, float alpha = 1f, bool infinite = false, Action<SceneObject>? dress = null)
    {
        var rig = TestRig.Start("Level-1");
        rig.Host.RunFrames(2);
        rig.Host.MakeCurrent();
        if (infinite) GameMaster.Instance!.gameState = GameMaster.STATE_INFINITE;
        var o = rig.Host.CreateObject("art");
        if (dress is null) o.AddComponent<ShapeRenderer>(); else dress(o);
        var c = o.AddComponent<ColorLevelComp>();
        c.colorTheme = theme;
        c.alpha = alpha;
        rig.Host.RunFrame();
        return (rig, o);
    }

    /// <summary>
    /// Rounds to whole bytes so that colours compare as exact text. An alpha of 0.5 gives 127.5,
    /// which rounds to the even neighbour, 128.
    /// </summary>
    private static string Bytes(Color c) => $"{(int)MathF.Round(c.R * 255)},{(int)MathF.Round(c.G * 255)},{(int)MathF.Round(c.B * 255)},{(int)MathF.Round(c.A * 255)}";

    /// <summary>
    /// A row holds the theme, the alpha, whether the endless mode is on, and the expected colour.
    /// An alpha of 0.5 shows as 128 for mainColorMenu but leaves mainColor at 255.
    /// </summary>
    public static TheoryData<string, float, bool, string> Themes => new()
    {
        // Level 1's colour, whole: the theme's alpha does not apply to the level colour.
        { "enemies", 0.3f, false, "255,23,31,255" },
        // In the endless mode every level takes the first colour of the tables.
        { "enemies", 1f, true, Bytes(Params.Colors.enemies[0]) },
        { "mainColorMenu", 0.5f, false, "255,255,255,128" },
        { "mainColor", 0.5f, true, "255,255,255,255" },
        // A name no table has paints the object transparent black.
        { "no-such-theme", 1f, false, "0,0,0,0" },
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_theme_paints_the_shape_it_sits_on(string theme, float alpha, bool infinite, string expected)
    {
        var (_, o) = Painted(theme, alpha, infinite);
        Assert.Equal(expected, Bytes(o.GetComponent<ShapeRenderer>()!.color));
    }

    [Fact]
    public void The_camera_takes_the_background_and_the_avatar_trail_and_particles_take_the_colour()
    {
        var (_, cam) = Painted("enemies", dress: o => o.AddComponent<Camera>());
        // The theme is still "enemies": having a Camera is what makes the object take the
        // background table's colour, here entry 0 for level 1.
        Assert.Equal(Bytes(Params.Colors.background[0]), Bytes(cam.GetComponent<Camera>()!.backgroundColor));

        var (_, avatar) = Painted("enemies", dress: o =>
        {
            o.tag = "Player";
            o.AddComponent<TrailRenderer>();
            o.AddComponent<ParticleSystem>();
        });
        Assert.Equal("255,23,31,255", Bytes(avatar.GetComponent<TrailRenderer>()!.startColor));
        Assert.Equal("255,23,31,255", Bytes(avatar.GetComponent<TrailRenderer>()!.endColor));
        Assert.Equal("255,23,31,255", Bytes(avatar.GetComponent<ParticleSystem>()!.startColor));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void A_switching_shape_blends_once_from_white_into_the_level_colour(int frames)
    {
        var (rig, o) = Painted(ColorLevelComp.SwitchColor);
        var shape = o.GetComponent<ShapeRenderer>()!;
        var c = o.GetComponent<ColorLevelComp>()!;
        Assert.Equal("255,255,255,255", Bytes(shape.color));

        c.playColorAnimation(frames);
        // Read before a frame runs, so an index in the list is the number of frames since the
        // request. With 0 frames the level colour must already be at index 0.
        var seen = new List<string> { Bytes(shape.color) };
        // Fourteen frames go past the longest blend of 10, so the last entry also shows that the
        // colour stays put afterwards.
        for (int i = 0; i < 14; i++) { rig.Host.RunFrame(); seen.Add(Bytes(shape.color)); }
        Assert.Equal("255,23,31,255", seen[^1]);
        // Steps 0/frames to frames/frames, one a frame, the first at the request: the last lands on the level colour.
        Assert.Equal(frames, seen.IndexOf("255,23,31,255"));

        // A second request finds the blend played.
        shape.color = Color.White;
        c.playColorAnimation(frames);
        rig.Host.RunFrames(3);
        Assert.Equal("255,255,255,255", Bytes(shape.color));
    }

    [Fact]
    public void A_shape_follows_its_particles_colour_and_shows_white_where_it_is_black()
    {
        var rig = TestRig.Start("Level-1");
        rig.Host.MakeCurrent();
        var o = rig.Host.CreateObject("glow");
        var shape = o.AddComponent<ShapeRenderer>();
        var ps = o.AddComponent<ParticleSystem>();
        ps.duration = 1f;
        // Black for the first half, then a rise to green, with an alpha of 0.2 throughout. At 60
        // frames a second, the 46 frames of this test end about 0.77 s in, where green is about
        // 0.53, above the 0.4 asked for below.
        ps.startColorGradient = new Gradient((0f, new Color(0f, 0f, 0f, 0.2f)), (0.5f, new Color(0f, 0f, 0f, 0.2f)), (1f, new Color(0f, 1f, 0f, 0.2f)));
        var follower = o.AddComponent<ColorSpriteBasedOnParticles>();
        rig.Host.RunFrame();
        Assert.Equal("255,255,255,255", Bytes(shape.color));
        rig.Host.RunFrames(45);
        // The shape is opaque although the gradient's alpha is 0.2: the hue follows the particles,
        // the transparency does not.
        Assert.Equal(1f, shape.color.A);
        Assert.True(shape.color.G > 0.4f && shape.color.R == 0f, Bytes(shape.color));
        Assert.Equal(shape.color, follower.cColor);
    }

    [Fact]
    public void The_progress_band_grows_from_nothing_to_the_whole_view_at_the_level_height()
    {
        var rig = TestRig.Start("Level-1");
        rig.Host.RunFrames(2);
        rig.Host.MakeCurrent();
        var cam = Camera.main!;
        var band = rig.Host.CreateObject("band", cam.transform).AddComponent<ProgressBackground>();
        rig.Host.RunFrame();
        cam.transform.position = Vector2.Zero;
        // Called directly, with no frame between, so nothing else can move the camera after the
        // test has placed it.
        band.CallLateUpdate();
        Assert.Equal(0f, band.actualHeight);
        cam.transform.position = new Vector2(0, band.levelHeight);
        band.CallLateUpdate();
        // The camera size is half the view's height, so twice the size fills the view. The band is
        // a child of the camera, and a local y of 0 centres it there.
        Assert.Equal(2f * band.cameraSize, band.actualHeight, 3);
        Assert.Equal(0f, band.transform.localPosition.Y, 3);
    }
}
