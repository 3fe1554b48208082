using System.Numerics;

namespace Zelk.LevelTools.Simulation;

public enum RunStatus { Running, Finished, Died }

/// <summary>
/// Where a run stands after its last simulated frame. <see cref="Frame"/> is the frame the run ended on
/// (the exit reached, the death) or the last frame simulated.
/// </summary>
public readonly record struct RunOutcome(
    RunStatus Status,
    int Frame,
    float LevelTime,
    Vector2 Position,
    Vector2 Velocity,
    float HighestY,
    /// <summary>Bit i is set when the level's key i (in the order of its key container) has been taken.</summary>
    ulong KeysTaken,
    int Keys,
    int KeysInLevel,
    float GoldTime)
{
    public bool Finished => Status == RunStatus.Finished;
    public bool Died => Status == RunStatus.Died;
}
