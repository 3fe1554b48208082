using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>A whole run over the shipped pieces, played with human taps: it scores, the column never runs dry, and a seed replays it exactly.</summary>
public class SeededRunTests
{
    private sealed record Run(int Score, int Frames, IReadOnlyList<string> Pieces, IReadOnlyList<int> Taps);

    private static Run Play(int seed, int target)
    {
        var rig = TestRig.Infinite(seed: seed);
        var pilot = new InfinitePilot(rig);
        int least = int.MaxValue;
        pilot.Fly(() =>
        {
            // The first piece is placed before the first frame.
            if (rig.Frame > 0) least = Math.Min(least, rig.Manager.pieces.Count);
            return rig.Manager.currentScore >= target;
        }, maxFrames: 60 * 60 * 4);
        var m = rig.Manager;
        Assert.False(m.runOver, $"died on {m.killerName} at {rig.Avatar.transform.position} aiming at {pilot.Aim} after {m.currentScore} points");
        Assert.True(least >= 1, "the column ran out of pieces");
        Assert.Equal(target, m.currentScore);
        Assert.Equal(target.ToString(), rig.InfiniteUi.scoreText!.text);
        return new Run(m.currentScore, rig.Frame, pilot.PiecesFlown, pilot.TapFrames);
    }

    [Fact]
    public void A_seeded_run_through_random_pieces_scores_a_point_per_piece_and_the_same_seed_plays_it_again_frame_for_frame()
    {
        var run = Play(seed: 2026, target: 30);
        Assert.True(run.Pieces.Distinct().Count() >= 10, string.Join(", ", run.Pieces));
        var again = Play(seed: 2026, target: 30);
        Assert.Equal(run.Frames, again.Frames);
        Assert.Equal(run.Pieces, again.Pieces);
        Assert.Equal(run.Taps, again.Taps);
        Assert.NotEqual(run.Pieces, Play(seed: 99, target: 30).Pieces);
    }
}
