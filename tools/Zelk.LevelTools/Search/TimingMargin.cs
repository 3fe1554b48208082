using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Search;

/// <summary>
/// How exact a route must be played: for each tap, how many frames earlier and later it may come, the other
/// taps unchanged, and the level still be finished (at any time). A tap never passes its neighbours, so a
/// margin can also be bounded by the gap to them (<see cref="TapMargin.Bounded"/>).
/// </summary>
public sealed record TimingMargin(IReadOnlyList<TapMargin> Taps)
{
    public TapMargin? Smallest => Taps.Count == 0 ? null : Taps.MinBy(t => t.Smallest);

    public static TimingMargin Measure(LevelRunner runner, Route route, int maxShift, int jobs, int lastFrame)
    {
        var tries = new List<(int Tap, int Shift, Route? Route)>();
        for (int i = 0; i < route.Count; i++)
        {
            for (int k = 1; k <= maxShift; k++)
            {
                foreach (int shift in new[] { -k, k })
                {
                    var tap = route.Taps[i];
                    tries.Add((i, shift, route.With(i, tap with { Frame = tap.Frame + shift })));
                }
            }
        }
        var finishes = new bool?[tries.Count];
        Parallel.For(0, tries.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, j =>
        {
            if (tries[j].Route is { } r) finishes[j] = runner.Run(r.Taps, lastFrame).Finished;
        });

        var margins = new List<TapMargin>();
        for (int i = 0; i < route.Count; i++)
        {
            var (earlier, earlierBounded) = Reach(tries, finishes, i, -1, maxShift);
            var (later, laterBounded) = Reach(tries, finishes, i, +1, maxShift);
            margins.Add(new TapMargin(i, route.Taps[i].Frame, earlier, later, earlierBounded, laterBounded));
        }
        return new TimingMargin(margins);
    }

    // Counts shifts 1, 2, ... in one direction until the first that fails; a shift that cannot be made (it would
    // pass a neighbour or frame 1) ends the count as bounded.
    private static (int Frames, bool Bounded) Reach(List<(int Tap, int Shift, Route? Route)> tries, bool?[] finishes, int tap, int sign, int maxShift)
    {
        int reach = 0;
        for (int k = 1; k <= maxShift; k++)
        {
            // Tries are laid out per tap, per shift size, earlier before later.
            int j = (tap * maxShift + k - 1) * 2 + (sign > 0 ? 1 : 0);
            if (finishes[j] is not { } finished) return (reach, true);
            if (!finished) return (reach, false);
            reach = k;
        }
        return (reach, true);
    }
}

/// <summary>
/// The frames tap <see cref="Index"/> (on <see cref="Frame"/>) may move each way with the route still finishing.
/// A bounded direction was stopped by a neighbour, frame 1 or the measured range, not by a failure.
/// </summary>
public sealed record TapMargin(int Index, int Frame, int Earlier, int Later, bool EarlierBounded, bool LaterBounded)
{
    public int Smallest => Math.Min(Earlier, Later);

    /// <summary>Whether the smallest margin is only a lower bound: no shift in its direction failed.</summary>
    public bool Bounded => Earlier == Later ? EarlierBounded && LaterBounded : Earlier < Later ? EarlierBounded : LaterBounded;
}
