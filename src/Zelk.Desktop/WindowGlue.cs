/*
 * Runs the game's window, or a screenshot without one, for a host the caller supplies, and turns
 * unreadable pictures into a UsageException. Both routes ask CurrentLanguage for the language in
 * use.
 */
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Game;

namespace Zelk.Desktop;

/// <summary>Where the command line meets the MonoGame window and the offscreen renderer.</summary>
internal static class WindowGlue
{
    public static int RunWindow(EngineHost host, int width, int height, int frameLimit = 0)
    {
        // Run returns once the window closes; leaving the method then disposes the window, which
        // shuts the host down unless exiting already did.
        using var window = new ZelkWindow(host, width, height) { FrameLimit = frameLimit };
        host.MakeCurrent();
        if (HostServices.Registered.Share is Services.DesktopShareService share) share.Attach(window, host);
        // No renderer exists before Run, so the code is only stored here and LoadContent applies
        // it.
        window.SetLanguage(LanguageController.instance?.languageId ?? "EN");
        // A language picked in the settings switches the faces at once.
        window.LanguageSource = CurrentLanguage;
        window.Run();
        return 0;
    }

    public static int Screenshot(EngineHost host, string png, int frames, int width, int height) =>
        ScreenshotRunner.Run(host, png, frames, width, height, CurrentLanguage);

    private static string? CurrentLanguage() => LanguageController.instance?.languageId;

    public static bool IsBlank(string png)
    {
        try { return ScreenshotRunner.IsBlank(png); }
        catch (IOException e) { throw new UsageException($"{png}: cannot be read ({e.Message})"); }
        catch (UnauthorizedAccessException e) { throw new UsageException($"{png}: cannot be read ({e.Message})"); }
    }
}
