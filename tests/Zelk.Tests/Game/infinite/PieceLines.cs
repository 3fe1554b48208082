namespace Zelk.Tests.Game;

/// <summary>
/// A line through each shipped piece, from the resting point below it: waypoints in the piece's coordinates
/// (origin at its centre). A waypoint marked as a portal is left when the avatar comes out of the portal.
/// The resting point above the piece is the implied last waypoint.
/// </summary>
public static class PieceLines
{
    public readonly record struct Waypoint(float X, float Y, bool Portal = false);

    private static readonly Dictionary<string, Waypoint[]> s_lines = new(StringComparer.Ordinal)
    {
        ["open-gate"] = [],
        ["switchback"] = [new(-4f, -4.4f), new(-4f, -0.5f), new(4f, -0.3f), new(4f, 3f)],
        ["twin-saws"] = [],
        ["chimney"] = [],
        ["spiked-steps"] = [new(3.6f, -4.6f), new(3.6f, -1.6f), new(-3.6f, -1.6f), new(-3.6f, 3f)],
        ["saw-slalom"] = [new(1.3f, -6f), new(1.3f, -3.2f), new(-1.3f, -3.2f), new(-1.3f, 1.2f), new(1.3f, 1.2f), new(1.3f, 5.2f)],
        ["light-field"] = [],
        ["heavy-field"] = [],
        ["portal-wall"] = [new(-3.4f, -3.6f), new(-3.4f, -2.6f, Portal: true), new(3.4f, 4f)],
        ["one-way-turn"] = [new(0f, -1.7f), new(4.6f, -1.7f), new(4.6f, 2.4f)],
        ["rest-stones"] = [new(3.4f, -4.5f), new(3.4f, -2.6f), new(0f, -0.4f), new(0f, 1.1f)],
        ["spike-ladder"] = [new(3.7f, -6.5f), new(3.7f, -3.2f), new(-3.7f, -3.2f), new(-3.7f, 0.4f), new(3.7f, 0.4f), new(3.7f, 4.6f)],
        ["gauntlet"] = [new(0f, -4.6f), new(0f, -1f), new(0f, 0.1f), new(0f, 3f), new(4.4f, 3.3f, Portal: true), new(-4.4f, 6.4f)],
        ["saw-row"] = [new(-1.7f, -3.5f), new(-1.7f, 4f)],
        ["heavy-weave"] = [new(1.15f, -3.4f), new(1.15f, -0.6f), new(-1.15f, -0.5f), new(-1.15f, 3f)],
        ["tight-zigzag"] = [new(4.3f, -7.6f), new(4.3f, -4.4f), new(-4.3f, -4.4f), new(-4.3f, -0.8f), new(4.3f, -0.8f), new(4.3f, 2.8f), new(-4.3f, 2.8f), new(-4.3f, 6.4f)],
    };

    public static IReadOnlyList<Waypoint> For(string piece) =>
        s_lines.TryGetValue(piece, out var line) ? line : throw new KeyNotFoundException($"No line through the piece \"{piece}\".");

    public static IEnumerable<string> Names => s_lines.Keys;
}
