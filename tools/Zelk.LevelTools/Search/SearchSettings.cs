namespace Zelk.LevelTools.Search;

/// <summary>How hard and how the route search looks. Frames are the game's 1/60 s frames.</summary>
public sealed record SearchSettings
{
    /// <summary>Seeds the tie-breaks and the order of tries: the same seed gives the same search.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Wall-clock seconds one level may take; checked between steps, so a level may run slightly over.</summary>
    public double BudgetSeconds { get; init; } = 90;
    /// <summary>Threads for the runs of one level.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;
    /// <summary>
    /// Fewest frames between two taps. 9 frames (0.15 s, the quickest rhythm the tap bar shows) is a fast,
    /// steady human; routes that need quicker taps are not routes a player can follow.
    /// </summary>
    public int MinTapGap { get; init; } = 9;
    /// <summary>
    /// Tap columns (of <see cref="Simulation.TapGrid.Columns"/>) the beam tries; the local search after each round
    /// tries the columns between them too.
    /// </summary>
    public IReadOnlyList<int> BeamColumns { get; init; } = new[] { 0, 2, 4, 6, 8 };
    /// <summary>
    /// Of the (wait, column) steps after a partial route, how many are played: the others are ranked first by
    /// where a throw with no obstacles would take the avatar (hazards on the way count against a step), and only
    /// the best are played in the game. 0 plays them all.
    /// </summary>
    public int StepsPlayed { get; init; } = 10;
    /// <summary>Waits after a tap that the search tries before the next one; the long ones let the avatar fall back down.</summary>
    public IReadOnlyList<int> TapDelays { get; init; } = new[] { 9, 13, 19, 28, 40, 60, 90 };
    /// <summary>Frames the first tap may come on: the level clock starts there, so waiting first costs nothing.</summary>
    public IReadOnlyList<int> FirstTapFrames { get; init; } = new[] { 2, 20, 45, 80 };
    /// <summary>Beam widths grow from the first to the last by doubling, one search round each.</summary>
    public int FirstBeam { get; init; } = 16;
    public int LastBeam { get; init; } = 128;
    /// <summary>
    /// How much a second of level time weighs against a unit of distance still to go, as fractions of the
    /// avatar's top speed: partial routes rank by the earliest finish they could reach at that speed. One round
    /// runs per fraction and beam width; a high weight favours quick climbs, a low one patient detours (keys).
    /// </summary>
    public IReadOnlyList<float> SpeedFractions { get; init; } = new[] { 0.75f, 0.3f };
    /// <summary>A level not finished in this many times its gold time (plus five seconds) counts as not finishable.</summary>
    public float LevelTimeFactor { get; init; } = 3f;
    /// <summary>Largest shift, in frames, the timing margin of a tap is measured to.</summary>
    public int MaxMargin { get; init; } = 20;
    /// <summary>
    /// Side of the squares (world units) in which the beam keeps its best partial route first: larger squares
    /// spread the beam wider over the level.
    /// </summary>
    public float PlaceSize { get; init; } = 0.5f;
    /// <summary>Level seconds a round goes on without getting nearer its goal before it gives up.</summary>
    public float StallSeconds { get; init; } = 3f;
    /// <summary>Reports every step of the beam, for tuning the search on a level.</summary>
    public bool Verbose { get; init; }

    public void Validate()
    {
        if (BudgetSeconds <= 0) throw new ArgumentException("The budget must be more than 0 seconds.");
        if (Jobs < 1) throw new ArgumentException("Jobs must be 1 or more.");
        if (MinTapGap < 1) throw new ArgumentException("Taps are at least one frame apart.");
        if (BeamColumns.Count == 0 || BeamColumns.Any(c => c < 0 || c >= Simulation.TapGrid.Columns))
            throw new ArgumentException($"Beam columns are 0 to {Simulation.TapGrid.Columns - 1}.");
        if (TapDelays.Count == 0 || TapDelays.Any(d => d < MinTapGap)) throw new ArgumentException($"Tap delays must be {MinTapGap} frames or more.");
        if (FirstTapFrames.Count == 0 || FirstTapFrames.Any(f => f < 1)) throw new ArgumentException("The first tap comes on frame 1 or later.");
        if (FirstBeam < 1 || LastBeam < FirstBeam) throw new ArgumentException("Beam widths must be 1 or more, the last at least the first.");
        if (StepsPlayed < 0) throw new ArgumentException("The steps played must be 0 (all) or more.");
        if (!(PlaceSize > 0)) throw new ArgumentException("The place size must be more than 0.");
        if (SpeedFractions.Count == 0 || SpeedFractions.Any(f => !(f > 0))) throw new ArgumentException("Speed fractions must be more than 0.");
    }
}
