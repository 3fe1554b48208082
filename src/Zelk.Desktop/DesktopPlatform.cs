using System.Diagnostics;
using Zelk.Engine.Hosting;

namespace Zelk.Desktop;

/// <summary>The desktop's services: the locale's language, the browser, the local clock.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public string SystemLanguage { get; } = Zelk.Game.LanguageLocale.FromEnvironment();
    public string ApplicationIdentifier => "com.zelk.game";
    public string Name => "desktop";
    public DateTime Now() => DateTime.Now;

    public void OpenUrl(string url)
    {
        // Only web addresses leave the game; anything else could start an arbitrary program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return;
        try
        {
            Process.Start(new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false });
        }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
