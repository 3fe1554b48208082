using System.Text.RegularExpressions;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Check;

/// <summary>Turns the command line's level names ("3", "Level-3", "3-b") into the level scenes of a folder.</summary>
public static partial class LevelSelection
{
    public static IReadOnlyList<LevelTarget> Resolve(string levelsFolder, IReadOnlyList<string> names)
    {
        if (!Directory.Exists(levelsFolder)) throw new UsageException($"{levelsFolder}: no such folder of level files");
        IReadOnlyList<LevelFile> levels;
        try { levels = LevelFolder.Load(levelsFolder); }
        catch (LevelFileException e) { throw new UsageException(e.Message); }
        if (levels.Count == 0) throw new UsageException($"{levelsFolder}: holds no level files (Level-N.json)");
        var scenes = levels.Select(l => l.SceneName).ToList();
        if (names.Count == 0) return scenes.Select(s => new LevelTarget(levelsFolder, s)).ToList();

        var chosen = new List<LevelTarget>();
        foreach (string name in names)
        {
            var m = NamePattern().Match(name.Trim());
            string scene = m.Success ? $"Level-{m.Groups[1].Value}{m.Groups[2].Value.ToLowerInvariant()}" : name;
            if (!scenes.Contains(scene)) throw new UsageException($"No level \"{name}\" in {levelsFolder}; it has: {string.Join(", ", scenes)}");
            if (chosen.All(t => t.SceneName != scene)) chosen.Add(new LevelTarget(levelsFolder, scene));
        }
        return chosen;
    }

    [GeneratedRegex(@"^(?:Level-)?([1-9]\d*)(-b)?$", RegexOptions.IgnoreCase)]
    private static partial Regex NamePattern();
}
