using System.Text.Json;
using Zelk.Engine.Input;

namespace Zelk.Game;

/// <summary>
/// A replay: the screen size the taps were made on and the taps by frame, in pixels with the origin
/// bottom-left. {"screen":[1080,1920],"taps":[{"frame":10,"x":540,"y":300,"hold":1}]}
/// </summary>
public sealed record ReplayFile(int ScreenWidth, int ScreenHeight, IReadOnlyList<ScriptedTap> Taps)
{
    public static ReplayFile Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(text, path);
    }

    public static ReplayFile Parse(string json, string source = "replay")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: the replay must be a JSON object");
            int w = 1080, h = 1920;
            if (root.TryGetProperty("screen", out var screen))
            {
                if (screen.ValueKind != JsonValueKind.Array || screen.GetArrayLength() != 2
                    || !IsInt(screen[0], out w) || !IsInt(screen[1], out h) || w <= 0 || h <= 0)
                    throw new FormatException($"{source}: \"screen\" must be [width, height] in positive pixels");
            }
            var taps = new List<ScriptedTap>();
            if (root.TryGetProperty("taps", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: \"taps\" must be an array");
                int i = 0;
                foreach (var t in list.EnumerateArray())
                {
                    taps.Add(ParseTap(t, $"{source}: taps[{i}]"));
                    i++;
                }
            }
            return new ReplayFile(w, h, taps);
        }
    }

    private static ScriptedTap ParseTap(JsonElement t, string where)
    {
        if (t.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} must be an object");
        int frame = Int(t, "frame", where, required: true);
        if (frame < 1) throw new FormatException($"{where}.frame must be 1 or more");
        float x = Num(t, "x", where), y = Num(t, "y", where);
        int hold = t.TryGetProperty("hold", out _) ? Int(t, "hold", where, required: true) : 1;
        if (hold < 1) throw new FormatException($"{where}.hold must be 1 or more");
        return new ScriptedTap(frame, x, y, hold);
    }

    private static int Int(JsonElement o, string name, string where, bool required)
    {
        if (!o.TryGetProperty(name, out var v) || !IsInt(v, out int value))
            throw new FormatException($"{where}.{name} must be an integer");
        return value;
    }

    // A value of another JSON type is a mistake in the file, not a reason to stop with a trace.
    private static bool IsInt(JsonElement v, out int value)
    {
        value = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    private static float Num(JsonElement o, string name, string where)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
            throw new FormatException($"{where}.{name} must be a number of pixels");
        return v.GetSingle();
    }

    /// <summary>
    /// The same taps on a screen of another size: each lands at the same place relative to the screen, which is
    /// what steering and the interface read, so a replay recorded at one size plays the same at another.
    /// </summary>
    public ReplayFile ScaledTo(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "the screen size must be positive");
        if (width == ScreenWidth && height == ScreenHeight) return this;
        float sx = (float)width / ScreenWidth, sy = (float)height / ScreenHeight;
        return new ReplayFile(width, height, Taps.Select(t => t with { X = t.X * sx, Y = t.Y * sy }).ToArray());
    }

    public string ToJson()
    {
        var taps = Taps.Select(t => t.Hold == 1
            ? (object)new { frame = t.Frame, x = t.X, y = t.Y }
            : new { frame = t.Frame, x = t.X, y = t.Y, hold = t.Hold });
        return JsonSerializer.Serialize(new { screen = new[] { ScreenWidth, ScreenHeight }, taps });
    }
}
