using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// The few textures the renderer needs, computed at start-up so the game ships no bitmap art: a mipmapped
/// disc, whose solid middle also serves flat geometry (one texture for all shapes keeps them in one draw
/// call), and a soft blob for the glow behind text. Both are premultiplied white, so a vertex colour tints them.
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    public const int CircleSize = 256;
    public const int GlowSize = 128;

    public ShapeTextures(GraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Circle = CreateCircle(device);
        Glow = CreateGlow(device);
    }

    /// <summary>A disc filling the texture; every mip level is drawn at its own size so its edge stays one texel soft.</summary>
    public Texture2D Circle { get; }
    /// <summary>A radial falloff from full at the centre to nothing at the rim.</summary>
    public Texture2D Glow { get; }

    /// <summary>Coverage of a disc of <paramref name="size"/> texels at texel (x, y), with a one-texel linear edge.</summary>
    public static float DiscCoverage(int x, int y, int size)
    {
        float r = size / 2f;
        float dx = x + 0.5f - r, dy = y + 0.5f - r;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        return Math.Clamp(r - d + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Glow intensity at a distance from the centre, 0 at the centre to 1 at the rim: a gaussian
    /// shifted to reach exactly zero at the rim, so the quad's edge never shows.
    /// </summary>
    public static float GlowFalloff(float distance)
    {
        if (distance >= 1f) return 0f;
        const float k = 3.5f;
        float floor = MathF.Exp(-k);
        return (MathF.Exp(-k * distance * distance) - floor) / (1f - floor);
    }

    private static Texture2D CreateCircle(GraphicsDevice device)
    {
        var texture = new Texture2D(device, CircleSize, CircleSize, true, SurfaceFormat.Color);
        for (int level = 0, size = CircleSize; level < texture.LevelCount; level++, size = Math.Max(1, size / 2))
        {
            var data = new XnaColor[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    data[y * size + x] = XnaColor.White * DiscCoverage(x, y, size);
            texture.SetData(level, null, data, 0, data.Length);
        }
        return texture;
    }

    private static Texture2D CreateGlow(GraphicsDevice device)
    {
        var texture = new Texture2D(device, GlowSize, GlowSize, false, SurfaceFormat.Color);
        var data = new XnaColor[GlowSize * GlowSize];
        float r = GlowSize / 2f;
        for (int y = 0; y < GlowSize; y++)
            for (int x = 0; x < GlowSize; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                data[y * GlowSize + x] = XnaColor.White * GlowFalloff(MathF.Sqrt(dx * dx + dy * dy));
            }
        texture.SetData(data);
        return texture;
    }

    public void Dispose()
    {
        Circle.Dispose();
        Glow.Dispose();
    }
}
