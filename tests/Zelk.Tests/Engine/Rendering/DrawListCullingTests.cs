using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Rendering;

/// <summary>A frame leaves out only the shapes that could not touch a pixel of the camera's view.</summary>
public class DrawListCullingTests
{
    // The camera sits at the origin with half-height 5 on a 1080x1920 screen: half-width 2.8125.
    public static TheoryData<string, float, float, float, float, float, bool> Shapes => new()
    {
        // name, x, y, size, scale, glow, drawn
        { "inside", 0, 0, 1, 1, 0, true },
        { "across the top edge", 0, 5.1f, 1, 1, 0, true },
        { "far above", 0, 30, 1, 1, 0, false },
        { "far right", 20, 0, 1, 1, 0, false },
        { "outside but its halo reaches in", 0, 7, 1, 1, 2.5f, true },
        { "outside, its halo short of the view", 0, 9, 1, 1, 0.5f, false },
        { "outside but scaled up into view", 0, 12, 1, 30, 0, true },
        { "a long bar whose middle is off screen", 9, 0, 16, 1, 0, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_is_drawn_unless_wholly_outside_the_view(string name, float x, float y, float size, float scale, float glow, bool drawn)
    {
        var host = TestRig.WithScene((h, _) =>
        {
            h.CreateObject("camera").AddComponent<Camera>().tag = "MainCamera";
            var shape = h.CreateObject(name).AddComponent<ShapeRenderer>();
            shape.size = new Vector2(size, 0.5f);
            shape.glow = glow;
            shape.transform.position = new Vector2(x, y);
            shape.transform.localScale = new Vector2(scale);
        }).Host;
        host.RunFrame();
        Assert.Equal(drawn, host.BuildDrawList().World.Count == 1);
        Assert.Single(host.BuildDrawList(wholeWorld: true).World);
    }
}
