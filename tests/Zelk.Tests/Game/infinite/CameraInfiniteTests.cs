using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The Infinite camera: the reference width on narrow screens, the floor, the kill line that only rises, the shake.</summary>
public class CameraInfiniteTests
{
    // The scene's view half-height is 9.6 with its floor at 8.4, so the lowest view's bottom edge is at -1.2.
    [Theory]
    [InlineData(1080, 1920, 6f * 1920 / 1080)] // 9:16, narrower than 0.6: the width is kept.
    [InlineData(960, 1600, 10f)]               // Exactly 0.6: the same formula applies.
    [InlineData(768, 1024, 9.6f)]              // 3:4 is wider: the scene's half-height stays.
    public void Narrow_screens_keep_the_reference_width_and_the_lowest_view_keeps_its_bottom_edge(int width, int height, float half)
    {
        var rig = TestRig.Infinite(width: width, height: height);
        rig.Host.RunFrames(2);
        var cam = rig.Camera;
        Assert.Equal(half, cam.GetComponent<Camera>()!.orthographicSize, 3);
        Assert.Equal(half, cam.viewHalfHeight, 3);
        Assert.Equal(-1.2f, cam.minCameraPos!.position.Y - half, 3);
        // Before the first tap the camera rests on its floor, its first child on the view's bottom edge.
        Assert.Equal(cam.minCameraPos.position, cam.transform.position);
        Assert.Equal(new Vector2(0, -half), cam.transform.GetChild(0).localPosition);
        Assert.Equal(-1.2f, cam.killLine!.transform.position.Y, 3);
    }

    [Theory]
    [InlineData(768, 1024, 9.6f)]
    [InlineData(1080, 2400, 6f * 2400 / 1080)]
    public void A_resize_fits_the_view_again_from_the_scene_floor_and_the_kill_line_never_drops(int width, int height, float half)
    {
        var rig = TestRig.Infinite(width: 1080, height: 1920);
        rig.Host.RunFrames(2);
        var cam = rig.Camera;
        float line = cam.killLine!.transform.position.Y;
        rig.Host.Screen.Resize(700, 1900);
        rig.Host.RunFrames(2);
        rig.Host.Screen.Resize(width, height);
        rig.Host.RunFrames(2);

        Assert.Equal(half, cam.GetComponent<Camera>()!.orthographicSize, 3);
        Assert.Equal(half, cam.viewHalfHeight, 3);
        Assert.Equal(-1.2f, cam.minCameraPos!.position.Y - half, 3);
        Assert.Equal(-half, cam.transform.GetChild(0).localPosition.Y, 3);
        Assert.True(cam.killLine.transform.position.Y >= line);
        var engine = Zelk.Desktop.Window.PointerMapping.WindowToEngine(new(width - 1, height / 2), width, height, width, height);
        float halfWidth = half * width / height, pixel = 2 * half / height;
        Assert.InRange(cam.GetComponent<Camera>()!.ScreenToWorldPoint(engine).X - cam.transform.position.X, halfWidth - pixel, halfWidth);
    }

    [Fact]
    public void The_kill_line_keeps_the_highest_bottom_edge_and_an_avatar_falling_out_of_that_view_dies_on_it()
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        var pilot = new InfinitePilot(rig);
        // The gem is taken a frame before the catch holds the avatar: wait for the hold.
        pilot.Fly(() => rig.Manager.currentScore == 2 && rig.Body.gravityScale == 0f, 60 * 20);
        rig.RunSeconds(1f);
        var cam = rig.Camera;
        var line = cam.killLine!.transform;
        float highest = line.position.Y;
        Assert.Equal(cam.transform.position.Y - cam.viewHalfHeight, highest, 2);

        // Out of the catch to the side, then no more taps: the avatar falls and the camera follows it down.
        rig.TapNow(TestRig.Width * 0.8f, TestRig.Height / 2f);
        float lowestCamera = float.MaxValue;
        while (!rig.Manager.runOver && rig.Frame < 5000)
        {
            rig.Host.RunFrame();
            Assert.True(line.position.Y >= highest);
            highest = line.position.Y;
            lowestCamera = MathF.Min(lowestCamera, cam.transform.position.Y);
        }
        Assert.True(rig.Manager.runOver);
        Assert.Equal("killLine", rig.Manager.killerName);
        Assert.True(lowestCamera - cam.viewHalfHeight < highest, "the camera came back down below the line's height");
        Assert.InRange(rig.Avatar.transform.position.Y, highest - 1f, highest + 1f);
    }

    [Fact]
    public void The_end_of_a_run_shakes_the_view_around_where_it_stood_for_one_game_second()
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        new InfinitePilot(rig).Fly(() => rig.Manager.currentScore == 1, 60 * 20);
        var cam = rig.Camera;
        rig.Kill();
        var centre = cam.transform.position;
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 55; i++)
        {
            rig.Host.RunFrame();
            Assert.True(Vector2.Distance(centre, cam.transform.position) <= 0.2f + 1e-4f);
            seen.Add(cam.transform.position);
        }
        Assert.True(seen.Count > 10, "the view trembles");
        Assert.True(cam.shake);
        rig.Host.RunFrames(10);
        Assert.False(cam.shake);
    }
}
