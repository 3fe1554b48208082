using Zelk.Desktop.Rendering;
using Zelk.Engine.UI;

namespace Zelk.Tests.Desktop.Rendering;

public class FontTextMeasurerTests
{
    private static FontLibrary Fonts() => new(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));

    [Theory]
    [InlineData("Collect every key to open the exit", false)]
    [InlineData("SETTINGS", true)]
    [InlineData("00:12.34", false)]
    [InlineData("Настройки звука", false)]
    [InlineData("设置 声音 音乐", false)]
    [InlineData("サウンドとミュージック", true)]
    public void The_headless_approximation_stays_close_to_the_shipped_fonts(string text, bool bold)
    {
        using var fonts = Fonts();
        var real = new FontTextMeasurer(fonts);
        float actual = real.Measure(text, 56, bold);
        float approximate = ApproximateTextMeasurer.Instance.Measure(text, 56, bold);

        Assert.True(actual > 0);
        // Close enough that a layout made headless (wrapping, shrinking) holds on screen.
        Assert.InRange(approximate / actual, 0.88f, 1.12f);
        // Widths grow with the size in proportion (within the rasteriser's whole-pixel rounding).
        Assert.InRange(real.Measure(text, 112, bold) / actual, 1.94f, 2.06f);
        Assert.Equal(0f, real.Measure("", 56, bold));
    }
}
