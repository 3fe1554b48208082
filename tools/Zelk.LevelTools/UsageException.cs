namespace Zelk.LevelTools;

/// <summary>A mistake on the command line or in an input file: one line on the error output, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
