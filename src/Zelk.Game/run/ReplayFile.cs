/*
 * Turns replay JSON into typed input events and back. Load reads the text and hands it to Parse,
 * which checks the screen size and sends each list through one shared reader with a parser per
 * event kind. Bad content ends in a FormatException that names the source and, within a list, the
 * entry and usually its field. The result feeds the game through ToInput, can be rescaled to
 * another screen, and is written by ToJson in a form Parse accepts.
 */
using System.Text.Json;
using Zelk.Engine.Input;

namespace Zelk.Game;

/// <summary>
/// A replay: the screen size the taps were made on and the taps by frame, in pixels with the origin
/// bottom-left, beside the keys and the gamepad by frame, each held for one frame unless it says "hold".
/// {"screen":[1080,1920],"taps":[{"frame":10,"x":540,"y":300,"hold":1}],"keys":[{"frame":20,"key":"Space"}],
/// "pad":[{"frame":30,"button":"A","stickX":-0.5}]}. A pad event without a button only moves the stick.
/// </summary>
public sealed record ReplayFile(int ScreenWidth, int ScreenHeight, IReadOnlyList<ScriptedTap> Taps)
{
    /// <summary>
    /// Defaults to empty rather than null, so a replay built from taps alone can go through ToInput
    /// and ToJson without null checks.
    /// </summary>
    public IReadOnlyList<ScriptedKey> Keys { get; init; } = Array.Empty<ScriptedKey>();
    public IReadOnlyList<ScriptedPad> Pad { get; init; } = Array.Empty<ScriptedPad>();

    /// <summary>The input that plays this replay.</summary>
    public ScriptedInput ToInput() => new(Taps, Keys, Pad);

    public static ReplayFile Load(string path)
    {
        string text;
        // A file that cannot be read becomes a FormatException too, so callers handle one
        // exception type for missing and malformed replays alike.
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
        // The elements are views into the document and must not be read after it is disposed; List
        // therefore builds complete lists inside this block instead of lazy sequences.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: the replay must be a JSON object");
            int w = 1080, h = 1920;
            if (root.TryGetProperty("screen", out var screen))
            {
                // The length is tested before the elements are indexed. A present but wrong
                // "screen" fails; the default size serves only when the property is absent.
                if (screen.ValueKind != JsonValueKind.Array || screen.GetArrayLength() != 2
                    || !IsInt(screen[0], out w) || !IsInt(screen[1], out h) || w <= 0 || h <= 0)
                    throw new FormatException($"{source}: \"screen\" must be [width, height] in positive pixels");
            }
            return new ReplayFile(w, h, List(root, "taps", source, ParseTap))
            {
                Keys = List(root, "keys", source, ParseKey),
                Pad = List(root, "pad", source, ParsePad),
            };
        }
    }

    private static List<T> List<T>(JsonElement root, string name, string source, Func<JsonElement, string, T> parse)
    {
        var items = new List<T>();
        // An absent list means no events, but a present null is not an array and fails below.
        if (!root.TryGetProperty(name, out var list)) return items;
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: \"{name}\" must be an array");
        int i = 0;
        // The index goes into the label, so a second tap without "x" is reported as "replay:
        // taps[1].x must be a number of pixels".
        foreach (var e in list.EnumerateArray()) items.Add(parse(e, $"{source}: {name}[{i++}]"));
        return items;
    }

    private static ScriptedTap ParseTap(JsonElement t, string where)
    {
        var (frame, hold) = FrameAndHold(t, where);
        float x = Num(t, "x", where), y = Num(t, "y", where);
        return new ScriptedTap(frame, x, y, hold);
    }

    private static ScriptedKey ParseKey(JsonElement k, string where)
    {
        var (frame, hold) = FrameAndHold(k, where);
        return new ScriptedKey(frame, Name<Key>(k, "key", where), hold);
    }

    private static ScriptedPad ParsePad(JsonElement p, string where)
    {
        var (frame, hold) = FrameAndHold(p, where);
        // Only an absent "button" gives null; a present null or unknown name throws in Name.
        PadButton? button = p.TryGetProperty("button", out _) ? Name<PadButton>(p, "button", where) : null;
        float stickX = 0f;
        if (p.TryGetProperty("stickX", out var s))
        {
            // The kind is tested first because GetSingle throws on anything but a number; the
            // finite test catches values too large for a float.
            if (s.ValueKind != JsonValueKind.Number || !float.IsFinite(s.GetSingle()) || Math.Abs(s.GetSingle()) > 1f)
                throw new FormatException($"{where}.stickX must be a number from -1 to 1");
            stickX = s.GetSingle();
        }
        return new ScriptedPad(frame, button, stickX, hold);
    }

    private static (int Frame, int Hold) FrameAndHold(JsonElement e, string where)
    {
        // Checked before any lookup, since TryGetProperty throws on an element that is not an
        // object.
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} must be an object");
        int frame = Int(e, "frame", where, required: true);
        if (frame < 1) throw new FormatException($"{where}.frame must be 1 or more");
        // A missing "hold" means one frame, while a present one must be a valid integer.
        int hold = e.TryGetProperty("hold", out _) ? Int(e, "hold", where, required: true) : 1;
        if (hold < 1) throw new FormatException($"{where}.hold must be 1 or more");
        return (frame, hold);
    }

    private static T Name<T>(JsonElement e, string name, string where) where T : struct, Enum
    {
        // Enum.TryParse also accepts digits, so IsDefined is needed to turn away numbers that
        // match no member. Case must match exactly.
        if (e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            && Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var value) && Enum.IsDefined(value))
            return value;
        throw new FormatException($"{where}.{name} must be one of {string.Join(", ", Enum.GetNames<T>())}");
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
        // TryGetInt32 throws on other kinds, hence the order; for 10.5 or 3000000000 it returns
        // false.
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
        // The float casts above prevent integer division, which would make 540 / 1080 zero. Going
        // from 1080x1920 to 540x960 moves a tap at (540, 300) to (270, 150); frames, holds, keys
        // and pad events carry over unchanged.
        return this with { ScreenWidth = width, ScreenHeight = height, Taps = Taps.Select(t => t with { X = t.X * sx, Y = t.Y * sy }).ToArray() };
    }

    public string ToJson()
    {
        // A hold of 1 is left out because Parse assumes it. The cast to object gives the two
        // anonymous types a common type, and the serializer then writes each by its runtime type.
        var taps = Taps.Select(t => t.Hold == 1
            ? (object)new { frame = t.Frame, x = t.X, y = t.Y }
            : new { frame = t.Frame, x = t.X, y = t.Y, hold = t.Hold });
        var keys = Keys.Select(k => k.Hold == 1
            ? (object)new { frame = k.Frame, key = k.Key.ToString() }
            : new { frame = k.Frame, key = k.Key.ToString(), hold = k.Hold });
        // Null entries are dropped rather than written, because Parse would reject "button": null.
        var pad = Pad.Select(p => new Dictionary<string, object?>
        {
            ["frame"] = p.Frame, ["button"] = p.Button?.ToString(), ["stickX"] = p.StickX, ["hold"] = p.Hold == 1 ? null : p.Hold,
        }.Where(e => e.Value is not null).ToDictionary(e => e.Key, e => e.Value));
        if (Keys.Count == 0 && Pad.Count == 0) return JsonSerializer.Serialize(new { screen = new[] { ScreenWidth, ScreenHeight }, taps });
        return JsonSerializer.Serialize(new { screen = new[] { ScreenWidth, ScreenHeight }, taps, keys, pad });
    }
}
