using Zelk.Engine.Hosting;

namespace Zelk.Desktop;

/// <summary>Where the command line meets the MonoGame window and the offscreen renderer.</summary>
internal static class WindowGlue
{
    public static int RunWindow(EngineHost host, int width, int height) =>
        throw new UsageException("this build has no window renderer yet; use --headless");

    public static int Screenshot(EngineHost host, string png, int frames, int width, int height) =>
        throw new UsageException("this build has no offscreen renderer yet");

    public static bool IsBlank(string png) =>
        throw new UsageException("this build cannot read images yet");
}
