using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The game's scenes by build index: 0 start, 1 menu, 2 Infinite, 3 and 4 tutorials, then the level files
/// of the levels folder from 5 on.
/// </summary>
public static class BuildList
{
    public static IReadOnlyList<SceneEntry> Create(string levelsFolder) => Create(LevelFolder.Load(levelsFolder));

    public static IReadOnlyList<SceneEntry> Create(IEnumerable<LevelFile> levels)
    {
        var list = new List<SceneEntry>
        {
            new("Start", "Scenes/Start.scene", StartScene.Build),
            new("Menu", "Scenes/Menu.scene", MenuScene.Build),
            new("Infinite", "Scenes/Infinite.scene", InfiniteScene.Build),
            new("Tuto-1", LevelFolder.ScenePathPrefix + TutorialScene.Folder + "/Tuto-1.json", TutorialScene.Build),
            new("Tuto-2", LevelFolder.ScenePathPrefix + TutorialScene.Folder + "/Tuto-2.json", TutorialScene.Build),
        };
        list.AddRange(levels.Select(LevelFolder.EntryFor));
        return list;
    }
}
