using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>Which best run a ghost file keeps: a level's own, or a level's part of a chapter's best speedrun of one mode.</summary>
public enum GhostKind { Level, SpeedrunUnlimited, SpeedrunLives }

/// <summary>
/// The ghost files in the data folder's "ghosts" folder, one per level scene and kind. Written atomically like
/// the save; read with a size limit; a file that cannot be read is moved aside and the level has no ghost.
/// </summary>
public static partial class GhostStore
{
    public const string Folder = "ghosts";
    /// <summary>Far above any ghost the game writes (a ten-minute run is under 200 KB).</summary>
    public const int MaxFileBytes = 512 * 1024;
    /// <summary>Longer runs are not kept: no best run takes that long, and the file stays small.</summary>
    public const float MaxSeconds = 600f;

    [GeneratedRegex(@"^Level-[0-9]{1,4}(-b)?$", RegexOptions.CultureInvariant)]
    private static partial Regex SceneName();

    /// <summary>Only a level scene's own name becomes a file name, so nothing read can point a path elsewhere.</summary>
    public static bool IsSceneName(string scene) => SceneName().IsMatch(scene);

    public static string PathOf(string dataDir, GhostKind kind, string scene)
    {
        if (!IsSceneName(scene)) throw new ArgumentException($"\"{scene}\" is not a level scene", nameof(scene));
        string folder = kind switch
        {
            GhostKind.SpeedrunUnlimited => Path.Join(dataDir, Folder, "speedrun-unlimited"),
            GhostKind.SpeedrunLives => Path.Join(dataDir, Folder, "speedrun-lives"),
            _ => Path.Join(dataDir, Folder),
        };
        return Path.Join(folder, scene + ".json");
    }

    /// <summary>The kept ghost, or null when there is none or it cannot be used (then it is moved aside).</summary>
    public static GhostRun? Load(string dataDir, GhostKind kind, string scene)
    {
        if (!IsSceneName(scene)) return null;
        string path = PathOf(dataDir, kind, scene);
        if (!File.Exists(path)) return null;
        string problem;
        try
        {
            var run = Read(path);
            if (run.Scene == scene) return run;
            problem = $"it is the ghost of {run.Scene}";
        }
        catch (FormatException e) { problem = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        Debug.LogWarning($"Ghost {path} cannot be used ({problem}); it is kept aside and the level has no ghost.");
        KeepAside(path);
        return null;
    }

    /// <summary>Reads a ghost file given by the player (the command line's --ghost); throws <see cref="FormatException"/> saying why not.</summary>
    public static GhostRun Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The reported length is not trusted: the read stops one byte past the limit.
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > MaxFileBytes) throw new FormatException($"larger than {MaxFileBytes} bytes");
        return GhostRun.Parse(Encoding.UTF8.GetString(buffer, 0, total));
    }

    /// <summary>Keeps <paramref name="run"/> as the ghost; a failed write leaves the old ghost whole and play goes on.</summary>
    public static bool Save(string dataDir, GhostKind kind, GhostRun run)
    {
        try
        {
            AtomicFile.WriteAllText(PathOf(dataDir, kind, run.Scene), run.ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Ghost of {run.Scene} not kept: {e.Message}");
            return false;
        }
    }

    private static void KeepAside(string path)
    {
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string aside = path + ".damaged-" + stamp;
            for (int i = 2; File.Exists(aside); i++) aside = path + ".damaged-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Ghost {path} could not be moved aside: {e.Message}");
        }
    }
}
