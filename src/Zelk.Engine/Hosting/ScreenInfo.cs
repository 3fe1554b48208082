namespace Zelk.Engine.Hosting;

/// <summary>The window's drawable size in pixels, which follows resizes and fullscreen.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    public int width { get; private set; } = width;
    public int height { get; private set; } = height;
    public float dpi { get; private set; } = dpi;

    /// <summary>Raised when the size changes, before anything of the next frame reads it.</summary>
    public event Action? Resized;

    public void Resize(int w, int h)
    {
        if (w <= 0 || h <= 0 || (w == width && h == height)) return;
        width = w; height = h;
        Resized?.Invoke();
    }
}
