using Zelk.Game;

namespace Zelk.LevelTools.Simulation;

/// <summary>One level scene to play: the folder of level files it is built from and its scene name.</summary>
public sealed record LevelTarget(string LevelsFolder, string SceneName)
{
    /// <summary>The reference screen the game is designed on; routes are written for it.</summary>
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;

    /// <summary>The tutorial scenes, whose files sit in the levels folder's "tutorial" folder.</summary>
    public static readonly IReadOnlyList<string> TutorialScenes = ["Tuto-1", "Tuto-2"];

    public bool IsTutorial => TutorialScenes.Contains(SceneName);

    /// <summary>"Level-3" or "Level-3-b" → the route file name beside the level files.</summary>
    public string RouteFileName => SceneName + ".route.json";

    /// <summary>Beside the scene's own file: a tutorial's route in the tutorial folder.</summary>
    public string RoutePath => Path.Combine(IsTutorial ? Path.Combine(LevelsFolder, TutorialScene.Folder) : LevelsFolder, RouteFileName);
}
