using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>
/// How the level and Infinite cameras fit a screen: narrower than the design's ratio, the view keeps the
/// reference width and grows taller; the design's own ratio and wider screens keep the scene's half-height.
/// </summary>
internal static class ScreenFit
{
    /// <summary>The half-height the view takes on <paramref name="screen"/>, or null where the scene's stands.</summary>
    public static float? NarrowHalfHeight(ScreenInfo screen, float idealOrthoWidth, float idealRatioWidth, float idealRatioHeight, float orthoWidth)
    {
        if (screen.width <= 0 || screen.height <= 0) return null;
        float aspect = screen.width / (float)screen.height;
        if (aspect > idealOrthoWidth / idealRatioHeight || aspect == idealRatioWidth / idealRatioHeight) return null;
        return orthoWidth / screen.width * screen.height;
    }
}
