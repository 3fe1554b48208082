using Zelk.Desktop.Rendering;
using Zelk.Desktop.Window;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Pictures of the menu for a person to look at, one per process, named by ZELK_MENU_SHOT as
/// "what:language:size": "home3:JA:540x960", "level:EN:540x960", "chapter:RU:540x960", "skinlocked:EN:540x960",
/// "skinowned:JA:540x960", "skin5:EN:540x960" (any skin by number), "infinite:EN:540x960", "list:EN:540x960", "tutolist:JA:540x960", "settings:EN:540x960", "quit:DE:540x960", "signin:JA:1280x720", "love:EN:540x960". ZELK_UI_SHOTS names the folder.
/// </summary>
public class MenuShotTests
{
    [LookFact]
    public void The_menu_renders_offscreen()
    {
        string folder = Environment.GetEnvironmentVariable("ZELK_UI_SHOTS")!;
        string[] shot = (Environment.GetEnvironmentVariable("ZELK_MENU_SHOT") is { Length: > 0 } s ? s : "home1:EN:540x960").Split(':');
        string what = shot[0], code = shot[1];
        int w = int.Parse(shot[2].Split('x')[0]), h = int.Parse(shot[2].Split('x')[1]);

        // A player half-way through chapter 3, with coins and a few skins.
        var rig = TestRig.Menu(TestRig.Menu80, save: d =>
        {
            // The tutorial hands over to a player who has played nothing yet.
            if (what == "tutolist") return;
            d.level = 47;
            for (int i = 0; i < 46; i++) { d.levelTimes![i] = 6f + i * 0.37f; d.golds![i] = i % 3 != 1; }
            for (int i = 0; i < 40; i++) d.speedrunTimesInfinite![i] = 7.5f + i * 0.1f;
            d.money = 9;
            d.availableSkins = [true, true, false, true, false, false];
            d.selectedSkin = 1;
        }, width: w, height: h, language: code);
        using var fonts = new FontLibrary(Path.Combine(rig.Host.Options.AssetsPath, "fonts"));
        fonts.SetLanguage(code);
        rig.Host.TextMeasurer = new FontTextMeasurer(fonts);
        rig.Run(30);
        var d = rig.Display;
        int frames = 40;
        switch (what)
        {
            case var home when home.StartsWith("home"):
                int chapter = int.Parse(home["home".Length..]);
                while (d.currentChapterSelected > chapter) { d.changeSelectedChapter(false); rig.Run(20); }
                while (d.currentChapterSelected < chapter) { d.changeSelectedChapter(true); rig.Run(20); }
                break;
            case "list":
                d.ToggleLevel();
                break;
            case "lockedrun":
                // A press on a chapter's locked speedrun, the top of the list brought into view.
                d.ToggleLevel();
                rig.Run(30);
                rig.Levels.currentChapterSelected = 4;
                rig.Levels.generateLevelButtons();
                d.contentRect!.anchoredPosition = new System.Numerics.Vector2(0, -rig.Levels.rectTransform.size.Y / 2 + 640);
                rig.Levels.transform.Find("SpeedrunLifeLimit")!.gameObject.GetComponent<buttonLevelSelect>()!.OnClick();
                frames = 8;
                break;
            case "tutolist":
                // The list as the tutorial hands over to it: the hint over the first level to play.
                GameMaster.Instance!.tuto = true;
                d.ToggleLevel();
                break;
            case "end":
                // The top of the last chapter's list, as a player who reached it sees it.
                d.ToggleLevel();
                rig.Run(30);
                rig.Levels.currentChapterSelected = 4;
                rig.Levels.generateLevelButtons();
                d.contentRect!.anchoredPosition = new System.Numerics.Vector2(0, -rig.Levels.rectTransform.size.Y / 2 + 640);
                break;
            case "level":
                d.ToggleLevel();
                rig.Run(20);
                d.ShowLevelPanel(rig.Levels.transform.Find("Level44")!.gameObject.GetComponent<buttonLevelSelect>());
                break;
            case "chapter":
                d.OpenChapterStats();
                break;
            case "infinite":
                d.toggleInfiniteMenu();
                break;
            case "settings":
                d.ToggleSettings();
                break;
            case "quit":
                d.BackKey();
                break;
            case "love":
                // The home page as a player with a page to rate on and a game not yet rated sees it.
                d.LoveEndGameButton!.SetActive(true);
                break;
            case "signin":
                d.gpGamesPanel!.SetActive(true);
                break;
            default:
                d.toggleSkinSelection();
                rig.Run(40);
                var preview = rig.Find<SkinSelection>();
                int target = what switch { "skinlocked" => 2, "skinowned" => 3, _ => int.Parse(what["skin".Length..]) };
                while (preview.idSelected < target) preview.changeSkin(true);
                while (preview.idSelected > target) preview.changeSkin(false);
                frames = 50;
                break;
        }
        string png = Path.Combine(folder, $"menu-{what}-{code}-{w}x{h}.png");
        Assert.Equal(ScreenshotRunner.Succeeded, ScreenshotRunner.Run(rig.Host, png, frames, w, h, () => LanguageController.instance?.languageId));
        Assert.False(ScreenshotRunner.IsBlank(png));
    }
}
