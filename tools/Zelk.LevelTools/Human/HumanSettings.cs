namespace Zelk.LevelTools.Human;

/// <summary>
/// The player the human model stands for, and how many runs it plays. Frames are the game's 1/60 s frames;
/// widths are shares of the screen's width.
/// </summary>
public sealed record HumanSettings
{
    /// <summary>Seeded runs per level; they are shared out over the clock phases.</summary>
    public int Runs { get; init; } = 50;
    public int Seed { get; init; } = 1;
    public int Jobs { get; init; } = Environment.ProcessorCount;
    /// <summary>A tap lands up to this many frames before or after the frame it was meant for.</summary>
    public int TimingError { get; init; } = 3;
    /// <summary>A tap lands up to this share of the screen's width left or right of where it was aimed.</summary>
    public float AimError { get; init; } = 0.05f;
    /// <summary>Fewest frames between two taps: 9 (0.15 s) is a fast, steady player.</summary>
    public int MinTapGap { get; init; } = 9;
    /// <summary>
    /// Points of the game clock (seconds apart by <see cref="PhaseStep"/>) a level with clock-driven hazards is
    /// met at: players arrive at a level at any moment of its movers' cycles.
    /// </summary>
    public int Phases { get; init; } = 5;
    public double PhaseStep { get; init; } = 0.77;
    /// <summary>Frames between two looks at the level while a tap is not yet decided.</summary>
    public int LookEvery { get; init; } = 3;
    /// <summary>
    /// How far ahead a tap is decided: it is committed (and its error drawn) when it is due within this many
    /// frames, and never planned sooner than <see cref="ReactionFrames"/> from now.
    /// </summary>
    public int CommitFrames { get; init; } = 6;
    public int ReactionFrames { get; init; } = 4;
    /// <summary>Frame of the first tap a player means to make, once the level has faded in.</summary>
    public int FirstTapFrame { get; init; } = 24;
    /// <summary>Clearance, in world units beyond touching, the player keeps from hazards where it can.</summary>
    public float Margin { get; init; } = 0.25f;
    /// <summary>What passing that close costs, in units of distance still to climb, per 1/30 s.</summary>
    public float NearMissCost { get; init; } = 0.6f;
    /// <summary>How much a second weighs against a unit still to climb, as a share of the avatar's top speed.</summary>
    public float SpeedFraction { get; init; } = 0.75f;
    /// <summary>A run not finished within this many times the gold time (plus five seconds) has failed.</summary>
    public float TimeLimitFactor { get; init; } = 2.5f;

    public void Validate()
    {
        if (Runs < 1) throw new ArgumentException("The human model plays at least one run.");
        if (Jobs < 1) throw new ArgumentException("Jobs must be 1 or more.");
        if (Phases < 1) throw new ArgumentException("At least one clock phase.");
        if (TimingError < 0 || AimError < 0) throw new ArgumentException("Tap errors are 0 or more.");
        if (MinTapGap < 1) throw new ArgumentException("Taps are at least one frame apart.");
        if (ReactionFrames <= TimingError) throw new ArgumentException("A tap is planned further ahead than its timing error.");
        if (CommitFrames < ReactionFrames) throw new ArgumentException("A tap is committed no sooner than it can be planned.");
    }
}
