/*
 * Checks the end panel's chapter progress bar, from its resting value through the delay to the end
 * of its animation. The level's end callback builds the panel, then AnimFillBar receives the level
 * number directly. Text, fill and arrow are compared before and after the move.
 */
using Zelk.Game;

namespace Zelk.Tests.Game;

public class ProgressBarTests
{
    /// <summary>
    /// The start is (level - 1) % 20 twentieths: level 7 gives 6/20 = 30%, level 40 gives 19/20 =
    /// 95%, and level 41 starts again at 0%.
    /// </summary>
    [Theory]
    [InlineData(1, "0%", "5%")]
    [InlineData(7, "30%", "35%")]
    [InlineData(20, "95%", "100%")]
    [InlineData(40, "95%", "100%")]
    [InlineData(41, "0%", "5%")]
    public void The_chapter_bar_grows_by_one_twentieth_after_a_pause(int level, string before, string after)
    {
        var game = EndPanelTests.Level();
        game.WaitForLevel();
        // The level's end makes its panel.
        game.Ui.endLevelFirstCallBack(false);
        var bar = game.Ui.endGameProgression!;
        game.Ui.endPanel!.SetActive(true);
        bar.AnimFillBar(level);
        Assert.True(bar.cont!.activeSelf);
        Assert.Equal(before, bar.fillText!.text);
        float start = bar.percentageStart, target = bar.percentageTarget;
        Assert.Equal(0.05f, target - start, 4);
        Assert.Equal(start, bar.innerProgressionRect!.anchorMax.X, 4);
        Assert.Equal(start, bar.textArrowRect!.anchorMin.X, 4);

        game.RunSeconds(Params.Animation.ANIMATION_PROGRESSION_DELAY - 0.1f);
        Assert.Equal(before, bar.fillText.text);
        // The first 0.1 completes the delay and the last is a margin after the animation.
        game.RunSeconds(0.1f + Params.Animation.ANIMATION_PROGRESSION_DURATION + 0.1f);
        Assert.Equal(after, bar.fillText.text);
        Assert.Equal(target, bar.innerProgressionRect.anchorMax.X, 4);
        Assert.Equal(0f, bar.innerProgressionRect.anchorMin.X);
        Assert.Equal(target, bar.textArrowRect.anchorMax.X, 4);
    }
}
