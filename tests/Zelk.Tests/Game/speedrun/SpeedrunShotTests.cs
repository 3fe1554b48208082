using Zelk.Desktop.Rendering;
using Zelk.Desktop.Window;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Pictures of the speedrun panels for a person to look at, one per process: ZELK_SPEEDRUN_SHOT is
/// "what:language:size" with what "split" (the pop-up over the level), "result" (a new record with a life
/// limit), "slower" (unlimited lives, behind the record) or "death" (the lives left); ZELK_UI_SHOTS names the folder.
/// </summary>
public class SpeedrunShotTests
{
    [LookFact]
    public void A_speedrun_panel_renders_offscreen()
    {
        string folder = Environment.GetEnvironmentVariable("ZELK_UI_SHOTS")!;
        string[] shot = (Environment.GetEnvironmentVariable("ZELK_SPEEDRUN_SHOT") is { Length: > 0 } s ? s : "result:EN:540x960").Split(':');
        string what = shot[0], code = shot[1];
        int w = int.Parse(shot[2].Split('x')[0]), h = int.Parse(shot[2].Split('x')[1]);

        // Records of 6 s and 7 s a level are slower than these small levels; 0.05 s is faster than any climb.
        float unlimited = what == "slower" ? 0.05f : 6f;
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone(unlimitedSplit: unlimited, limitedSplit: 7f), language: code, width: w, height: h);
        p.StartFromList(what == "split" || what == "slower" ? "SpeedrunInfinite" : "SpeedrunLifeLimit");
        int frames = 40;
        switch (what)
        {
            case "split":
                p.Climb();
                p.WaitFor(() => p.Scene == "Level-2", 6f);
                p.Rig.Run(2);
                p.Climb();
                p.WaitFor(() => p.Ui.WasAsked<UiCall.ShowTimeDiffSpeedrun>(), 3f);
                p.Rig.RunSeconds(0.3f);
                frames = 12;
                break;
            case "death":
                p.StartLevel();
                p.Die();
                p.StartLevel();
                GameMaster.Instance!.respawnPlayer("spikes", p.Level.thePlayer!.transform.position);
                p.Rig.RunSeconds(0.8f);
                frames = 20;
                break;
            default:
                p.StartLevel();
                p.Die();
                p.Die();
                p.Die();
                p.ClimbToTheEnd();
                break;
        }
        var host = p.Rig.Host;
        using var fonts = new FontLibrary(Path.Combine(host.Options.AssetsPath, "fonts"));
        fonts.SetLanguage(code);
        host.TextMeasurer = new FontTextMeasurer(fonts);

        string png = Path.Combine(folder, $"speedrun-{what}-{code}-{w}x{h}.png");
        Assert.Equal(ScreenshotRunner.Succeeded, ScreenshotRunner.Run(host, png, frames, w, h, () => LanguageController.instance?.languageId));
        Assert.False(ScreenshotRunner.IsBlank(png));
    }
}
