using System.Text.RegularExpressions;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Check;

/// <summary>
/// Turns the command line's level names ("3", "Level-3", "3-b", "Tuto-1") into the level scenes of a folder.
/// With no names it takes the numbered levels of the build; the tutorials are played when named.
/// </summary>
public static partial class LevelSelection
{
    public static IReadOnlyList<LevelTarget> Resolve(string levelsFolder, IReadOnlyList<string> names)
    {
        var scenes = NumberedScenes(levelsFolder);
        if (names.Count == 0) return scenes.Select(s => new LevelTarget(levelsFolder, s)).ToList();

        var known = scenes.Concat(TutorialsIn(levelsFolder)).ToList();
        var chosen = new List<LevelTarget>();
        foreach (string name in names)
        {
            string scene = SceneOf(name.Trim());
            if (!known.Contains(scene)) throw new UsageException($"No level \"{name}\" in {levelsFolder}; it has: {string.Join(", ", known)}");
            if (chosen.All(t => t.SceneName != scene)) chosen.Add(new LevelTarget(levelsFolder, scene));
        }
        return chosen;
    }

    /// <summary>Every scene of the folder a page may keep a row for: the numbered levels, then the tutorials it holds.</summary>
    public static IReadOnlyList<string> Present(string levelsFolder) => NumberedScenes(levelsFolder).Concat(TutorialsIn(levelsFolder)).ToList();

    private static List<string> NumberedScenes(string levelsFolder)
    {
        if (!Directory.Exists(levelsFolder)) throw new UsageException($"{levelsFolder}: no such folder of level files");
        IReadOnlyList<LevelFile> levels;
        try { levels = LevelFolder.Load(levelsFolder); }
        catch (LevelFileException e) { throw new UsageException(e.Message); }
        if (levels.Count == 0) throw new UsageException($"{levelsFolder}: holds no level files (Level-N.json)");
        return levels.Select(l => l.SceneName).ToList();
    }

    // Only the tutorials whose files the folder holds: another folder's would not be the ones being tuned.
    private static IEnumerable<string> TutorialsIn(string levelsFolder) =>
        LevelTarget.TutorialScenes.Where(s => File.Exists(TutorialScene.FileIn(levelsFolder, s)));

    private static string SceneOf(string name)
    {
        var tutorial = TutorialPattern().Match(name);
        if (tutorial.Success) return "Tuto-" + tutorial.Groups[1].Value;
        var m = NamePattern().Match(name);
        return m.Success ? $"Level-{m.Groups[1].Value}{m.Groups[2].Value.ToLowerInvariant()}" : name;
    }

    [GeneratedRegex(@"^(?:Level-)?([1-9]\d*)(-b)?$", RegexOptions.IgnoreCase)]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"^Tuto-?([12])$", RegexOptions.IgnoreCase)]
    private static partial Regex TutorialPattern();
}
