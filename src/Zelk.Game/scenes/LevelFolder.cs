using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The level files of a folder, read and checked: "Level-N.json" for every N from 1 up to the first gap,
/// and optional "Level-N-b.json" variants. Other files are not levels and are left alone, among them the
/// level checker's routes ("Level-N.route.json") that live beside their levels.
/// </summary>
public static class LevelFolder
{
    public const string ScenePathPrefix = "levels/";
    /// <summary>The ending of a stored route's file name.</summary>
    public const string RouteSuffix = ".route.json";

    // Every host of a process reads the same files (the level checker starts thousands): they are parsed once
    // for as long as the folder's level files keep their names, sizes and times.
    private static readonly ConcurrentDictionary<string, (string Fingerprint, IReadOnlyList<LevelFile> Levels)> s_cache = new(StringComparer.Ordinal);

    /// <summary>The levels in build order: by number, each variant right after its level.</summary>
    public static IReadOnlyList<LevelFile> Load(string folder)
    {
        // Level files name element templates; tools read them without a game host, so register here too.
        ElementTemplates.RegisterAll();
        StructureTemplates.EnsureRegistered();
        if (!Directory.Exists(folder)) return Array.Empty<LevelFile>();
        string key = Path.GetFullPath(folder);
        string fingerprint = Fingerprint(key);
        if (s_cache.TryGetValue(key, out var cached) && cached.Fingerprint == fingerprint) return cached.Levels;
        var levels = Read(key);
        s_cache[key] = (fingerprint, levels);
        return levels;
    }

    // The passages count too: a changed passage changes every level that includes it.
    private static string Fingerprint(string folder) => string.Join('|', Directory.EnumerateFiles(folder, "Level-*.json")
        .Concat(Directory.Exists(LevelFileReader.PassagesBeside(folder))
            ? Directory.EnumerateFiles(LevelFileReader.PassagesBeside(folder), "*.json").Select(p => p)
            : [])
        .Order(StringComparer.Ordinal)
        .Select(path => new FileInfo(path))
        .Select(f => f.FullName + ":" + f.Length + ":" + f.LastWriteTimeUtc.Ticks));

    private static IReadOnlyList<LevelFile> Read(string folder)
    {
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

        // The build holds the levels numbered from 1 up to the first missing number. Chapters are made in any
        // order: a later chapter's files waiting for the ones before them are read and checked, but not played.
        int expected = 1;
        foreach (var level in levels.Where(l => !l.IsVariant))
        {
            if (level.Number != expected) break;
            expected++;
        }
        int count = expected - 1;
        levels.RemoveAll(l => l.Number > count);
        // Shared by hosts on many threads: every override value is expanded now, so that later reads only read.
        foreach (var level in levels)
            foreach (var o in level.Objects) Expand(o);
        return levels.AsReadOnly();
    }

    private static void Expand(LevelObject o)
    {
        foreach (var ov in o.Overrides) Expand(ov.Value);
        foreach (var c in o.Components)
            foreach (var f in c.Fields) Expand(f.Value);
        foreach (var child in o.Children) Expand(child);
    }

    // A parsed node builds its children the first time they are asked for; asking once, here, settles them.
    private static void Expand(JsonNode? node)
    {
        switch (node)
        {
            case JsonArray array:
                foreach (var item in array) Expand(item);
                break;
            case JsonObject obj:
                foreach (var (_, value) in obj) Expand(value);
                break;
        }
    }

    public static SceneEntry EntryFor(LevelFile level) =>
        new(level.SceneName, ScenePathPrefix + level.FileName, (h, _) => LevelScene.Build(h, level));
}
