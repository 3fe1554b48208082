
namespace Zelk.Tests.Support;

/// <summary>
/// A picture made for a person to look at: it runs when ZELK_UI_SHOTS names a folder to keep it in, and where a
/// graphics context can be made. It stays out of the full suite because the desktop's graphics device cannot
/// reliably be made a second time in one process, and the suite already makes one.
/// </summary>
public sealed class LookFactAttribute : FactAttribute
{
    public LookFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ZELK_UI_SHOTS"))) Skip = "Set ZELK_UI_SHOTS to a folder to render the picture.";
        else if (new GraphicsFactAttribute().Skip is { } reason) Skip = reason;
    }
}
