using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Zelk.Engine.Rendering;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the device's current render target: the background, the world
/// as the camera sees it, then the interface in screen pixels, each item in the order it arrives. Sizes in the
/// list are the engine's; a target of another size (a screenshot) gets the same picture scaled.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ShapeTextures _textures;
    private readonly GeometryBatch _batch;
    private readonly ShapePainter _shapes;
    private readonly TextPainter _text;

    /// <param name="fontsFolder">The folder of "fonts.json" (the assets' fonts folder); null uses the system's fonts.</param>
    public DrawListRenderer(GraphicsDevice device, string? fontsFolder)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        Fonts = new FontLibrary(fontsFolder);
        _textures = new ShapeTextures(device);
        _batch = new GeometryBatch(device, _textures);
        var glow = new GlowPainter();
        _shapes = new ShapePainter(glow);
        _text = new TextPainter(Fonts, glow);
    }

    public FontLibrary Fonts { get; }
    /// <summary>Draw calls of the last frame: for measurements.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Puts the faces of a language first (see <see cref="FontLibrary.SetLanguage"/>).</summary>
    public void SetLanguage(string code) => Fonts.SetLanguage(code);

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var viewport = _device.Viewport;
        int width = viewport.Width, height = viewport.Height;
        _device.Clear(ColorConversion.Opaque(list.Background));
        _batch.Begin(width, height);

        var view = list.View;
        var world = PixelMapping.WorldToTarget(view, width, height);
        float worldReach = PixelMapping.PixelsPerUnit(view, width, height).Y;
        foreach (var item in list.World) DrawItem(item, item.Transform * world, item.Glow * worldReach);

        var screen = PixelMapping.ScreenToTarget(view, width, height);
        float screenReach = PixelMapping.AxisScale(screen).Y;
        foreach (var item in list.Screen)
        {
            _batch.SetClip(item.Clip is { } clip ? PixelMapping.ClipToTarget(clip, view, width, height) : null);
            DrawItem(item, item.Transform * screen, item.Glow * screenReach);
        }
        _batch.SetClip(null);
        _batch.End();
        LastDrawCalls = _batch.DrawCalls;
    }

    private void DrawItem(in DrawItem item, Matrix3x2 toTarget, float glowReach)
    {
        if (float.IsNaN(toTarget.M31) || float.IsNaN(toTarget.M32)) return;
        float reach = glowReach > 0 && !float.IsInfinity(glowReach) ? glowReach : 0f;
        if (item.IsText) _text.Draw(_batch, item, toTarget, reach);
        else _shapes.Draw(_batch, item, toTarget, reach);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        Fonts.Dispose();
    }
}
