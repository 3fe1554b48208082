/*
 * Checks the matrices and clip rectangles that carry engine coordinates, with y up, onto a render
 * target with y down. The camera's own WorldToScreen serves as the reference, so the mapping is
 * compared with the engine's result and not with copied numbers. The theories share one set of
 * views and one set of points; the clip test uses fixed rectangles.
 */
using System.Numerics;
using Zelk.Desktop.Rendering;
using Zelk.Engine.Rendering;

namespace Zelk.Tests.Desktop.Rendering;

public class PixelMappingTests
{
    private static readonly Vector2[] s_points = [new(0, 0), new(3.5f, -2), new(-4.25f, 9.6f), new(100, -50)];

    public static TheoryData<CameraView> Views => new()
    {
        new CameraView(new(0, 0), 9.6f, 540, 960),
        new CameraView(new(1.5f, 42), 9.6f, 1080, 1920),
        new CameraView(new(-3, 7), 5f, 800, 700),
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_points_land_where_the_camera_puts_them_with_y_down(CameraView view)
    {
        var map = PixelMapping.WorldToTarget(view, view.PixelWidth, view.PixelHeight);
        foreach (var p in s_points)
        {
            var expected = view.WorldToScreen(p);
            var actual = Vector2.Transform(p, map);
            Assert.Equal(expected.X, actual.X, 2);
            Assert.Equal(view.PixelHeight - expected.Y, actual.Y, 2);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void A_target_of_another_size_shows_the_same_picture_scaled(CameraView view)
    {
        // The two factors differ, so mixed-up axes would show: 540x960 becomes 1080x1440.
        int width = view.PixelWidth * 2, height = view.PixelHeight * 3 / 2;
        var map = PixelMapping.WorldToTarget(view, width, height);
        var screen = PixelMapping.ScreenToTarget(view, width, height);
        foreach (var p in s_points)
        {
            // Through the engine's screen pixels and on to the target: the same point as directly.
            var viaScreen = Vector2.Transform(view.WorldToScreen(p), screen);
            var direct = Vector2.Transform(p, map);
            Assert.Equal(viaScreen.X, direct.X, 2);
            Assert.Equal(viaScreen.Y, direct.Y, 2);
        }
    }

    [Fact]
    public void Clip_rectangles_flip_and_cover_whole_pixels()
    {
        var view = new CameraView(default, 9.6f, 540, 960);

        // In y-up pixels the top edge is 20 + 50.5 = 70.5, which is 889.5 from the top of 960.
        // Rounding outwards gives 889 to 940, hence the height of 51. At double size 1920 - 2 * 70
        // = 1780 needs no rounding.
        var clip = PixelMapping.ClipToTarget(new Vector4(10, 20, 100, 50.5f), view, 540, 960);
        var doubled = PixelMapping.ClipToTarget(new Vector4(10, 20, 100, 50), view, 1080, 1920);

        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(10, 889, 100, 51), clip);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(20, 1780, 200, 100), doubled);
    }
}
