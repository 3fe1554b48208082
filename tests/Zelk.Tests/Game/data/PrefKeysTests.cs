/*
 * Checks the preference table in PrefKeys: its names, which keys are given a default, and how
 * dates are stored as text. Each test that stores values uses its own MemoryPreferenceStore, so
 * nothing passes from one to another. EnsureDefault gets the time as an argument, which lets the
 * tests compare dates exactly. Dates are written and read in the current culture, so both steps
 * must run under the same one.
 */
using System.Globalization;
using Zelk.Engine.Storage;
using Zelk.Game;

namespace Zelk.Tests.Game;

public class PrefKeysTests
{
    [Fact]
    public void The_table_holds_every_key_once_with_the_constant_names()
    {
        // The count is fixed here, so adding or removing a key means changing it; the next check
        // catches a name used twice.
        Assert.Equal(23, PrefKeys.All.Count);
        Assert.Equal(PrefKeys.All.Count, PrefKeys.All.Select(k => k.Name).Distinct().Count());
        string[] constants =
        [
            Params.PARAM_REVERSE_CONTROL_NAME, Params.PARAM_SENSI_VALUE_NAME, Params.PARAM_VIBRATION_NAME, Params.PARAM_SOUND_NAME,
            Params.PARAM_MUSIC_NAME, Params.PARAM_TWO_FINGERS_NAME, Params.PARAM_FIRST_COIN_NAME, Params.PARAM_TUTO_DONE,
            Params.PARAM_GP_GAMES_NAME, Params.PARAM_START_GAME_DATE,
        ];
        Assert.All(constants, c => Assert.NotNull(PrefKeys.Find(c)));
        Assert.Null(PrefKeys.Find("alternativ")); // A remote switch, not a preference.
        // A key that is created with a default must carry one, or EnsureDefault would have no
        // value to store.
        Assert.All(PrefKeys.All.Where(k => k.Absent == PrefAbsent.CreatedWithDefault), k => Assert.NotNull(k.Default));
    }

    [Fact]
    public void Defaults_create_only_absent_keys_and_leave_flags_absent()
    {
        var store = new MemoryPreferenceStore();
        // Both stored values are 0, to show that its meaning depends on the key: kept for music,
        // replaced by 0.1 for sensiTouch.
        store.SetInt("music", 0);
        store.SetFloat("sensiTouch", 0f);
        var now = new DateTime(2024, 3, 9, 14, 5, 7);
        foreach (var key in PrefKeys.All) key.EnsureDefault(store, now);

        Assert.Equal(0, store.GetInt("reverseControls"));
        Assert.True(store.HasKey("reverseControls"));
        Assert.Equal(0, store.GetInt("music")); // The player's choice stays.
        Assert.Equal(0.1f, store.GetFloat("sensiTouch")); // A stored 0 is replaced.
        Assert.Equal(1, store.GetInt("sound"));
        Assert.Equal(1, store.GetInt("googlePlay"));
        Assert.Equal(1, store.GetInt("firstStart"));
        Assert.Equal(now, PrefKeys.GetDateTime(store, "lastRateDisplayTime"));
        // For these keys absence is itself the state, so filling in defaults may not create them.
        // The name is passed as the message to show which flag failed.
        foreach (string flag in new[] { "tutoDone", "tutoControlsDone", "twoFings", "firstCoin", "rated", "levels_b" })
            Assert.False(store.HasKey(flag), flag);

        store.SetFloat("sensiTouch", 0.4f);
        // False reports that nothing was written. A nonzero sensitivity stays, and so does a
        // stored date, even when the time passed in is three days later.
        Assert.False(PrefKeys.sensiTouch.EnsureDefault(store));
        Assert.Equal(0.4f, store.GetFloat("sensiTouch"));
        Assert.False(PrefKeys.lastRateDisplayTime.EnsureDefault(store, now.AddDays(3)));
        Assert.Equal(now, PrefKeys.GetDateTime(store, "lastRateDisplayTime"));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ru-RU")]
    public void Dates_round_trip_in_the_current_culture_to_the_second(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var store = new MemoryPreferenceStore();
            // The 750 ms are there to be lost: the "G" format stops at seconds, so 21:04:59 comes
            // back.
            var when = new DateTime(2023, 11, 28, 21, 4, 59, 750);
            PrefKeys.SetDateTime(store, "startDate", when);
            Assert.Equal(when.ToString("G", CultureInfo.CurrentCulture), store.GetString("startDate"));
            Assert.Equal(new DateTime(2023, 11, 28, 21, 4, 59), PrefKeys.GetDateTime(store, "startDate"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("31/31/2020 99:00:00")]
    public void Absent_or_unparseable_dates_read_as_the_zero_date(string? text)
    {
        var store = new MemoryPreferenceStore();
        // A null row leaves the key unset, while the others store text that does not parse; 31/31
        // has no valid month in either order.
        if (text is not null) store.SetString("timeFirstGameLaunch", text);
        Assert.Equal(DateTime.MinValue, PrefKeys.GetDateTime(store, "timeFirstGameLaunch"));
    }
}
