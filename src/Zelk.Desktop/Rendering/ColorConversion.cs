using EngineColor = Zelk.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zelk.Desktop.Rendering;

/// <summary>Engine colours (straight alpha, floats) to the premultiplied bytes the device blends.</summary>
public static class ColorConversion
{
    public static XnaColor Premultiplied(EngineColor c, float opacity = 1f)
    {
        float a = Math.Clamp(c.A * opacity, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>The background: opaque, whatever alpha the camera gave it, so nothing shows through a saved image.</summary>
    public static XnaColor Opaque(EngineColor c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
