/*
 * Checks the static text helpers of inGameUiManager: end panel times, the two parts of the level
 * clock, and chapter numerals. They are called directly, so no level or rig is started.
 */
using System.Globalization;
using Zelk.Game;

namespace Zelk.Tests.Game;

public class TimeTextTests
{
    /// <summary>
    /// Values are cut, not rounded: 12.999 gives 12.99. Yet 7.1f, stored as about 7.0999999, must
    /// read 7.10, so a plain cut of the stored value is not enough.
    /// </summary>
    [Theory]
    [InlineData(12f, "12.00s")]
    [InlineData(12.5f, "12.50s")]
    [InlineData(7.1f, "7.10s")]
    [InlineData(12.999f, "12.99s")]
    [InlineData(0f, "0.00s")]
    [InlineData(-0.52f, "-0.52s")]
    [InlineData(65.43f, "65.43s")]
    [InlineData(-0.5f, "-0.50s")]
    [InlineData(75.2f, "75.20s")]     // A minute and more stays in seconds.
    [InlineData(-0.505f, "-0.51s")]   // Cut towards minus infinity.
    [InlineData(0.00001f, "0.00s")]   // A value whose shortest form has an exponent.
    [InlineData(float.NaN, "0.00s")]
    public void End_panel_times_are_cut_to_hundredths_with_two_decimals(float time, string expected) =>
        Assert.Equal(expected, inGameUiManager.formatTime2d(time));

    [Fact]
    public void Every_time_in_whole_hundredths_reads_back_as_itself()
    {
        // Single-precision arithmetic puts many of these a hair below their value; the text must not show that.
        for (int k = -10_000; k <= 100_000; k += 7)
        {
            // The division is done in single precision to bring in its error, while the expected
            // text uses decimal, which holds hundredths exactly. A step of 7 shares no factor with
            // 100, so every pair of final digits comes up.
            float t = k / 100f;
            string expected = (k / 100m).ToString("0.00", CultureInfo.InvariantCulture) + "s";
            Assert.Equal(expected, inGameUiManager.formatTime2d(t));
        }
    }

    /// <summary>
    /// Seconds are neither padded nor folded into minutes, hundredths have two digits, and a
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(12.05f, "12", "05")]
    [InlineData(3.999f, "3", "99")]
    [InlineData(7.0f, "7", "00")]
    [InlineData(0.07f, "0", "07")]
    [InlineData(135.42f, "135", "42")]
    [InlineData(-1f, "0", "00")]
    public void The_level_clock_shows_whole_seconds_and_cut_hundredths(float t, string seconds, string hundredths) =>
        Assert.Equal((seconds, hundredths), inGameUiManager.ClockTexts(t));

    [Theory]
    [InlineData(1, "I")]
    [InlineData(2, "II")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(10, "X")]
    [InlineData(11, "I")]
    [InlineData(0, "I")]
    [InlineData(-3, "I")]
    public void Chapters_outside_one_to_ten_read_one(int chapter, string numeral) =>
        Assert.Equal(numeral, inGameUiManager.chapterNumeral(chapter));
}
