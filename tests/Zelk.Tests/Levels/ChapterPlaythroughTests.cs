using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.LevelTools.Speedrun;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>
/// Every chapter the build holds whole, played through as the game leads a player: from the menu to the chapter's
/// first level, each level to its end panel and on with Next, and after the last the chapter's summary, closed.
/// Played by the replay the level tools recorded (`playthrough N`); a change to a level of the chapter breaks it,
/// and it is recorded again.
/// </summary>
public class ChapterPlaythroughTests
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;

    public static TheoryData<int> Chapters => new(Enumerable.Range(1, ShippedBuild.LastLevel / PerChapter));

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_plays_through_from_the_menu_level_by_level_to_its_summary(int chapter)
    {
        var replay = Load(chapter);
        var prefs = new MemoryPreferenceStore();
        var host = ChapterPlayHost.Create(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), TestHosts.NewDataFolder(), chapter,
            replay.ToInput(), prefs);
        int first = (chapter - 1) * PerChapter + 1, last = first + PerChapter - 1;

        var scenes = new List<string>();
        var ends = new List<int>();
        inGameUiManager? ui = null;
        bool summaryOpened = false;
        int limit = replay.Taps[^1].Frame + 600;
        while (host.FrameCount < limit)
        {
            host.RunFrame();
            string name = host.Scenes.ActiveScene!.name;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            ui = host.FindObjectOfType<inGameUiManager>();
            if (ui?.endPanel is { activeInHierarchy: true } && LevelsScenesManager.instance is { } catalogue
                && (ends.Count == 0 || ends[^1] != catalogue.currentPlayedLevel))
                ends.Add(catalogue.currentPlayedLevel);
            summaryOpened |= ui?.chapterPanel is ChapterPanel { isOpen: true, currentChapterDisplay: var shown } && shown == chapter;
            if (scenes.Count > 1 && scenes[^1] != $"Level-{last}" && scenes[^2] == $"Level-{last}") break;
        }

        var levels = Enumerable.Range(first, PerChapter).ToList();
        Assert.Equal(new[] { "Menu" }.Concat(levels.Select(n => $"Level-{n}")), scenes.Take(PerChapter + 1));
        // Each level showed its end panel once, and the player went on from it; no level was played twice.
        Assert.Equal(levels, ends);
        Assert.True(summaryOpened, $"chapter {chapter}'s summary did not open");
        // Closing the summary goes on: to the next chapter's first level, or after the game's last to the menu.
        Assert.Equal(last == ShippedBuild.LastLevel ? "Menu" : $"Level-{last + 1}", scenes[^1]);

        var progress = PlayerInfos.instance!;
        Assert.Equal(last + 1, progress.GetLevel());
        Assert.All(levels, n => Assert.InRange(progress.GetLevelTimes(n - 1), 1f, 60f));
    }

    private static Zelk.Game.ReplayFile Load(int chapter) =>
        Zelk.Game.ReplayFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Routes", $"Chapter-{chapter}.playthrough.json"));
}
