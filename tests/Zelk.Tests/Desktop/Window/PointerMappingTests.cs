using System.Numerics;
using Zelk.Desktop.Window;

namespace Zelk.Tests.Desktop.Window;

public class PointerMappingTests
{
    // Window point, window size, back-buffer size, expected engine point (back-buffer pixels, origin bottom-left).
    public static TheoryData<Vector2, (int W, int H), (int W, int H), Vector2> Cases => new()
    {
        // Same sizes: only the flip; pixel centres, so corners land inside the screen.
        { new(0, 0), (540, 960), (540, 960), new(0.5f, 959.5f) },
        { new(539, 959), (540, 960), (540, 960), new(539.5f, 0.5f) },
        { new(270, 480), (540, 960), (540, 960), new(270.5f, 479.5f) },
        // After a resize to a wider window the back buffer followed it.
        { new(700, 600), (800, 700), (800, 700), new(700.5f, 99.5f) },
        // A resize the back buffer has not followed yet: window units are scaled to the old buffer.
        { new(799, 699), (800, 700), (540, 960), new(539.6625f, 0.6857f) },
        // A high-density display: twice as many pixels as window units.
        { new(100, 50), (540, 960), (1080, 1920), new(201f, 1819f) },
        // Fullscreen on a landscape display.
        { new(1919, 0), (1920, 1080), (1920, 1080), new(1919.5f, 1079.5f) },
        // A minimised window reports no size: positions pass through, still flipped.
        { new(10, 20), (0, 0), (540, 960), new(10.5f, 939.5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Window_points_map_to_engine_pixels_after_any_resize(Vector2 window, (int W, int H) windowSize, (int W, int H) backBuffer, Vector2 expected)
    {
        var engine = PointerMapping.WindowToEngine(window, windowSize.W, windowSize.H, backBuffer.W, backBuffer.H);

        Assert.Equal(expected.X, engine.X, 2);
        Assert.Equal(expected.Y, engine.Y, 2);
    }

    [Fact]
    public void Touch_positions_in_back_buffer_pixels_only_flip()
    {
        Assert.Equal(new Vector2(12, 948), PointerMapping.BackBufferToEngine(new(12, 12), 960));
        Assert.Equal(new Vector2(1080, 0), PointerMapping.BackBufferToEngine(new(1080, 1920), 1920));
    }
}
