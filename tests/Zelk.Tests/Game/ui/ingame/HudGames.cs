using System.Collections.Concurrent;
using Zelk.Engine.Animation;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Level folders made of the small fixture levels in Fixtures/Hud, as long as a test needs (level 41, level
/// 201 in chapter 11), and games started on them.
/// </summary>
public static class HudGames
{
    private static readonly ConcurrentDictionary<(int, string), string> s_folders = new();

    public static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Hud", name));

    /// <summary>A read-only folder of Level-1 … Level-<paramref name="count"/>, every one the fixture <paramref name="level"/>.</summary>
    public static string Folder(int count, string level = "climb.json") => s_folders.GetOrAdd((count, level), key =>
    {
        string dir = Path.Combine(TestHosts.NewDataFolder(), "levels");
        Directory.CreateDirectory(dir);
        string json = Fixture(key.Item2);
        for (int n = 1; n <= key.Item1; n++) File.WriteAllText(Path.Combine(dir, $"Level-{n}.json"), json);
        return dir;
    });

    /// <summary>A game on level <paramref name="level"/> of a build of <paramref name="count"/> levels (by default one more, so it is not the last).</summary>
    public static TestRig Start(int level, int count = 0, string fixture = "climb.json", Action<IPreferenceStore>? prefs = null) =>
        TestRig.OnLevels(Folder(count > 0 ? Math.Max(count, level) : level + 1, fixture), $"Level-{level}", prefs);

    public static bool Bool(this inGameUiManager ui, string name) => ui.thisAnimator!.GetBool(name);

    public static Text Seconds(this inGameUiManager ui) => ui.seconds!;

    /// <summary>The start panel's title, "" while the panel has not been made.</summary>
    public static string StartTitle(this inGameUiManager ui) => ui.panelStartText?.GetComponent<Text>()?.text ?? "";

    public static bool StartPanelShown(this inGameUiManager ui) => ui.panelStartText?.transform.parent?.gameObject.activeSelf ?? false;

    public static bool ChapterCardShown(this inGameUiManager ui, int chapter) => ui.chapMan?.CardOf(chapter) is { activeSelf: true };

    /// <summary>The text of end panel element <paramref name="i"/> (0 coins, 2 run time, 3 gold time, 4 difference).</summary>
    public static string Element(this inGameUiManager ui, int i) =>
        ui.endPanelElements[i]!.GetComponentInChildren<Text>(includeInactive: true)!.text;

    public static float EndPanelAlpha(this inGameUiManager ui) => ui.endPanel!.GetComponent<CanvasGroup>()!.alpha;
}
