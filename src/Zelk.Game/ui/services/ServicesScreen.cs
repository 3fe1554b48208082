using System.Globalization;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The game's own achievements and leaderboards screen, opened by the game services when the player asks for
/// them: every achievement with its translated title and description, locked or unlocked with its date, or
/// every leaderboard with the player's best entry in the game's clock format. It is built on demand on the
/// scene's interface, above everything else, so the menu and levels alike can show it.
/// </summary>
public sealed class ServicesScreen : Component
{
    public Text? title;
    public Text? summary;
    public SceneObject? achievementsIcon;
    public SceneObject? leaderboardsIcon;
    public RectTransform? content;
    public ScrollRect? scroll;

    private object? _texts;

    /// <summary>What the screen shows while open.</summary>
    public GameServicesScreen shown { get; private set; }
    public bool isOpen => gameObject.activeSelf && !_closing;
    private bool _closing;

    /// <summary>Opens the screen in the current scene, building it first if the scene has none.</summary>
    public static void Open(GameServicesScreen screen)
    {
        if (EngineHost.Current is not { } host) return;
        var panel = host.FindObjectOfType<ServicesScreen>(includeInactive: true);
        if (panel is null)
        {
            // The interface drawn last is the one on top.
            var canvas = host.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas).OrderBy(c => c.sortingOrder).LastOrDefault();
            if (canvas is null) return;
            panel = ServicesScreenBuilder.Build(canvas.transform);
        }
        panel.show(screen);
    }

    /// <summary>Closes the open screen of the current scene; false when none was open.</summary>
    public static bool CloseIfOpen()
    {
        var panel = EngineHost.Current?.FindObjectOfType<ServicesScreen>();
        if (panel is not { isOpen: true }) return false;
        panel.close();
        return true;
    }

    public void show(GameServicesScreen screen)
    {
        shown = screen;
        _closing = false;
        gameObject.SetActive(true);
        if (GetComponent<Animator>() is { } animator) { animator.enabled = true; animator.Play("show"); }
        Fill();
        if (scroll is not null) scroll.verticalNormalizedPosition = 1f;
    }

    public void close()
    {
        if (!gameObject.activeSelf || _closing) return;
        _closing = true;
        if (GetComponent<Animator>() is { } animator) animator.SetTrigger("next");
        else gameObject.SetActive(false);
    }

    protected override void OnDisable() => _closing = false;

    protected override void Update()
    {
        if (isOpen && !ReferenceEquals(LanguageController.instance?.translation, _texts)) Fill();
    }

    /// <summary>Writes the screen's content from the services' records in the language in use.</summary>
    public void Fill()
    {
        _texts = LanguageController.instance?.translation;
        if (content is null) return;
        // Switched off at once so the list lays out without them; destroyed at the end of the frame.
        foreach (var child in content.transform.children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        var records = GPGames.platform as IGameServicesRecords;
        bool achievements = shown == GameServicesScreen.Achievements;
        achievementsIcon?.SetActive(achievements);
        leaderboardsIcon?.SetActive(!achievements);
        if (title is not null) title.text = Kit.Lookup(achievements ? "achievements" : "leaderboards");
        if (achievements) FillAchievements(records);
        else FillLeaderboards(records);
    }

    private void FillAchievements(IGameServicesRecords? records)
    {
        int unlockedCount = 0;
        foreach (var a in AchievementCatalogue.All)
        {
            var held = records?.achievements.GetValueOrDefault(a.Id);
            if (held is not null) unlockedCount++;
            string state = held is null ? Kit.Lookup("locked") : FormatDate(held.UnlockedAt);
            var accent = a.Chapter > 0 ? Theme.ChapterColor(a.Chapter) : Theme.Gold;
            ServicesScreenBuilder.AchievementRow(content!.transform, a.Id, a.Title(), a.Description(), state, held is not null, accent);
        }
        if (summary is not null)
            summary.text = Format(Kit.Lookup("achievementsUnlocked"), unlockedCount, AchievementCatalogue.All.Count);
    }

    private void FillLeaderboards(IGameServicesRecords? records)
    {
        for (int chapter = 1; chapter <= GPGSIds.chapterBestTimesLeaderboard.Length; chapter++)
        {
            string caption = Kit.Lookup("chapter") + " " + chapter.ToString(CultureInfo.InvariantCulture);
            var accent = Theme.ChapterColor(chapter);
            Board(records, GPGSIds.chapterBestTimesLeaderboard[chapter - 1], caption, Kit.Lookup("boardBestTimes"), accent);
            Board(records, GPGSIds.chapterSpeedrunLeaderboard[chapter - 1], caption, Kit.Lookup("speedrun"), accent);
        }
        if (summary is not null) summary.text = Kit.Lookup("leaderboardsHint");
    }

    private void Board(IGameServicesRecords? records, string id, string chapter, string board, Zelk.Engine.Rendering.Color accent)
    {
        var entry = records?.leaderboards.GetValueOrDefault(id);
        // Scores are milliseconds; the player reads them as the game's clock.
        string best = entry is null ? "--:--.--" : Params.formatTimeFromSec(entry.Score / 1000f, false);
        ServicesScreenBuilder.LeaderboardRow(content!.transform, id, chapter, board, accent, best, entry is not null);
    }

    /// <summary>A date as digits only, readable in every language and steady in a column.</summary>
    public static string FormatDate(DateTime when) => when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Format(string pattern, int a, int b) =>
        pattern.Replace("{0}", a.ToString(CultureInfo.InvariantCulture)).Replace("{1}", b.ToString(CultureInfo.InvariantCulture));
}
