/*
 * Renders one panel to a PNG, chosen by an environment variable, and checks that the picture was
 * written and is not blank. Each helper brings a host to the wanted screen and returns it with the
 * number of frames still to run before the picture, enough for opening animations to move on. The
 * test then gives the host real font measuring and hands both to ScreenshotRunner.
 */
using Zelk.Desktop.Rendering;
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Pictures of the panels for a person to look at. One picture per process, named by ZELK_PANEL_SHOT as
/// "what:language:size": "settings:JA:540x960" (the panel on its own), "menusettings:EN:540x960" (opened from the
/// menu), "pausesettings:RU:540x960" (opened from a level's pause panel), "pausequit:JA:540x960" (the pause panel's question before leaving), "end:EN:540x960" (a level's end panel), "twofingers:DE:540x960" (the steering tip before it) or "chapter3:RU:1080x1920"; ZELK_UI_SHOTS names the folder.
/// </summary>
public class PanelShotTests
{
    [LookFact]
    public void A_panel_renders_offscreen()
    {
        // Has no default, unlike the shot below, so it must be set for the path to be built.
        string folder = Environment.GetEnvironmentVariable("ZELK_UI_SHOTS")!;
        // Unset and empty both fall back to the settings panel. All three parts are needed: a
        // missing one fails on the index.
        string[] shot = (Environment.GetEnvironmentVariable("ZELK_PANEL_SHOT") is { Length: > 0 } s ? s : "settings:EN:540x960").Split(':');
        string what = shot[0], code = shot[1];
        int w = int.Parse(shot[2].Split('x')[0]), h = int.Parse(shot[2].Split('x')[1]);

        // Names not listed go to OnItsOwn, which knows "settings" and takes anything else for a
        // chapter card.
        var (host, frames) = what switch
        {
            "menusettings" => FromMenu(code, w, h),
            "pausesettings" => FromPause(code, w, h),
            "pausequit" => FromPause(code, w, h, quit: true),
            "end" => AtTheEnd(code, w, h),
            "twofingers" => AtTheEnd(code, w, h, tip: true),
            _ => OnItsOwn(what, code, w, h),
        };
        // Must outlive the run below, since the host measures its text with these fonts until the
        // picture is taken.
        using var fonts = new FontLibrary(Path.Combine(host.Options.AssetsPath, "fonts"));
        fonts.SetLanguage(code);
        host.TextMeasurer = new FontTextMeasurer(fonts);

        string png = Path.Combine(folder, $"{what}-{code}-{w}x{h}.png");
        // The language is passed as a function, so it is read when the runner asks for it and is
        // null if no controller exists.
        Assert.Equal(ScreenshotRunner.Succeeded, ScreenshotRunner.Run(host, png, frames, w, h, () => LanguageController.instance?.languageId));
        Assert.False(ScreenshotRunner.IsBlank(png));
    }

    private static (EngineHost, int) OnItsOwn(string what, string code, int w, int h)
    {
        var rig = TestRig.Panels(width: w, height: h);
        rig.Host.MakeCurrent();
        SceneKit.MainCamera(rig.Host, System.Numerics.Vector2.Zero);
        rig.Host.CreateObject("GameMaster").AddComponent<GameMaster>();
        // The language is chosen before the panel is built, so its texts are made in it.
        LanguageChoice.Choose(code);
        if (what == "settings")
        {
            var panel = SettingsPanelBuilder.Build(rig.Root.transform, new SettingsPanelOptions { Place = SettingsPanelPlace.Level });
            rig.Run(1);
            panel.Sensitivity.value = 35;
            return (rig.Host, 20);
        }
        var manager = ChapterTitleCardBuilder.Build(rig.Root.transform);
        rig.Run(1);
        // Cuts the number off the name: "chapter3" gives 3, and a name without a number there
        // throws. The 50 frames returned lie well within the card's three seconds, so it is still
        // up.
        manager.showPanelOfChapter(int.Parse(what["chapter".Length..]));
        return (rig.Host, 50);
    }

    private static (EngineHost, int) FromPause(string code, int w, int h, bool quit = false)
    {
        var rig = TestRig.Start("Level-1", prefs: p => p.SetString(PrefKeys.language.Name, code), width: w, height: h);
        rig.Host.RunFrames(120);
        rig.TapNow(w / 2f, h * 0.3f);
        rig.Host.RunFrames(20);
        var ui = rig.Find<inGameUiManager>();
        ui.TogglePausePanel();
        rig.Host.RunFrames(30);
        // Both are opened from the pause panel, which has had 30 frames to come up.
        if (quit) ui.ToggleConfirmToQuit(); else ui.ToggleSettingsInGame();
        return (rig.Host, 40);
    }

    private static (EngineHost, int) AtTheEnd(string code, int w, int h, bool tip = false)
    {
        // Marks the first coin as explained, so that panel cannot stand in front of the end panel.
        var rig = TestRig.Start("Level-2", prefs: p => { p.SetString(PrefKeys.language.Name, code); p.SetInt(PrefKeys.firstCoin.Name, 1); }, width: w, height: h);
        rig.Host.RunFrames(120);
        rig.TapNow(w / 2f, h * 0.3f);
        rig.Host.RunFrames(20);
        var level = rig.Find<LevelManager>();
        // Set right before the level is ended, with no frame in between to add to it, so the end
        // panel shows a known time.
        level.levelTime = 9.87f;
        // The steering tip, as a player at the mouse sees it after swinging across the screen.
        if (tip) { rig.Host.Input.device = Zelk.Engine.Input.InputDevice.Mouse; rig.Find<inGameUiManager>().twoFingsRequest(); }
        // Ends the level by its callback instead of playing it. The 150 frames, 2.5 s, let the end
        // panel or the tip come in.
        level.endGameFirstCallback();
        return (rig.Host, 150);
    }

    private static (EngineHost, int) FromMenu(string code, int w, int h)
    {
        // The language goes in with the rig, so the menu starts in it, and 30 frames pass before
        // the settings are opened over it.
        var rig = TestRig.Menu(TestRig.Menu80, width: w, height: h, language: code);
        rig.Run(30);
        rig.Display.ToggleSettings();
        return (rig.Host, 40);
    }
}
