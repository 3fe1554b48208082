using System.Globalization;

namespace Zelk.Game;

/// <summary>
/// The desktop's share: the picture is copied into the player's pictures folder, under "Zelk", with a dated
/// name so earlier shares are kept. The pictures folder is XDG_PICTURES_DIR (from the environment, else from
/// the user's "user-dirs.dirs"), else "Pictures" in the home folder.
/// </summary>
public sealed class PicturesFolder
{
    private readonly string _folder;
    private readonly Func<DateTime> _now;

    public PicturesFolder(string picturesRoot, Func<DateTime> now)
    {
        ArgumentException.ThrowIfNullOrEmpty(picturesRoot);
        if (!Path.IsPathRooted(picturesRoot)) throw new ArgumentException($"The pictures folder must be an absolute path, not \"{picturesRoot}\".", nameof(picturesRoot));
        _folder = Path.Combine(picturesRoot, "Zelk");
        _now = now ?? throw new ArgumentNullException(nameof(now));
    }

    /// <summary>Where shared pictures go.</summary>
    public string folder => _folder;

    /// <summary>The pictures folder of this user.</summary>
    public static string ResolveRoot(Func<string, string?>? environment = null, string? home = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (Usable(environment("XDG_PICTURES_DIR"), home) is { } fromEnvironment) return fromEnvironment;
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        string dirs = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs))
                foreach (string line in File.ReadLines(dirs))
                {
                    string t = line.Trim();
                    if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    if (Usable(t["XDG_PICTURES_DIR=".Length..].Trim('"'), home) is { } fromFile) return fromFile;
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Path.GetFullPath(Path.Combine(home, "Pictures"));
    }

    // "$HOME/..." is how the user's folders file writes them; anything else must be absolute.
    private static string? Usable(string? value, string home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
        return Path.IsPathRooted(value) ? value : null;
    }

    /// <summary>Copies the picture in under a new dated name and answers with where it went.</summary>
    public ShareResult Keep(string imagePath)
    {
        if (!File.Exists(imagePath)) return ShareResult.Failed($"no picture at {imagePath}");
        try
        {
            Directory.CreateDirectory(_folder);
            string stamp = _now().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
            string target = Path.Combine(_folder, "zelk_" + stamp + ".png");
            for (int n = 2; File.Exists(target); n++) target = Path.Combine(_folder, "zelk_" + stamp + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png");
            File.Copy(imagePath, target, overwrite: false);
            return ShareResult.To(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ShareResult.Failed(e.Message);
        }
    }
}
