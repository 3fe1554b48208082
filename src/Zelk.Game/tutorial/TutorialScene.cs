using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Builds the two tutorial scenes: the level of the scene's file in the assets' "levels/tutorial" folder
/// (the same format as the numbered levels, outside their build list), then the tutorial display over it.
/// </summary>
public static class TutorialScene
{
    public const string Folder = "tutorial";

    public static void Build(EngineHost h, Scene scene)
    {
        TutorialTemplates.EnsureRegistered();
        StructureTemplates.EnsureRegistered();
        var level = Load(PathOf(h, scene.name));
        LevelScene.Build(h, level);
        TutorialDisplay.Build(h, scene.buildIndex == Params.TUTO_BUILDINDEX);
    }

    public static string PathOf(EngineHost h, string sceneName) =>
        Path.Combine(h.Resources.AssetsPath, "levels", Folder, sceneName + ".json");

    /// <summary>Reads and checks a tutorial level file; problems name the file, the place and what was expected.</summary>
    public static LevelFile Load(string path)
    {
        TutorialTemplates.EnsureRegistered();
        // The tutorials share the numbered levels' passages, in the folder above their own.
        string levels = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(path))) ?? ".";
        return LevelFileReader.ParseUnnumbered(LevelFileReader.ReadText(path), Path.GetFileName(path), LevelFileReader.PassagesBeside(levels));
    }
}
