using System.Numerics;
using Zelk.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Where engine coordinates land in a render target. The engine thinks in a screen of the camera view's
/// pixel size with the origin bottom-left; a target counts pixels from the top-left and may be larger or
/// smaller (a screenshot), so both axes are scaled to it and y is flipped.
/// </summary>
public static class PixelMapping
{
    /// <summary>World units to target pixels: the camera's orthographic projection, then the flip.</summary>
    public static Matrix3x2 WorldToTarget(CameraView view, int targetWidth, int targetHeight)
    {
        var (kx, ky) = ScreenScale(view, targetWidth, targetHeight);
        float size = view.OrthographicSize > 0 ? view.OrthographicSize : 5f;
        float logicalHeight = view.PixelHeight > 0 ? view.PixelHeight : targetHeight;
        float perUnit = logicalHeight / (2f * size);
        return Matrix3x2.CreateTranslation(-view.Center)
               * Matrix3x2.CreateScale(perUnit * kx, -perUnit * ky)
               * Matrix3x2.CreateTranslation(targetWidth / 2f, targetHeight / 2f);
    }

    /// <summary>Engine screen pixels (origin bottom-left) to target pixels (origin top-left).</summary>
    public static Matrix3x2 ScreenToTarget(CameraView view, int targetWidth, int targetHeight)
    {
        var (kx, ky) = ScreenScale(view, targetWidth, targetHeight);
        return Matrix3x2.CreateScale(kx, -ky) * Matrix3x2.CreateTranslation(0, targetHeight);
    }

    /// <summary>Target pixels per world unit, along x and y.</summary>
    public static Vector2 PixelsPerUnit(CameraView view, int targetWidth, int targetHeight)
    {
        var m = WorldToTarget(view, targetWidth, targetHeight);
        return new Vector2(MathF.Abs(m.M11), MathF.Abs(m.M22));
    }

    /// <summary>A clip rectangle of engine screen pixels (x, y, width, height from the bottom-left) as whole target pixels covering it.</summary>
    public static XnaRectangle ClipToTarget(Vector4 clip, CameraView view, int targetWidth, int targetHeight)
    {
        var (kx, ky) = ScreenScale(view, targetWidth, targetHeight);
        float left = clip.X * kx, right = (clip.X + Math.Max(0, clip.Z)) * kx;
        float top = targetHeight - (clip.Y + Math.Max(0, clip.W)) * ky, bottom = targetHeight - clip.Y * ky;
        int x0 = (int)MathF.Floor(left), y0 = (int)MathF.Floor(top);
        int x1 = (int)MathF.Ceiling(right), y1 = (int)MathF.Ceiling(bottom);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>How long a local unit along each axis of a transform becomes.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    private static (float Kx, float Ky) ScreenScale(CameraView view, int targetWidth, int targetHeight) =>
        (view.PixelWidth > 0 ? targetWidth / (float)view.PixelWidth : 1f,
         view.PixelHeight > 0 ? targetHeight / (float)view.PixelHeight : 1f);
}
