using Zelk.Desktop.Rendering;
using Zelk.Desktop.Window;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Pictures of the game-services screens for a person to look at, one per process: ZELK_SERVICES_SHOT names it as
/// "what:language:size" ("achievements:JA:540x960", "leaderboards:EN:1080x1920", "toast:DE:540x960", "notice:RU:540x960", "infinite:RU:540x960"); ZELK_UI_SHOTS names the folder.
/// The player has a few achievements and scores, so both states of the rows show.
/// </summary>
public class ServicesShotTests
{
    [LookFact]
    public void A_services_screen_renders_offscreen()
    {
        string[] shot = (Environment.GetEnvironmentVariable("ZELK_SERVICES_SHOT") is { Length: > 0 } s ? s : "achievements:EN:540x960").Split(':');
        string what = shot[0], code = shot[1];
        int w = int.Parse(shot[2].Split('x')[0]), h = int.Parse(shot[2].Split('x')[1]);

        string toast = "~/Pictures/Zelk/zelk_2026-01-15_12-00-00.png";
        if (what == "infinite")
        {
            // The Infinite end panel with its share button, and the toast of a share just made.
            var run = TestRig.Menu(TestRig.Menu80, width: w, height: h, language: code, scene: "Infinite");
            run.Run(30);
            run.Find<InfiniteUiManager>().showEndLevelPanel();
            run.Run(30);
            NoticeToast.Show(Kit.Lookup("shareSaved").Replace("{0}", toast));
            Render(run, what, code, w, h);
            return;
        }
        var rig = TestRig.Menu(TestRig.Menu80, width: w, height: h, language: code, prefs: p => p.DeleteKey(Params.PARAM_GP_GAMES_NAME));
        rig.Run(30);
        rig.Tap(rig.MenuObject("GpGamesPanel/Card/Yes"));
        foreach (var id in new[] { GPGSIds.achievement_first_coin, GPGSIds.achievement_chapter_1_succeed, GPGSIds.achievement_chapter_1__speedrun })
            GPGames.UnlockAchievement(id);
        GPGames.AddScoreToLeaderboard(GPGSIds.leaderboard_chapter_1__best_times_total, 412_370);
        GPGames.AddScoreToLeaderboard(GPGSIds.leaderboard_chapter_1__speedrun, 498_020);
        GPGames.AddScoreToLeaderboard(GPGSIds.leaderboard_chapter_2__best_times_total, 3_725_990);
        // The notice of the unlocks goes before the screen is opened.
        if (what != "notice") rig.RunSeconds(3.5f);
        if (what == "achievements") GPGames.showAchievementsUi();
        else if (what == "leaderboards") GPGames.showLeaderboardUi();
        else if (what == "toast") NoticeToast.Show(Kit.Lookup("shareSaved").Replace("{0}", toast));
        // "notice": the last unlock's notice, as it shows over the menu.
        Render(rig, what, code, w, h);
    }

    private static void Render(TestRig rig, string what, string code, int w, int h)
    {
        string folder = Environment.GetEnvironmentVariable("ZELK_UI_SHOTS")!;
        using var fonts = new FontLibrary(Path.Combine(rig.Host.Options.AssetsPath, "fonts"));
        fonts.SetLanguage(code);
        rig.Host.TextMeasurer = new FontTextMeasurer(fonts);
        string png = Path.Combine(folder, $"{what}-{code}-{w}x{h}.png");
        Assert.Equal(ScreenshotRunner.Succeeded, ScreenshotRunner.Run(rig.Host, png, 40, w, h, () => LanguageController.instance?.languageId));
        Assert.False(ScreenshotRunner.IsBlank(png));
    }
}
