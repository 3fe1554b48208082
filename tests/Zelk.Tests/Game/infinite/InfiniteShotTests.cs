using Zelk.Desktop.Window;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Renders one picture of the Infinite mode to look at, named by ZELK_INFINITE_SHOT as "what:LANGUAGE:WxH": what is
/// "piece-NAME" (that piece centred in the view), "climb" (a run part-way), "pause", "record" or "best" (the end
/// panel after a new record, or after a run below the best). ZELK_UI_SHOTS names the folder.
/// </summary>
public class InfiniteShotTests
{
    [LookFact]
    public void Render_the_requested_picture()
    {
        string folder = Environment.GetEnvironmentVariable("ZELK_UI_SHOTS")!;
        string[] shot = (Environment.GetEnvironmentVariable("ZELK_INFINITE_SHOT") is { Length: > 0 } s ? s : "climb:EN:540x960").Split(':');
        string what = shot[0], code = shot[1];
        var size = shot[2].Split('x').Select(int.Parse).ToArray();
        int w = size[0], h = size[1];
        string data = TestHosts.NewDataFolder();
        if (what == "best") { _ = TestRig.Infinite(dataPath: data); PlayerInfos.instance!.endInfiniteSave(42); }

        var rig = what.StartsWith("piece-", StringComparison.Ordinal)
            ? TestRig.Infinite(dataPath: data, language: code, width: w, height: h, pieces: [what["piece-".Length..]])
            : TestRig.Infinite(dataPath: data, language: code, width: w, height: h, seed: 2026);
        int frames = 30;
        switch (what)
        {
            case var piece when piece.StartsWith("piece-", StringComparison.Ordinal):
                rig.TapNow(TestRig.Width / 2f, TestRig.Height / 2f);
                rig.Host.RunFrame();
                rig.Camera.follow = null;
                rig.Camera.transform.position = rig.Manager.pieces[0].transform.position;
                rig.Avatar.gameObject.SetActive(false);
                frames = 40;
                break;
            case "climb":
                new InfinitePilot(rig).Fly(() => rig.Manager.currentScore >= 6, 60 * 120);
                frames = 1;
                break;
            case "pause":
                new InfinitePilot(rig).Fly(() => rig.Manager.currentScore >= 3, 60 * 120);
                rig.InfiniteUi.togglePause();
                break;
            default:
                new InfinitePilot(rig).Fly(() => rig.Manager.currentScore >= 17, 60 * 180);
                rig.Kill();
                frames = 160;
                break;
        }
        string png = Path.Combine(folder, $"infinite-{what}-{code}-{w}x{h}.png");
        Assert.Equal(ScreenshotRunner.Succeeded, ScreenshotRunner.Run(rig.Host, png, frames, w, h, () => LanguageController.instance?.languageId));
        Assert.False(ScreenshotRunner.IsBlank(png));
    }
}
