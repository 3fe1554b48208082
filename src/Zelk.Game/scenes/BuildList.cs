using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The game's scenes by build index: 0 start, 1 menu, 2 Infinite, 3 and 4 tutorials, 5 on levels.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneEntry> Create() => new List<SceneEntry>
    {
        new("Start", "Scenes/Start.scene", StartScene.Build),
        new("Menu", "Scenes/Menu.scene", MenuScene.Build),
        new("Infinite", "Scenes/Infinite.scene", TestLevelScene.Build),
        new("Tuto-1", "Scenes/Tuto-1.scene", TestLevelScene.Build),
        new("Tuto-2", "Scenes/Tuto-2.scene", TestLevelScene.Build),
        new("Level-1", "Scenes/Level-1.scene", TestLevelScene.Build),
    };
}
