using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Builds the two tutorial scenes: the level of the scene's file in the "tutorial" folder of the levels folder
/// (the same format as the numbered levels, outside their build list), then the tutorial display over it.
/// </summary>
public static class TutorialScene
{
    public const string Folder = "tutorial";

    public static void Build(EngineHost h, Scene scene) => Build(h, scene, PathOf(h, scene.name));

    /// <summary>
    /// The scene's builder when the game plays another levels folder (the command line's --levels, the level
    /// tools): its own tutorial files when it has them, so that a tutorial being tuned is the one played; the
    /// shipped ones otherwise.
    /// </summary>
    public static Action<EngineHost, Scene> BuilderFor(string levelsFolder) => (h, scene) =>
    {
        string own = FileIn(levelsFolder, scene.name);
        Build(h, scene, File.Exists(own) ? own : PathOf(h, scene.name));
    };

    private static void Build(EngineHost h, Scene scene, string path)
    {
        TutorialTemplates.EnsureRegistered();
        StructureTemplates.EnsureRegistered();
        var level = Load(path);
        LevelScene.Build(h, level);
        TutorialDisplayBuilder.Build(h, scene.buildIndex == Params.TUTO_BUILDINDEX);
    }

    public static string PathOf(EngineHost h, string sceneName) => FileIn(Path.Combine(h.Resources.AssetsPath, "levels"), sceneName);

    /// <summary>The tutorial scene's file in a levels folder: "tutorial/Tuto-1.json".</summary>
    public static string FileIn(string levelsFolder, string sceneName) => Path.Combine(levelsFolder, Folder, sceneName + ".json");

    /// <summary>Reads and checks a tutorial level file; problems name the file, the place and what was expected.</summary>
    public static LevelFile Load(string path)
    {
        TutorialTemplates.EnsureRegistered();
        // The tutorials share the numbered levels' passages, in the folder above their own.
        string levels = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(path))) ?? ".";
        return LevelFileReader.ParseUnnumbered(LevelFileReader.ReadText(path), Path.GetFileName(path), LevelFileReader.PassagesBeside(levels));
    }
}
