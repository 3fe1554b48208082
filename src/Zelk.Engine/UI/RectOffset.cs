namespace Zelk.Engine.UI;

/// <summary>Margins inside a layout group, in reference pixels.</summary>
public record struct RectOffset(float left, float right, float top, float bottom)
{
    public float horizontal => left + right;
    public float vertical => top + bottom;
}
