using System.Numerics;
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// The Infinite column has no ceiling and its walls ride the camera: whatever the taps, the avatar must stay
/// between the walls and inside the view it climbs, or the run ends.
/// </summary>
public class InfiniteClosureTests
{
    [Theory]
    // Frames between taps (0: a random gap of 1 to 20) and where across the screen they land (-1: random).
    [InlineData(1, 1.0f)]
    [InlineData(1, 0.0f)]
    [InlineData(2, -1f)]
    [InlineData(0, -1f)]
    public void Taps_of_any_rhythm_and_side_never_carry_a_living_avatar_outside_the_walls_or_the_view(int gap, float across)
    {
        var rig = TestRig.Infinite(templates: [InfinitePieces.Fixture("empty", 8)]);
        var random = new Random(gap * 31 + (int)(across * 10));
        float halfWidth = InfiniteScene.WallX - 0.2f;
        int next = 1;
        for (int frame = 1; frame <= 60 * 40 && !rig.Manager.runOver; frame++)
        {
            if (frame == next)
            {
                float x = (across < 0 ? random.NextSingle() : across) * TestRig.Width;
                // Low on the screen, clear of the pause button at the top.
                rig.Input.Add(new ScriptedTap(rig.Frame + 1, x, TestRig.Height * 0.3f));
                next = frame + (gap > 0 ? gap : random.Next(1, 21));
            }
            rig.Host.RunFrame();
            if (rig.Manager.runOver) break;
            var p = rig.Avatar.transform.position;
            float camY = rig.Camera.transform.position.Y;
            float half = rig.Camera.viewHalfHeight;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y), $"frame {frame}: position is not a number");
            Assert.InRange(p.X, -halfWidth - 0.25f, halfWidth + 0.25f);
            Assert.InRange(p.Y, camY - half - 0.25f, camY + half + 0.25f);
        }
        // The climb went on well above the start area, where the walls ride the camera, and the run is still on.
        Assert.True(rig.Camera.transform.position.Y > 40f && !rig.Manager.runOver, $"camera at {rig.Camera.transform.position.Y}");
    }
}
