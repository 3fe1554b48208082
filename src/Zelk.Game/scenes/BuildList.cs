using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The game's scenes by build index: 0 start, 1 menu, 2 Infinite, 3 and 4 tutorials, then the level files
/// of the levels folder from 5 on.
/// </summary>
public static class BuildList
{
    public static IReadOnlyList<SceneEntry> Create(string levelsFolder) => Create(LevelFolder.Load(levelsFolder), levelsFolder);

    /// <param name="levelsFolder">Where the level files came from; the tutorials are read from its "tutorial"
    /// folder when it has one, from the shipped assets otherwise (and always when it is not given).</param>
    public static IReadOnlyList<SceneEntry> Create(IEnumerable<LevelFile> levels, string? levelsFolder = null)
    {
        var tutorial = levelsFolder is null ? TutorialScene.Build : TutorialScene.BuilderFor(levelsFolder);
        var list = new List<SceneEntry>
        {
            new("Start", "Scenes/Start.scene", StartScene.Build),
            new("Menu", "Scenes/Menu.scene", MenuScene.Build),
            new("Infinite", "Scenes/Infinite.scene", InfiniteScene.Build),
            new("Tuto-1", LevelFolder.ScenePathPrefix + TutorialScene.Folder + "/Tuto-1.json", tutorial),
            new("Tuto-2", LevelFolder.ScenePathPrefix + TutorialScene.Folder + "/Tuto-2.json", tutorial),
        };
        list.AddRange(levels.Select(LevelFolder.EntryFor));
        return list;
    }
}
