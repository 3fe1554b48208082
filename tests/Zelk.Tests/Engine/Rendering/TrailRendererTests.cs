/*
 * Moves an object 0.1 units a frame and checks that its trail keeps only recent points, ends at
 * the object, thins towards the tail and empties on Clear. The sorting order of 77 picks the
 * trail's pieces out of the draw list.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void A_trail_follows_its_object_forgets_old_points_and_clears_on_request()
    {
        TrailRenderer? trail = null;
        var host = TestRig.WithScene((h, _) =>
        {
            trail = h.CreateObject("mover").AddComponent<TrailRenderer>();
            trail.time = 0.25f;
            trail.sortingOrder = 77;
        }).Host;
        for (int i = 0; i < 30; i++)
        {
            trail!.transform.position = new Vector2(i * 0.1f, 0);
            host.RunFrame();
        }
        // A quarter of a second at 60 frames: the last 15 or 16 points, up to where the object is now.
        Assert.InRange(trail!.positionCount, 15, 17);
        // Points run from oldest to newest, so the last one is the final position, 29 * 0.1 = 2.9.
        Assert.Equal(new Vector2(2.9f, 0), trail.GetPosition(trail.positionCount - 1));
        var bands = host.BuildDrawList().World.Where(i => i.SortingOrder == 77).ToList();
        Assert.NotEmpty(bands);
        Assert.True(bands[0].Thickness < bands[^1].Thickness, "the tail is thinner than the head");

        trail.Clear();
        Assert.Equal(0, trail.positionCount);
        Assert.DoesNotContain(host.BuildDrawList().World, i => i.SortingOrder == 77);

        // Twenty frames at rest outlast the 0.25 s the trail remembers, yet exactly one point
        // remains.
        for (int i = 0; i < 20; i++) host.RunFrame();
        Assert.Equal(1, trail.positionCount);
    }
}
