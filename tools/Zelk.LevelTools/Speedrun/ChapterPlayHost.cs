using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Speedrun;

/// <summary>
/// A headless host on the menu of a player who has climbed every level before <c>chapter</c> (each at its gold
/// time, its coins unspent) and now plays the chapter as the game leads them through it: the same start for the recorder of a
/// play-through and for every replay of it.
/// </summary>
public static class ChapterPlayHost
{
    public static EngineHost Create(string levelsFolder, string dataFolder, int chapter, ScriptedInput input, IPreferenceStore? preferences = null)
    {
        var prefs = preferences ?? new MemoryPreferenceStore();
        var host = ZelkHost.Create(ChapterRunHost.Options(levelsFolder, dataFolder, input, prefs));
        Prepare(host, dataFolder, chapter, prefs);
        ZelkHost.StartScene(host, "Menu");
        return host;
    }

    /// <summary>
    /// Leaves in <paramref name="dataFolder"/> the save and preferences this player starts with, for the game's own
    /// window to play a recorded play-through on (`--data-dir` with `--scene Menu --replay`).
    /// </summary>
    public static void PrepareDataFolder(string levelsFolder, string dataFolder, int chapter)
    {
        Directory.CreateDirectory(dataFolder);
        var prefs = new FilePreferenceStore(Path.Combine(dataFolder, FilePreferenceStore.FileName));
        var host = ZelkHost.Create(ChapterRunHost.Options(levelsFolder, dataFolder, new ScriptedInput(), prefs));
        Prepare(host, dataFolder, chapter, prefs);
        prefs.Save();
    }

    private static void Prepare(EngineHost host, string dataFolder, int chapter, IPreferenceStore prefs)
    {
        int perChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER, first = (chapter - 1) * perChapter + 1;
        int levels = ZelkHost.LevelCount(host);
        if (chapter < 1 || chapter * perChapter > levels)
            throw new ArgumentException($"No play-through of chapter {chapter}: the build holds {levels} levels.");
        prefs.SetInt(Params.PARAM_TUTO_DONE, 1);
        // Already answered: the menu opens without the sign-in question.
        prefs.SetInt(Params.PARAM_GP_GAMES_NAME, 0);
        // Whoever has climbed a chapter has seen the panel of the first coin.
        if (chapter > 1) prefs.SetInt(PrefKeys.firstCoin.Name, 1);
        var save = new GameData2();
        save.level = first;
        var gold = Params.LEVEL_TIMES.refTimesChapter;
        for (int n = 1; n < first; n++)
        {
            save.levelTimes![n - 1] = gold[(n - 1) / perChapter][(n - 1) % perChapter];
            save.golds![n - 1] = true;
        }
        // A coin for every gold, none spent yet.
        save.money = first - 1;
        host.MakeCurrent();
        DataController.SaveData(save, dataFolder);
    }

    /// <summary>The object named <paramref name="name"/> anywhere under <paramref name="root"/>, depth first.</summary>
    public static Transform? Descendant(Transform? root, string name)
    {
        if (root is null) return null;
        foreach (var child in root.children)
        {
            if (child.gameObject.name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }
}
