namespace Zelk.Game;

public static class Helpers
{
    /// <summary>
    /// Easing curves of a progress t (0 at the start, 1 at the end). t is not clamped, so callers
    /// that overshoot get the curve's own extrapolation.
    /// </summary>
    public static class Anim
    {
        /// <summary>Maps v from [oldStart, oldEnd] onto [start, end]; not clamped.</summary>
        public static float newInterval(float start, float end, float v, float oldStart, float oldEnd) =>
            (end - start) * ((v - oldStart) / (oldEnd - oldStart)) + start;

        public static float easeInQuad(float t) => t * t;
        public static float easeOutQuad(float t) => t * (2f - t);
        public static float easeInOutQuad(float t) => t < 0.5f ? 2f * t * t : (4f - 2f * t) * t - 1f;

        public static float easeInCubic(float t) => t * t * t;
        public static float easeOutCubic(float t) { float u = t - 1f; return u * u * u + 1f; }
        public static float easeInOutCubic(float t)
        {
            if (t < 0.5f) return 4f * t * t * t;
            float w = 2f * t - 2f;
            return (t - 1f) * w * w + 1f;
        }

        public static float easeInQuart(float t) => t * t * t * t;
        public static float easeOutQuart(float t) { float u = t - 1f; return 1f - u * u * u * u; }
        public static float easeInOutQuart(float t)
        {
            if (t < 0.5f) return 8f * t * t * t * t;
            float u = t - 1f;
            return 1f - 8f * u * u * u * u;
        }

        public static float easeInQuint(float t) => t * t * t * t * t;
        public static float easeOutQuint(float t) { float u = t - 1f; return u * u * u * u * u + 1f; }
        public static float easeInOutQuint(float t)
        {
            if (t < 0.5f) return 16f * t * t * t * t * t;
            float u = t - 1f;
            return 16f * u * u * u * u * u + 1f;
        }

        // The exact end points are special-cased because 2^-10 is not 0.
        public static float easeInExpo(float t) => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
        public static float easeOutExpo(float t) => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    }
}
