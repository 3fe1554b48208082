/*
 * Checks the game's parameter helpers and constant tables: time text, easing curves, interval
 * mapping, life limits and the scene count. Most tests pass a row of input and expected value to
 * one static call. The Curves table feeds two theories: one samples each curve for its ends and
 * its climb, the other looks a curve up by name and compares single values. The scene count
 * belongs to the current host, so the last test switches between two hosts and puts the default
 * back at the end.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ParamsTests
{
    /// <summary>
    /// The sign shows only for a negative time with keepSign set; otherwise it is dropped.
    /// Hundredths are cut, so 59.999 stays at 59.99 instead of rolling over to a minute. Minutes
    /// have no upper limit: 6000 s gives 100:00.00.
    /// </summary>
    [Theory]
    [InlineData(65.25f, false, "01:05.25")]
    [InlineData(0f, false, "00:00.00")]
    [InlineData(754.9f, false, "12:34.90")]
    [InlineData(59.999f, false, "00:59.99")]
    [InlineData(-3.5f, true, "-00:03.50")]
    [InlineData(-3.5f, false, "00:03.50")]
    [InlineData(3.5f, true, "00:03.50")]
    [InlineData(6000f, false, "100:00.00")]
    [InlineData(599.99f, false, "09:59.98")] // 599.99 is stored just below, and hundredths are cut
    public void Time_text_cuts_hundredths_and_pads(float seconds, bool keepSign, string expected) =>
        Assert.Equal(expected, Params.formatTimeFromSec(seconds, keepSign));

    /// <summary>
    /// Two digits is a minimum width, not a fixed one: 123 passes through uncut.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    public void Zero_padding(int value, string expected) => Assert.Equal(expected, Params.formatZeroToString(value));

    /// <summary>
    /// The first entry of a row is also a lookup key, so it must be unique. The last rows carry the
    /// prefix "Animation." because a bare easeOutQuart would appear twice and make Single throw.
    /// </summary>
    public static TheoryData<string, Func<float, float>> Curves => new()
    {
        { nameof(Helpers.Anim.easeInQuad), Helpers.Anim.easeInQuad },
        { nameof(Helpers.Anim.easeOutQuad), Helpers.Anim.easeOutQuad },
        { nameof(Helpers.Anim.easeInOutQuad), Helpers.Anim.easeInOutQuad },
        { nameof(Helpers.Anim.easeInCubic), Helpers.Anim.easeInCubic },
        { nameof(Helpers.Anim.easeOutCubic), Helpers.Anim.easeOutCubic },
        { nameof(Helpers.Anim.easeInOutCubic), Helpers.Anim.easeInOutCubic },
        { nameof(Helpers.Anim.easeInQuart), Helpers.Anim.easeInQuart },
        { nameof(Helpers.Anim.easeOutQuart), Helpers.Anim.easeOutQuart },
        { nameof(Helpers.Anim.easeInOutQuart), Helpers.Anim.easeInOutQuart },
        { nameof(Helpers.Anim.easeInQuint), Helpers.Anim.easeInQuint },
        { nameof(Helpers.Anim.easeOutQuint), Helpers.Anim.easeOutQuint },
        { nameof(Helpers.Anim.easeInOutQuint), Helpers.Anim.easeInOutQuint },
        { nameof(Helpers.Anim.easeInExpo), Helpers.Anim.easeInExpo },
        { nameof(Helpers.Anim.easeOutExpo), Helpers.Anim.easeOutExpo },
        { "Animation.EaseInOutQuint", Params.Animation.EaseInOutQuint },
        { "Animation.EaseInOutCubic", Params.Animation.EaseInOutCubic },
        { "Animation.easeOutQuart", Params.Animation.easeOutQuart },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curves_run_from_0_to_1_and_climb(string name, Func<float, float> curve)
    {
        // The ends are compared exactly, which matters for the exponential curves: 2^(10(t-1))
        // fits the 0.03125 expected of easeInExpo at 0.5, but gives about 0.00098 at 0, not 0.
        Assert.True(curve(0f) == 0f, name + "(0)");
        Assert.True(curve(1f) == 1f, name + "(1)");
        float previous = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float v = curve(i / 100f);
            // The slack absorbs float rounding where a curve is nearly flat. It applies to one
            // step of 0.01, since previous moves along with each sample.
            Assert.True(v >= previous - 1e-6f, $"{name} falls at {i / 100f}");
            previous = v;
        }
    }

    // Values worked out by hand from each curve's formula, on both sides of the in-out switch.
    [Theory]
    [InlineData("easeInQuad", 0.25f, 0.0625f)]
    [InlineData("easeOutQuad", 0.25f, 0.4375f)]
    [InlineData("easeInOutQuad", 0.25f, 0.125f)]
    [InlineData("easeInOutQuad", 0.75f, 0.875f)]
    [InlineData("easeOutCubic", 0.5f, 0.875f)]
    [InlineData("easeInOutCubic", 0.25f, 0.0625f)]
    [InlineData("easeInOutCubic", 0.75f, 0.9375f)]
    [InlineData("easeOutQuart", 0.5f, 0.9375f)]
    [InlineData("easeInOutQuart", 0.25f, 0.03125f)]
    [InlineData("easeInOutQuart", 0.75f, 0.96875f)]
    [InlineData("easeInQuint", 0.5f, 0.03125f)]
    [InlineData("easeOutQuint", 0.5f, 0.96875f)]
    [InlineData("easeInOutQuint", 0.25f, 0.015625f)]
    [InlineData("easeInOutQuint", 0.75f, 0.984375f)]
    [InlineData("easeInExpo", 0.5f, 0.03125f)]
    [InlineData("easeOutExpo", 0.5f, 0.96875f)]
    [InlineData("easeInQuad", 2f, 4f)] // not clamped
    public void Curves_match_hand_values(string name, float t, float expected)
    {
        // A row is an object array of name and function. Single throws on a misspelt or doubled
        // name, so a bad row fails instead of testing another curve.
        var curve = Curves.Single(row => (string)row[0] == name)[1] as Func<float, float>;
        Assert.Equal(expected, curve!(t), 6);
    }

    [Fact]
    public void Intervals_map_without_clamping()
    {
        // The value's place between the bounds is (3 - 2) / (4 - 2) = 0.5; values outside the
        // bounds run past 1 or below 0.
        Assert.Equal(0.5f, Params.newInterval(2f, 4f, 3f));
        Assert.Equal(1.5f, Params.newInterval(2f, 4f, 5f));
        Assert.Equal(-0.5f, Params.newInterval(2f, 4f, 1f));
        // [0, 10] onto [100, 200]
        Assert.Equal(150f, Helpers.Anim.newInterval(100f, 200f, 5f, 0f, 10f));
        // 15 lies at 1.5 of [0, 10], so the result is 100 + 1.5 * 100 = 250, beyond the target
        // interval.
        Assert.Equal(250f, Helpers.Anim.newInterval(100f, 200f, 15f, 0f, 10f));
        // Position 0 maps to the lower bound, so this also pins TOUCH_INTERVAL_MIN to 0.15.
        Assert.Equal(0.15f, Helpers.Anim.newInterval(Params.TOUCH_INTERVAL_MIN, Params.TOUCH_INTERVAL_MAX, 0f, 0f, 1f));
    }

    /// <summary>
    /// Chapter 1 has the same limit as the fallback; 0, 7 and 100 are the rows that show the
    /// fallback at both ends.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 25)]
    [InlineData(4, 35)]
    [InlineData(6, 35)]
    [InlineData(7, 10)]
    [InlineData(100, 10)]
    [InlineData(0, 10)]
    public void Life_limits_fall_back_to_10_outside_the_table(int chapter, int lives) =>
        Assert.Equal(lives, Params.getLifeLimitSpeedrun(chapter));

    [Fact]
    public void Tables_have_their_shapes()
    {
        Assert.Equal(4, Params.LEVEL_TIMES.refTimesChapter.Length);
        Assert.All(Params.LEVEL_TIMES.refTimesChapter, ch => Assert.Equal(Params.NUMBER_OF_LEVEL_PER_CHAPTER, ch.Length));
        Assert.Equal(14.25f, Params.LEVEL_TIMES.refTimesChapter[3][12]);
        Assert.Equal(12.2f, Params.LEVEL_TIMES.refTimesChapter[0][19]);
        Assert.Equal(Params.SKIN_COUNT, Params.SHOP.prices.Length);
        Assert.Equal(5, Params.Colors.enemies.Length);
        Assert.Equal(13f / 255f, Params.Colors.background[0].R);
        Assert.Equal(35f / 255f, Params.Colors.background[0].B);
        // The keys are sorted first because a dictionary promises no order; the comparison then
        // fails on a missing key as well as on an extra one.
        Assert.Equal(["background", "enemies", "mainColor", "mainColorMenu"], Params.Colors.colorMatch.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(Params.Colors.mainColor, Params.Colors.colorMatch["mainColorMenu"]);
        Assert.Equal(5.5f, Params.WORLD_WIDTH_HALF);
        Assert.Equal(80, Params.DEFAULT_SCENE_COUNT);
    }

    [Fact]
    public void Each_host_keeps_its_own_scene_count()
    {
        // Both hosts share one data folder, so a differing count can only come from the host.
        string dir = TestHosts.NewDataFolder();
        var a = TestRig.Bare(dataPath: dir).Host;
        var b = TestRig.Bare(dataPath: dir).Host;
        a.MakeCurrent();
        Params.SCENE_COUNT = 40;
        Assert.Equal(40, Params.getSceneCount());
        b.MakeCurrent();
        Assert.Equal(80, Params.getSceneCount());
        Params.SCENE_COUNT = 12;
        // Going back to the first host shows that the 12 written under the second did not reach
        // it.
        a.MakeCurrent();
        Assert.Equal(40, Params.SCENE_COUNT);
        // Leave the thread's current host with the default, as later tests on it expect.
        Params.SCENE_COUNT = Params.DEFAULT_SCENE_COUNT;
    }
}
