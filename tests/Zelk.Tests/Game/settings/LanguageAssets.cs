using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Assets folders of the test's own, for hosts that read a language file written for them.</summary>
internal static class LanguageAssets
{
    /// <summary>An assets folder whose language file is <paramref name="xml"/>.</summary>
    public static string AssetsWith(string xml)
    {
        string dir = TestHosts.NewDataFolder();
        Directory.CreateDirectory(Path.Combine(dir, "Languages"));
        File.WriteAllText(Path.Combine(dir, "Languages", "languages.xml"), xml);
        return dir;
    }
}
