using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Every shipped piece is passable by a player: the pilot climbs through it with human taps, three times in a row
/// (from the start area, then from the resting points between pieces), and takes every pickup.
/// </summary>
public class PiecePassageTests
{
    public static TheoryData<string> Pieces => new(InfinitePieces.AllShipped.Select(t => InfinitePieceCatalog.PieceOf(t)!.Name));

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_pilot_climbs_through_the_piece_three_times_and_takes_every_pickup(string piece)
    {
        var rig = TestRig.Infinite(pieces: [piece]);
        var pilot = new InfinitePilot(rig);
        pilot.Fly(() => rig.Manager.currentScore >= 3, maxFrames: 60 * 60);
        var m = rig.Manager;
        Assert.False(m.runOver, $"died on {m.killerName} at {rig.Avatar.transform.position} after {m.currentScore} points");
        Assert.Equal(3, m.currentScore);
    }

    // The lines matter: climbing straight up the middle meets the piece's hazards.
    [Theory]
    [InlineData("switchback")]
    [InlineData("spiked-steps")]
    [InlineData("saw-slalom")]
    [InlineData("portal-wall")]
    [InlineData("rest-stones")]
    [InlineData("spike-ladder")]
    [InlineData("saw-row")]
    [InlineData("heavy-weave")]
    [InlineData("tight-zigzag")]
    public void Climbing_straight_up_the_middle_dies_in_the_piece(string piece)
    {
        var rig = TestRig.Infinite(pieces: [piece]);
        new InfinitePilot(rig, _ => []).Fly(() => rig.Manager.currentScore >= 1, maxFrames: 60 * 20);
        Assert.True(rig.Manager.runOver);
        Assert.Equal(0, rig.Manager.currentScore);
    }
}
