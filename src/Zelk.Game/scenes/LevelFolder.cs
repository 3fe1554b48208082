using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The level files of a folder, read and checked: "Level-N.json" for every N from 1 up without a gap,
/// and optional "Level-N-b.json" variants. Other files are not levels and are left alone, among them the
/// level checker's routes ("Level-N.route.json") that live beside their levels.
/// </summary>
public static class LevelFolder
{
    public const string ScenePathPrefix = "levels/";
    /// <summary>The ending of a stored route's file name.</summary>
    public const string RouteSuffix = ".route.json";

    /// <summary>The levels in build order: by number, each variant right after its level.</summary>
    public static IReadOnlyList<LevelFile> Load(string folder)
    {
        // Level files name element templates; tools read them without a game host, so register here too.
        ElementTemplates.RegisterAll();
        StructureTemplates.EnsureRegistered();
        if (!Directory.Exists(folder)) return Array.Empty<LevelFile>();
        var levels = new List<LevelFile>();
        foreach (var path in Directory.EnumerateFiles(folder, "Level-*.json"))
        {
            string name = Path.GetFileName(path);
            if (name.EndsWith(RouteSuffix, StringComparison.Ordinal)) continue;
            if (!LevelFileReader.TryParseName(name, out _, out _))
                throw new LevelFileException(name, "", "a level file is named Level-N.json or Level-N-b.json (N without leading zeros)");
            levels.Add(LevelFileReader.Load(path));
        }
        levels.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : a.IsVariant.CompareTo(b.IsVariant));

        int expected = 1;
        foreach (var level in levels.Where(l => !l.IsVariant))
        {
            if (level.Number != expected)
                throw new LevelFileException($"Level-{expected}.json", "", $"is missing: level files are numbered from 1 without gaps (found {level.FileName})");
            expected++;
        }
        return levels;
    }

    public static SceneEntry EntryFor(LevelFile level) =>
        new(level.SceneName, ScenePathPrefix + level.FileName, (h, _) => LevelScene.Build(h, level));
}
