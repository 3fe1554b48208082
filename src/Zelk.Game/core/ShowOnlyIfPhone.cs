/*
 * Measures the screen's diagonal once at start, from pixel size and dpi, and deactivates its own
 * object above the limit.
 */
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Hides its object on screens larger than a phone's (a diagonal above 6.8 inches).</summary>
public sealed class ShowOnlyIfPhone : Component
{
    public const float MaxPhoneInches = 6.8f;

    protected override void Start()
    {
        float inches = DeviceDiagonalSizeInInches();
        Debug.Log("Getting device inches: " + inches);
        if (inches > MaxPhoneInches) gameObject.SetActive(false);
    }

    public float DeviceDiagonalSizeInInches()
    {
        var s = Host.Screen;
        // With no usable dpi, infinity exceeds the limit, so the object is hidden.
        if (s.dpi <= 0) return float.PositiveInfinity;
        // 1200 by 1600 pixels at 400 dpi give 3 by 4 inches, diagonal 5.
        float w = s.width / s.dpi, h = s.height / s.dpi;
        return MathF.Sqrt(w * w + h * h);
    }
}
