using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Zelk.Game;

/// <summary>One tap of a recorded run: when, on the level clock, and where across the screen (0 left, 1 right).</summary>
public readonly record struct GhostTap(float Time, float X);

/// <summary>
/// A finished run of one level as a ghost replays it: the avatar's path sampled at <see cref="Rate"/> samples per
/// second of the level clock from the level-starting tap, its taps, its time and the skin it was climbed in.
/// </summary>
public sealed record GhostRun(string Scene, float Time, int Skin, IReadOnlyList<Vector2> Path, IReadOnlyList<GhostTap> Taps)
{
    /// <summary>Samples per second of level time: the game's frame rate, so the ghost is exactly where the run was on every frame.</summary>
    public const int Rate = 60;
    /// <summary>Positions are kept to a hundredth of a unit: under two pixels at any window size.</summary>
    public const float Step = 0.01f;
    public const int Format = 1;

    /// <summary>Where the run was <paramref name="t"/> seconds after its first tap; it waits at its last point after its end.</summary>
    public Vector2 PositionAt(float t)
    {
        if (Path.Count == 0) return Vector2.Zero;
        float at = MathF.Max(0f, t) * Rate;
        int i = (int)MathF.Floor(at);
        if (i >= Path.Count - 1) return Path[^1];
        return Vector2.Lerp(Path[i], Path[i + 1], at - i);
    }

    /// <summary>
    /// The file's text: the path as the first point then steps between points, both in hundredths of a unit, so a
    /// minute of climbing stays a few kilobytes and rounding never adds up along the path.
    /// </summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\"format\":").Append(Format);
        sb.Append(",\"scene\":").Append(JsonSerializer.Serialize(Scene));
        sb.Append(",\"time\":").Append(Time.ToString("R", CultureInfo.InvariantCulture));
        sb.Append(",\"skin\":").Append(Skin.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"rate\":").Append(Rate);
        sb.Append(",\"path\":[");
        int px = 0, py = 0;
        for (int i = 0; i < Path.Count; i++)
        {
            int qx = Quantize(Path[i].X), qy = Quantize(Path[i].Y);
            if (i > 0) sb.Append(',');
            sb.Append((qx - px).ToString(CultureInfo.InvariantCulture)).Append(',').Append((qy - py).ToString(CultureInfo.InvariantCulture));
            px = qx; py = qy;
        }
        sb.Append("],\"taps\":[");
        for (int i = 0; i < Taps.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('[').Append(Taps[i].Time.ToString("0.###", CultureInfo.InvariantCulture)).Append(',')
              .Append(Taps[i].X.ToString("0.###", CultureInfo.InvariantCulture)).Append(']');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>Reads a ghost file's text; anything that is not a ghost of this format throws <see cref="FormatException"/>.</summary>
    public static GhostRun Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a ghost is a JSON object");
            if (Int(root, "format") != Format) throw new FormatException("not a ghost of format " + Format);
            if (Int(root, "rate") != Rate) throw new FormatException("a ghost is sampled " + Rate + " times a second");
            string scene = root.GetProperty("scene").GetString() ?? "";
            if (!GhostStore.IsSceneName(scene)) throw new FormatException("\"scene\" is not a level's name");
            float time = root.GetProperty("time").GetSingle();
            if (!float.IsFinite(time) || time <= 0f) throw new FormatException("\"time\" must be a positive number of seconds");
            int skin = Int(root, "skin");

            var steps = root.GetProperty("path");
            int n = steps.GetArrayLength();
            if (n == 0 || n % 2 != 0) throw new FormatException("\"path\" must hold x, y pairs");
            var path = new Vector2[n / 2];
            int x = 0, y = 0, k = 0;
            using (var e = steps.EnumerateArray())
            {
                while (e.MoveNext())
                {
                    x = checked(x + e.Current.GetInt32());
                    e.MoveNext();
                    y = checked(y + e.Current.GetInt32());
                    path[k++] = new Vector2(x * Step, y * Step);
                }
            }
            var taps = new List<GhostTap>();
            foreach (var t in root.GetProperty("taps").EnumerateArray())
            {
                if (t.GetArrayLength() != 2) throw new FormatException("a tap is [time, x]");
                taps.Add(new GhostTap(t[0].GetSingle(), t[1].GetSingle()));
            }
            return new GhostRun(scene, time, skin, path, taps);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or OverflowException)
        {
            throw new FormatException("not a ghost (" + e.Message + ")", e);
        }
    }

    private static int Quantize(float v) => (int)MathF.Round(v / Step, MidpointRounding.ToEven);

    private static int Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : throw new FormatException($"\"{name}\" must be an integer");
}
