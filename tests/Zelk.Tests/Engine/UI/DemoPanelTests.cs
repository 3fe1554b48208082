/*
 * Checks the demo pause panel twice: its layout and taps through scripted input, and its look
 * through a saved screenshot. Both tests start from Open, which builds the scene and raises
 * showPausePanel, and then run frames themselves before reading any result. The screenshot test
 * gets its window size and output folder from environment variables, and AssertPixel compares
 * chosen pixels of the PNG with expected colours.
 */
using System.Numerics;
using StbImageSharp;
using Zelk.Desktop.Rendering;
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

/// <summary>
/// An empty marker class that names the collection. With DisableParallelization, xUnit does not run
/// tests in this collection alongside those of other collections.
/// </summary>
[CollectionDefinition(nameof(GraphicsDevice), DisableParallelization = true)]
public sealed class GraphicsDevice;

[Collection(nameof(GraphicsDevice))]
public sealed class DemoPanelTests
{
    /// <summary>
    /// The scene callback hands the panel out through a captured local, so it has to run before
    /// WithScene returns; the null-forgiving access below depends on that.
    /// </summary>
    private static (EngineHost Host, DemoPanel Demo) Open(int width, int height)
    {
        DemoPanel? demo = null;
        var host = TestRig.WithScene((h, _) => demo = DemoPanel.Build(h), width: width, height: height).Host;
        demo!.Animator.SetBool("showPausePanel", true);
        return (host, demo);
    }

    [Fact]
    public void The_demo_panel_lays_out_on_the_grid_and_its_controls_answer_taps()
    {
        // The modulo checks below work in screen pixels, so this size matters: at half scale a
        // 24-pixel step would measure 12.
        var (host, demo) = Open(1080, 1920);
        var input = new Zelk.Engine.Input.ScriptedInput();
        host.Input.Source = input;
        host.RunFrames(30);

        // Everything sits on the 24-pixel grid of the reference layout.
        foreach (var rt in demo.Panel.gameObject.GetComponentsInChildren<Zelk.Engine.UI.RectTransform>())
        {
            var r = rt.screenRect;
            // Moving or filled parts, and scroll content with its direct children, are matched by
            // object name, so renaming one brings it under the grid check.
            if (rt.gameObject.name is "Knob" or "Handle" or "Fill" || rt.transform.parent?.gameObject.name == "Content" || rt.gameObject.name == "Content") continue;
            Assert.True(r.x % 24 == 0 && r.y % 24 == 0 && r.width % 24 == 0 && r.height % 24 == 0, $"{rt.gameObject.name} at {r}");
        }
        Assert.True(demo.Resume.rectTransform.size.Y >= 144 && demo.Menu.rectTransform.size.Y >= 144);

        int resumed = 0;
        demo.Resume.onClick.AddListener(() => resumed++);
        var at = demo.Resume.rectTransform.screenRect.center;
        // Frame numbers are absolute, hence the offset from FrameCount. The second tap starts four
        // frames after the first, and both fit in the 40 frames run below.
        input.Add(new Zelk.Engine.Input.ScriptedTap(host.FrameCount + 1, at.X, at.Y, Hold: 2));
        var toggle = demo.Sound.rectTransform.screenRect.center;
        input.Add(new Zelk.Engine.Input.ScriptedTap(host.FrameCount + 5, toggle.X, toggle.Y, Hold: 2));
        host.RunFrames(40);

        Assert.Equal(1, resumed);
        Assert.True(demo.Sound.isOn);
        Assert.Equal(36, demo.Sound.transform.Find("Knob")!.gameObject.GetComponent<Zelk.Engine.UI.RectTransform>()!.anchoredPosition.X, 2);
    }

    // ZELK_UI_SHOTS=folder ZELK_UI_SHOT_SIZE=1080x1920 dotnet test --filter DemoPanelTests (one size per process).
    [LookFact]
    public void The_demo_panel_renders_offscreen()
    {
        string folder = Environment.GetEnvironmentVariable("ZELK_UI_SHOTS")!;
        // An unset and an empty variable both fall back to 540x960. The value is split at a
        // lowercase x, so 1080x1920 gives width 1080 and height 1920.
        string size = Environment.GetEnvironmentVariable("ZELK_UI_SHOT_SIZE") is { Length: > 0 } s ? s : "540x960";
        int w = int.Parse(size.Split('x')[0]), h = int.Parse(size.Split('x')[1]);
        {
            var (host, demo) = Open(w, h);
            using var fonts = new FontLibrary(Path.Combine(host.Options.AssetsPath, "fonts"));
            // Set before the run so that text is measured with the loaded fonts while frames are
            // laid out.
            host.TextMeasurer = new FontTextMeasurer(fonts);
            string png = Path.Combine(folder, $"demo-panel-{w}x{h}.png");

            Assert.Equal(ScreenshotRunner.Succeeded, ScreenshotRunner.Run(host, png, frames: 40, width: w, height: h));

            Assert.False(ScreenshotRunner.IsBlank(png));
            using var stream = File.OpenRead(png);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            // Just above the primary button's label: the accent colour; the top corner: the background under the shade.
            var r = demo.Resume.rectTransform.screenRect;
            // Screen y grows upward while image rows count down from the top, hence h minus y. The
            // sample is at half the button's height, 15% in from its left edge, away from a
            // centred label.
            AssertPixel(image, (int)(r.x + r.width * 0.15f), h - (int)(r.y + r.height * 0.5f), DemoPanel.Accent);
            AssertPixel(image, 2, 2, new Color(13 / 255f * 0.5f, 0, 35 / 255f * 0.5f));
        }
    }

    private static void AssertPixel(ImageResult image, int x, int y, Color expected)
    {
        // Four bytes a pixel, row after row: (2, 2) in a 540-wide image starts at (2 * 540 + 2) *
        // 4 = 4328.
        int i = (y * image.Width + x) * 4;
        var actual = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        var want = ((int)MathF.Round(expected.R * 255), (int)MathF.Round(expected.G * 255), (int)MathF.Round(expected.B * 255));
        // Up to 3 steps of 255 are allowed per channel, which absorbs rounding such as 13 * 0.5 =
        // 6.5. Alpha is not compared.
        Assert.True(Math.Abs(actual.Item1 - want.Item1) <= 3 && Math.Abs(actual.Item2 - want.Item2) <= 3 && Math.Abs(actual.Item3 - want.Item3) <= 3,
            $"pixel ({x}, {y}) is {actual}, expected {want}");
    }
}
