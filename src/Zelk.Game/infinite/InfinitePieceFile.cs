namespace Zelk.Game;

/// <summary>The obstacle pieces of the Infinite mode as their file describes them.</summary>
public sealed record InfinitePieceFile(string FileName, IReadOnlyList<InfinitePieceData> Pieces);

/// <summary>
/// One hand-made piece: its name, its height in world units, and the templates it places. Object positions
/// are relative to the piece's centre; the piece reaches <see cref="Height"/> / 2 above and below it.
/// </summary>
public sealed record InfinitePieceData(string Name, float Height, IReadOnlyList<LevelObject> Objects);
