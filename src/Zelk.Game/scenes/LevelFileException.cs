namespace Zelk.Game;

/// <summary>Bad level data, reported as "file: where: what" (e.g. "Level-3.json: objects[4].position: expected [x, y]").</summary>
public sealed class LevelFileException(string file, string where, string problem)
    : FormatException(where.Length == 0 ? $"{file}: {problem}" : $"{file}: {where}: {problem}")
{
    public string File { get; } = file;
    public string Where { get; } = where;
    public string Problem { get; } = problem;
}
