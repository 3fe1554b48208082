namespace Zelk.LevelTools;

/// <summary>Where the repository keeps the level files and the level pages.</summary>
public static class RepoPaths
{
    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution file, or null.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zelk.slnx"))) return dir.FullName;
        return null;
    }

    public static string Levels(string root) => Path.Combine(root, "assets", "levels");
    public static string CheckPage(string root) => Path.Combine(root, "docs", "levels", "check.md");
    /// <summary>A replay of a whole chapter that the tests play: "Chapter-N.speedrun.json", "Chapter-N.playthrough.json".</summary>
    public static string ChapterReplay(string root, int chapter, string kind) =>
        Path.Combine(root, "tests", "Zelk.Tests", "Fixtures", "Routes", $"Chapter-{chapter}.{kind}.json");

    public static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
}
