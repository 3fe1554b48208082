/*
 * Computes the player data folder's path from the first usable source, without creating it on
 * disk.
 */
namespace Zelk.Engine.Storage;

/// <summary>Where player files live: $XDG_DATA_HOME/zelk, else ~/.local/share/zelk, unless overridden.</summary>
public static class DataFolder
{
    public static string Resolve(string? overridePath, string appName = "zelk")
    {
        // A relative override resolves against the current directory, and appName is not appended.
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value counts as unset and falls through to the home folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", appName);
    }
}
