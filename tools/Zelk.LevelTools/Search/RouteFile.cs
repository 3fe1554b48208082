using System.Globalization;
using System.Text;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Search;

/// <summary>
/// A route stored beside its level as "Level-N.route.json": a replay of the game (screen size and taps by
/// frame), one tap a line so that a change to a route reads well in a diff.
/// </summary>
public static class RouteFile
{
    public const string Suffix = Zelk.Game.LevelFolder.RouteSuffix;

    public static string ToJson(Route route)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"screen\": [").Append(LevelTarget.ScreenWidth).Append(", ").Append(LevelTarget.ScreenHeight).Append("],\n  \"taps\": [");
        for (int i = 0; i < route.Count; i++)
        {
            var t = route.Taps[i];
            sb.Append(i == 0 ? "\n" : ",\n").Append("    { \"frame\": ").Append(t.Frame.ToString(CultureInfo.InvariantCulture))
              .Append(", \"x\": ").Append(t.X.ToString("R", CultureInfo.InvariantCulture))
              .Append(", \"y\": ").Append(t.Y.ToString("R", CultureInfo.InvariantCulture));
            if (t.Hold != 1) sb.Append(", \"hold\": ").Append(t.Hold.ToString(CultureInfo.InvariantCulture));
            sb.Append(" }");
        }
        sb.Append(route.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Writes through a temporary file, so an interrupted write never leaves half a route.</summary>
    public static void Write(string path, Route route)
    {
        string json = ToJson(route);
        // The game's own reader must take back exactly what was written.
        var back = ReplayFile.Parse(json, path);
        if (!back.Taps.SequenceEqual(route.Taps)) throw new InvalidOperationException($"{path}: the route does not read back as written.");
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, json);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The stored route, or null when there is none; a damaged file is a <see cref="FormatException"/>.</summary>
    public static Route? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        var replay = ReplayFile.Load(path);
        if (replay.ScreenWidth != LevelTarget.ScreenWidth || replay.ScreenHeight != LevelTarget.ScreenHeight)
            throw new FormatException($"{path}: routes are made on the {LevelTarget.ScreenWidth}x{LevelTarget.ScreenHeight} reference screen, not {replay.ScreenWidth}x{replay.ScreenHeight}");
        try { return new Route(replay.Taps); }
        catch (ArgumentException e) { throw new FormatException($"{path}: {e.Message}"); }
    }
}
