using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Speedrun;

/// <summary>A chapter played through from the menu: its taps as one replay, each level's time and the tries it took.</summary>
public sealed record PlaythroughRecord(int Chapter, Route Taps, IReadOnlyList<LevelSplit> Levels, string EndScene);

/// <summary>
/// Plays a chapter as a player meets it: the menu, the chapter's page, its first level's card, then each level
/// climbed by the human model, the panels that come before the end panel closed, the end panel's Next, and after
/// the last level the chapter's summary, closed. Taps on the interface go to the middle of the control once it has
/// come to rest on screen. A level try that fails is played again, as in <see cref="SpeedrunRecorder"/>.
/// </summary>
public static class PlaythroughRecorder
{
    public static PlaythroughRecord Record(string levelsFolder, int chapter, HumanSettings settings, int triesPerLevel, Action<string>? log = null)
    {
        settings.Validate();
        if (triesPerLevel < 1) throw new ArgumentException("At least one try per level.");
        int perChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER, first = (chapter - 1) * perChapter + 1, last = first + perChapter - 1;
        using var run = new RecordedRun((data, input) => ChapterPlayHost.Create(levelsFolder, data, chapter, input));

        // The menu: the chapter's page (the player's own, or reached with the arrows), Play, the first level's card.
        MenuDisplay Menu() => run.Host.FindObjectOfType<MenuDisplay>(includeInactive: true)!;
        run.RunUntil(() => run.Host.FindObjectOfType<MenuDisplay>(includeInactive: true) is not null, "The menu");
        // The menu fades in and its first page comes up before it takes a tap.
        run.RunFrames(30);
        for (int guard = 0; Menu().currentChapterSelected != chapter && guard < 8; guard++)
        {
            string arrow = Menu().currentChapterSelected < chapter ? "Next" : "Previous";
            run.TapWhenSettled(() => ChapterArrow(Menu(), arrow), "The chapter arrow " + arrow);
        }
        if (Menu().currentChapterSelected != chapter) throw new InvalidOperationException($"The menu did not turn to chapter {chapter}.");
        run.TapWhenSettled(() => Menu().uiAnim?.Target(MenuAnimators.Parts.LevelFade).transform.Find("Column/Play"), "The Play button");
        run.TapWhenSettled(() => Menu().levelMenuGenerator?.transform.Find($"Level{first}"), $"The card of level {first}");

        var splits = new List<LevelSplit>();
        LevelManager? previous = null;
        for (int n = first; n <= last; n++)
        {
            using var runner = new LevelRunner(new LevelTarget(levelsFolder, $"Level-{n}"));
            var level = new HumanLevel(runner, settings);
            run.WaitForLevel(n, previous);
            var (outcome, tries) = run.Climb(level, n, settings.Seed, triesPerLevel, log);
            previous = ChapterRunHost.LevelOnScreen(run.Host);
            splits.Add(new LevelSplit(n, outcome.LevelTime, outcome.Gold, tries));
            log?.Invoke($"Level-{n}: {outcome.LevelTime:0.000} s{(outcome.Gold ? " (gold)" : "")}, try {tries}");
            LeaveByTheEndPanel(run, n);
        }

        // The chapter's summary comes over the last end panel; closing it goes on (to the next chapter, or the menu).
        var ui = run.Host.FindObjectOfType<inGameUiManager>()!;
        run.RunUntil(() => ui.chapterPanel is ChapterPanel { isOpen: true }, $"Chapter {chapter}'s summary");
        run.TapWhenSettled(() => ChapterPlayHost.Descendant((ui.chapterPanel as Component)?.transform, "Close"), "The summary's Close button");
        run.RunUntil(() => run.Host.Scenes.ActiveScene?.name != $"Level-{last}", "Leaving the chapter's last level");
        run.RunFrames(2);
        run.Keep();
        return new PlaythroughRecord(chapter, new Route(run.Kept), splits, run.Host.Scenes.ActiveScene?.name ?? "");
    }

    private static Transform? ChapterArrow(MenuDisplay menu, string name) =>
        menu.uiAnim?.Target(MenuAnimators.Parts.ChapterStage).transform.Find(name);

    /// <summary>Closes whatever comes before the end panel (the first coin, an invite), then presses its Next.</summary>
    private static void LeaveByTheEndPanel(RecordedRun run, int level)
    {
        var ui = run.Host.FindObjectOfType<inGameUiManager>()!;
        for (int panels = 0; panels < 4; panels++)
        {
            // The end panel's object stands from the level's end; it is shown once nothing comes before it.
            run.RunUntil(() => Interposed(ui) is not null || (ui.readyToShowEndPanel && ui.endPanel is { activeInHierarchy: true }), $"Level-{level}'s end panel");
            if (Interposed(ui) is not { } dismiss) break;
            string what = $"Level-{level}'s {dismiss.parent?.parent?.gameObject.name} button";
            run.TapWhenSettled(() => Interposed(ui) == dismiss ? dismiss : null, what);
            // It closes with a short animation, still on screen.
            run.RunUntil(() => Interposed(ui) != dismiss, what + " closing its panel");
        }
        run.TapWhenSettled(() => ui.endPanel?.transform.Find("Card/Next"), $"Level-{level}'s Next button");
    }

    private static Transform? Interposed(inGameUiManager ui)
    {
        if (ui.firstCoinPanel is { activeInHierarchy: true } coin && ChapterPlayHost.Descendant(coin.transform, "Ok") is { } ok && ok.gameObject.activeInHierarchy) return ok;
        foreach (string invite in new[] { "RateInvite", "EndGameInvite" })
            if (ChapterPlayHost.Descendant(ui.transform, invite) is { gameObject.activeInHierarchy: true } panel && panel.Find("Card/Dismiss") is { } dismiss
                && dismiss.gameObject.activeInHierarchy)
                return dismiss;
        return null;
    }
}
