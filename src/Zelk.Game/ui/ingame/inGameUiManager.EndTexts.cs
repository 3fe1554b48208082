using System.Globalization;

namespace Zelk.Game;

// The time texts of the end panel: seconds cut to hundredths, two decimals, "s" appended.
public sealed partial class inGameUiManager
{
    /// <summary>
    /// <paramref name="time"/> cut to whole hundredths towards minus infinity (12.999 gives 12.99, −0.505
    /// gives −0.51). The cut is made on the shortest decimal form of the value, so 75.2 stays 75.2 although
    /// its binary form is a hair below it.
    /// </summary>
    public static float round2d(float time) => (float)Cut(time);

    /// <summary>A time as shown on the end panel: at least two decimals and "s" (12 gives 12.00s, −0.5 gives −0.50s).</summary>
    public static string setTimeToString(float timeIn)
    {
        if (!float.IsFinite(timeIn)) timeIn = 0f;
        string s = Shortest(timeIn).ToString(CultureInfo.InvariantCulture);
        int dot = s.IndexOf('.');
        int decimals = dot < 0 ? 0 : s.Length - dot - 1;
        if (decimals == 0) s += ".00";
        else if (decimals == 1) s += "0";
        return s + "s";
    }

    public static string formatTime2d(float time) => setTimeToString(round2d(time));

    // The value as the shortest decimal that reads back as the same float (7 significant digits at most),
    // without trailing zeros.
    private static decimal Shortest(float t)
    {
        if (!float.IsFinite(t) || MathF.Abs(t) > 1e15f) return 0m;
        // Formatted into a buffer, not a string: the level clock does this every frame.
        Span<char> text = stackalloc char[32];
        t.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        return decimal.Parse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private static decimal Cut(float t) => Math.Floor(Shortest(t) * 100m) / 100m;
}
