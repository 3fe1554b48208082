namespace Zelk.Engine.Rendering;

/// <summary>
/// Colours along 0..1, blended linearly between keys. Before the first key the first colour holds,
/// after the last the last; a gradient with no keys is white.
/// </summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var (t, _) in keys)
            if (float.IsNaN(t)) throw new ArgumentException("A gradient key needs a time.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>A gradient from one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>One colour whose opacity goes from <paramref name="startAlpha"/> to <paramref name="endAlpha"/>.</summary>
    public static Gradient Fade(Color color, float startAlpha = 1f, float endAlpha = 0f) =>
        new((0f, color.WithAlpha(startAlpha)), (1f, color.WithAlpha(endAlpha)));

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    public Color Evaluate(float t)
    {
        if (_keys.Length == 0) return Color.White;
        if (float.IsNaN(t) || t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (t1, c1) = _keys[i];
            if (t > t1) continue;
            var (t0, c0) = _keys[i - 1];
            float span = t1 - t0;
            return span <= 0 ? c1 : Color.Lerp(c0, c1, (t - t0) / span);
        }
        return _keys[^1].Color;
    }
}
