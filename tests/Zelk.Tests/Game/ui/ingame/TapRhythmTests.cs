using Zelk.Engine.UI;
using Zelk.Game;

namespace Zelk.Tests.Game;

/// <summary>The tap-rhythm bar every level's interface carries: quick taps open it wide, and it sits clear of the top bar.</summary>
public class TapRhythmTests
{
    [Fact]
    public void Quick_taps_open_the_levels_rhythm_bar_and_it_falls_back_to_a_sliver()
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        var ui = game.Ui;
        var bar = Assert.IsType<TapRythmBar>(ui.tapRythmBar);
        var rect = bar.fillBarTouchInterval!;
        for (int i = 0; i < 4; i++)
        {
            game.Tap();
            game.RunSeconds(0.18f);
        }
        Assert.True(bar.leftAnchor < 0.2f, $"left anchor {bar.leftAnchor}");
        // The rectangle follows within a frame of the bar's motion.
        Assert.Equal(bar.leftAnchor, rect.anchorMin.X, 1);
        Assert.Equal(1f - bar.leftAnchor, rect.anchorMax.X, 1);


        game.RunSeconds(2f);
        Assert.Equal(TapRythmBar.minBarSize, bar.leftAnchor, 3);
        Assert.Equal(bar.barColor, bar.image!.color);
        // Above the plates of the top bar, never on them.
        var strip = rect.transform.parent!.gameObject.GetComponent<RectTransform>()!.screenRect;
        foreach (var plate in new[] { ui.pauseButton!, ui.levelTimeText! })
            Assert.True(strip.yMin >= plate.GetComponent<RectTransform>()!.screenRect.yMax, $"{plate.name} under the strip");
    }
}
