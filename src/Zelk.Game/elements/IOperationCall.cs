namespace Zelk.Game;

/// <summary>A component that calls a named operation of an object; the level loader checks the call before the level runs.</summary>
public interface IOperationCall
{
    /// <summary>What is wrong with the call as configured, or null.</summary>
    string? Problem();
}
