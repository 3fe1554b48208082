using System.Numerics;

namespace Zelk.Engine.Animation;

/// <summary>A value at a clip time; <paramref name="ease"/> shapes the motion from the previous key to this one.</summary>
public readonly record struct Keyframe(float time, Vector4 value, Easing ease = Easing.Linear)
{
    public static Keyframe Of(float time, float value, Easing ease = Easing.Linear) => new(time, new Vector4(value, 0, 0, 0), ease);
    public static Keyframe Of(float time, Vector2 value, Easing ease = Easing.Linear) => new(time, new Vector4(value, 0, 0), ease);
    public static Keyframe Of(float time, Rendering.Color value, Easing ease = Easing.Linear) => new(time, new Vector4(value.R, value.G, value.B, value.A), ease);
}
