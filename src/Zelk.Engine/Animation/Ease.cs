namespace Zelk.Engine.Animation;

/// <summary>Easing curves for tweens: the quad to quint and expo families, a back overshoot, and a hold.</summary>
public enum Easing
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    /// <summary>Overshoots slightly and settles: the bounce of a pickup or a counter.</summary>
    OutBack,
    /// <summary>Holds the start value until the end.</summary>
    Step,
}

public static class Ease
{
    /// <summary>The eased progress for a progress <paramref name="t"/>, clamped to 0..1 first; 0 gives 0 and 1 gives 1 for every curve.</summary>
    public static float Evaluate(Easing easing, float t)
    {
        if (float.IsNaN(t)) return 0f;
        t = Math.Clamp(t, 0f, 1f);
        switch (easing)
        {
            case Easing.InQuad: return t * t;
            case Easing.OutQuad: return t * (2 - t);
            case Easing.InOutQuad: return t < 0.5f ? 2 * t * t : (4 - 2 * t) * t - 1;
            case Easing.InCubic: return t * t * t;
            case Easing.OutCubic: { float u = t - 1; return u * u * u + 1; }
            case Easing.InOutCubic: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Easing.InQuart: return t * t * t * t;
            case Easing.OutQuart: { float u = t - 1; return 1 - u * u * u * u; }
            case Easing.InOutQuart: { if (t < 0.5f) return 8 * t * t * t * t; float u = t - 1; return 1 - 8 * u * u * u * u; }
            case Easing.InQuint: return t * t * t * t * t;
            case Easing.OutQuint: { float u = t - 1; return u * u * u * u * u + 1; }
            case Easing.InOutQuint: { if (t < 0.5f) return 16 * t * t * t * t * t; float u = t - 1; return 16 * u * u * u * u * u + 1; }
            case Easing.InExpo: return t == 0 ? 0 : MathF.Pow(2, 10 * (t - 1));
            case Easing.OutExpo: return t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Easing.InOutExpo:
                if (t == 0 || t == 1) return t;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Easing.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1;
                float u = t - 1;
                return 1 + c3 * u * u * u + c1 * u * u;
            }
            case Easing.Step: return t >= 1 ? 1 : 0;
            default: return t;
        }
    }
}
