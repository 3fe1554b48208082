using System.Numerics;

namespace Zelk.Desktop.Window;

/// <summary>
/// Converts pointer positions from the window (its own units, origin top-left) to the engine's pixels
/// (back-buffer pixels, origin bottom-left). The two sizes differ on high-density displays and for the moment
/// between a resize and the back buffer following it, so both are always taken into account.
/// </summary>
public static class PointerMapping
{
    /// <param name="window">The pointer's whole-unit position in the window's client area.</param>
    /// <param name="windowWidth">The client area's size in the same units.</param>
    /// <param name="backBufferWidth">The drawable size in pixels, which the engine's screen follows.</param>
    /// <returns>The centre of the pointed-at spot in engine pixels.</returns>
    public static Vector2 WindowToEngine(Vector2 window, int windowWidth, int windowHeight, int backBufferWidth, int backBufferHeight)
    {
        // A minimised window reports no size; its pointer then counts as back-buffer pixels.
        float sx = windowWidth > 0 ? backBufferWidth / (float)windowWidth : 1f;
        float sy = windowHeight > 0 ? backBufferHeight / (float)windowHeight : 1f;
        return new Vector2((window.X + 0.5f) * sx, backBufferHeight - (window.Y + 0.5f) * sy);
    }

    /// <summary>A touch position already in back-buffer pixels (origin top-left) to engine pixels.</summary>
    public static Vector2 BackBufferToEngine(Vector2 position, int backBufferHeight) =>
        new(position.X, backBufferHeight - position.Y);
}
