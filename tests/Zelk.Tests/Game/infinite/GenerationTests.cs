using System.Numerics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The column is built ahead of the camera and cleared behind it, one piece and one pickup at a time.</summary>
public class GenerationTests
{
    [Fact]
    public void The_first_piece_starts_a_gap_above_the_start_margin_with_its_pickup_half_way_up_the_next_gap()
    {
        var rig = TestRig.Infinite(templates: [InfinitePieces.Fixture("eight", 8)]);
        rig.Host.RunFrame();
        var m = rig.Manager;
        // Before the first tap the view reaches 15 + 8 + 5 = 28 - 10 at most: one piece only.
        Assert.Single(m.pieces);
        Assert.Equal(new Vector2(0, 19), m.pieces[0].transform.position);
        Assert.Equal(new Vector2(0, 25.5f), m.pickups[0].transform.position);
        Assert.Equal(23f, m.nextSlotY);
        Assert.Same(m.enemiesBlock!.transform, m.pieces[0].transform.parent);
        Assert.Same(m.enemiesBlock.transform, m.pickups[0].transform.parent);
    }

    [Fact]
    public void A_camera_that_jumps_up_gets_one_piece_per_frame_until_the_column_is_ahead_again_while_one_old_piece_goes_per_frame()
    {
        var rig = TestRig.Infinite(templates: [InfinitePieces.Fixture("four", 4)]);
        rig.Host.RunFrame();
        var m = rig.Manager;
        var cam = rig.Camera;
        cam.follow = null;
        cam.transform.position = new Vector2(0, 100);

        var generated = new List<int>();
        int before = GeneratedSoFar(m);
        for (int frame = 0; frame < 40; frame++)
        {
            int countBefore = m.pieces.Count;
            rig.Host.RunFrame();
            generated.Add(GeneratedSoFar(m) - before);
            before = GeneratedSoFar(m);
            Assert.InRange(countBefore - m.pieces.Count, -1, 1);
        }
        // Slots of 9 from 19 on: a piece per frame while the slot begins at most 10 above the camera (19 to 109).
        Assert.Equal(Enumerable.Repeat(1, 11).Concat(Enumerable.Repeat(0, 29)), generated);
        Assert.True(m.nextSlotY - m.generateDestroyMargin > 100);
        // Everything whose centre is 10 or more below the camera is gone by then.
        Assert.All(m.pieces, p => Assert.True(p.transform.position.Y > 90));
        Assert.All(m.pickups, p => Assert.True(p.transform.position.Y > 90));
        Assert.NotEmpty(m.pieces);
    }

    private static int GeneratedSoFar(InfiniteManager m) => (int)MathF.Round((m.nextSlotY - m.startMargin) / 9f);

    [Fact]
    public void A_taken_pickup_scores_once_and_stays_listed_while_off_until_it_falls_ten_units_below_the_camera()
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        var pilot = new InfinitePilot(rig);
        pilot.Fly(() => rig.Manager.currentScore == 1, 60 * 10);
        var m = rig.Manager;
        var taken = m.pickups[0];
        var gem = taken.GetComponentInChildren<CollectableInfinite>(includeInactive: true)!;
        Assert.Equal(1, m.currentScore);
        Assert.Equal("1", rig.InfiniteUi.scoreText!.text);
        Assert.False(gem.gameObject.activeSelf);
        Assert.True(taken.activeSelf);
        Assert.Equal(gem.transform.position, m.lastPointPosition);

        // Resting in the catch a while scores nothing more.
        rig.RunSeconds(1f);
        Assert.Equal(1, m.currentScore);

        // Above 20 units the start area (its walls with it) travels with the camera.
        var container = m.levelContainer!.transform;
        Assert.True(m.isContainerAttached);
        Assert.Same(rig.Camera.transform, container.parent);
        var offset = container.position - rig.Camera.transform.position;

        pilot.Fly(() => taken.isDestroyed, 60 * 20);
        Assert.True(taken.isDestroyed);
        Assert.DoesNotContain(taken, m.pickups);
        Assert.True(rig.Camera.transform.position.Y - m.generateDestroyMargin >= taken.transform.position.Y);
        Assert.Equal(offset, container.position - rig.Camera.transform.position);
    }

    [Fact]
    public void The_same_seed_builds_the_same_column_and_another_seed_another()
    {
        string[] Column(int seed)
        {
            var rig = TestRig.Infinite(seed: seed);
            var cam = rig.Camera;
            rig.Host.RunFrame();
            cam.follow = null;
            cam.transform.position = new Vector2(0, 200);
            rig.Host.RunFrames(40);
            return rig.Manager.pieces.Select(p => p.name).ToArray();
        }
        var first = Column(7);
        Assert.Equal(first, Column(7));
        Assert.NotEqual(first, Column(8));
    }
}
