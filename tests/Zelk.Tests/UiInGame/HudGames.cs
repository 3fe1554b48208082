using System.Collections.Concurrent;
using Zelk.Engine.Animation;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Level;
using Zelk.Tests.Support;

namespace Zelk.Tests.UiInGame;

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
    public static LevelFixtures.Game Start(int level, int count = 0, string fixture = "climb.json", Action<IPreferenceStore>? prefs = null) =>
        LevelFixtures.Start(Folder(count > 0 ? Math.Max(count, level) : level + 1, fixture), $"Level-{level}", prefs);

    /// <summary>Runs until the level has faded in (its warm-up done and the interface told).</summary>
    public static void Settle(this LevelFixtures.Game game)
    {
        for (int i = 0; i < 120 && !game.Ui.WasAsked<UiCall.UiOnLoad>(); i++) game.Host.RunFrame();
        Assert.True(game.Ui.WasAsked<UiCall.UiOnLoad>(), "the level never faded in");
    }

    public static void Tap(this LevelFixtures.Game game, float x = 540, float y = 300)
    {
        game.Input.Add(new ScriptedTap(game.Host.FrameCount + 1, x, y));
        game.Host.RunFrame();
    }

    /// <summary>Presses the back key for one frame and lets it go in the next.</summary>
    public static void PressBack(this LevelFixtures.Game game)
    {
        game.Input.PressKey(game.Host.FrameCount + 1, Key.Escape);
        game.Host.RunFrames(2);
    }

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
