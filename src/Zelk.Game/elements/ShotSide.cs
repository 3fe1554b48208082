namespace Zelk.Game;

/// <summary>Which way a stream emitter fires before its angle tilts the shot.</summary>
public enum ShotSide
{
    /// <summary>Toward the level's centre line: leftward from the right half, rightward from the left half.</summary>
    TowardCentre,
    Right,
    Left,
}
