namespace Zelk.LevelTools.Simulation;

/// <summary>
/// The tap positions the search uses: <see cref="Columns"/> points across the reference width, low on the
/// screen. With the default touch sensitivity (0.9) column k gives a sideways speed of
/// (k − 4) / 4 of the avatar's full sideways speed: the outer columns reach it exactly.
/// </summary>
public static class TapGrid
{
    public const int Columns = 9;
    public const int Centre = Columns / 2;
    private const float DefaultSensitivity = 0.9f;

    /// <summary>Low on the screen, clear of the interface at the top.</summary>
    public static float Y => LevelTarget.ScreenHeight * 0.1f;

    public static float X(int column)
    {
        if (column < 0 || column >= Columns) throw new ArgumentOutOfRangeException(nameof(column), $"A tap column is 0 to {Columns - 1}.");
        float offset = DefaultSensitivity * (column - Centre) / Centre;
        return MathF.Round(LevelTarget.ScreenWidth / 2f * (1f + offset));
    }

    /// <summary>The column of a tap x, for routes read back from a file.</summary>
    public static int ColumnOf(float x)
    {
        int best = 0;
        for (int c = 1; c < Columns; c++) if (MathF.Abs(X(c) - x) < MathF.Abs(X(best) - x)) best = c;
        return best;
    }
}
