using StbImageSharp;
using Zelk.Engine.Hosting;

namespace Zelk.Desktop.Window;

/// <summary>
/// Renders a host's frame to a PNG without a screen: with no display SDL's offscreen driver is chosen, so
/// this runs on a bare server or in CI; under an X server (Xvfb) the window is a normal one.
/// One process can open the graphics device once at a time: run screenshots one after another.
/// </summary>
public static class ScreenshotRunner
{
    public const int Succeeded = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;
    // Large enough for a 4K portrait frame, small enough to stay within what a device can allocate.
    private const int LargestSide = 8192;

    /// <summary>
    /// Runs <paramref name="frames"/> engine frames of 1/60 s with the engine's screen at the picture's size,
    /// then saves the last one as an opaque PNG. Returns 0 on success, 1 when rendering or saving failed and
    /// 2 for bad arguments; the reason goes to the error output as one line.
    /// </summary>
    /// <param name="language">Asked before the picture is drawn for the language in use, whose faces then draw its texts.</param>
    public static int Run(EngineHost host, string pngPath, int frames, int width, int height, Func<string?>? language = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (string.IsNullOrWhiteSpace(pngPath)) return Refuse("The screenshot needs a file name.");
        if (frames < 1) return Refuse($"The screenshot needs at least one frame, not {frames}.");
        if (width < 1 || height < 1 || width > LargestSide || height > LargestSide)
            return Refuse($"A screenshot of {width}x{height} pixels cannot be made; each side must be 1 to {LargestSide}.");

        NativeEnvironment.PrepareForOffscreen();
        host.Screen.Resize(width, height);
        try
        {
            // The window itself stays small: the picture is drawn into its own render target.
            using var game = new ZelkWindow(host, Math.Min(width, 256), Math.Min(height, 256), new ScreenshotRequest(pngPath, frames, width, height));
            game.LanguageSource = language;
            game.Run();
            return game.CaptureResult;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"The screenshot could not be rendered: {e.GetType().Name}: {e.Message}");
            return Failed;
        }
    }

    /// <summary>True when every pixel of the PNG has the same colour: a picture that shows nothing.</summary>
    public static bool IsBlank(string pngPath)
    {
        ArgumentNullException.ThrowIfNull(pngPath);
        using var stream = File.OpenRead(pngPath);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var data = image.Data;
        for (int i = 4; i < data.Length; i += 4)
        {
            if (data[i] != data[0] || data[i + 1] != data[1] || data[i + 2] != data[2] || data[i + 3] != data[3]) return false;
        }
        return true;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return BadArguments;
    }
}
