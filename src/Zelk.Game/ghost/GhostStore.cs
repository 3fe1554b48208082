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

    /// <summary>The kept ghost, or null when there is none or it cannot be used (then it is moved aside, stamped with <paramref name="now"/>).</summary>
    public static GhostRun? Load(string dataDir, GhostKind kind, string scene, DateTime now)
    {
        if (!IsSceneName(scene)) return null;
        string path = PathOf(dataDir, kind, scene);
        GhostRun? run = null;
        string? problem = PlayerFile.Load(path, MaxFileBytes, text => run = GhostRun.Parse(text));
        if (problem is null && run is not null && run.Scene != scene) problem = $"it is the ghost of {run.Scene}";
        if (problem is null) return run;
        Debug.LogWarning($"Ghost {path} cannot be used ({problem}); it is kept aside and the level has no ghost.");
        try { PlayerFile.KeepAside(path, now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Ghost {path} could not be moved aside: {e.Message}");
        }
        return null;
    }

    /// <summary>Reads a ghost file given by the player (the command line's --ghost); throws <see cref="FormatException"/> saying why not.</summary>
    public static GhostRun Read(string path)
    {
        var read = PlayerFile.Read(path, MaxFileBytes);
        if (read.Outcome == PlayerFile.Outcome.Missing) throw new FormatException("no such file");
        if (read.Problem is { } problem) throw new FormatException(problem);
        return GhostRun.Parse(read.Text);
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
}
