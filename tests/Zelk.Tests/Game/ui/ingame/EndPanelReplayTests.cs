/*
 * Plays the same level three times with scripted taps, each run in a new host on one shared data
 * folder, and reads the end panel through RunReport. The runs build on each other's saves: the
 * first misses the gold time, the second wins it and sets the record, and the third is slower but
 * still within gold. Changing one run's taps can therefore upset the expectations of the later
 * ones.
 */
using System.Text.Json.Nodes;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class EndPanelReplayTests
{
    /// <summary>Straight-up taps at the centre, one every <paramref name="every"/> frames until <paramref name="until"/>.</summary>
    private static ReplayFile Climb(int every, int until) =>
        new(1080, 1920, Enumerable.Range(0, (until - 30) / every + 1).Select(i => new ScriptedTap(30 + i * every, 540, 384)).ToList());

    /// <summary>
    /// Runs a fixed 720 frames, in which the climb must finish and the end panel or the coin
    /// explanation must come up.
    /// </summary>
    private static EngineHost Play(string data, ReplayFile replay)
    {
        // The preferences are the game's own file in the data folder, so each run finds what the last one left.
        var options = TestRig.GameDefaults(dataPath: data) with { LevelsPath = HudGames.Folder(2), Input = new ScriptedInput(replay.Taps), Preferences = null };
        var host = TestRig.Game("Level-1", options).Host;
        host.RunFrames(720);
        return host;
    }

    /// <summary>
    /// Each call builds a new report, a snapshot, so the panel has to be read again after more
    /// frames.
    /// </summary>
    private static JsonObject Panel(EngineHost host) => (JsonObject)RunReport.Build(host)["endPanel"]!;
    private static float Time(EngineHost host) => host.FindObjectOfType<LevelManager>()!.levelTime;
    /// <summary>
    /// A missing key and a JSON null both come out as null.
    /// </summary>
    private static string? S(JsonObject o, string key) => (string?)o[key];

    [Fact]
    public void A_first_run_then_a_faster_then_a_slower_one_reach_the_end_panel_with_their_texts()
    {
        string data = TestHosts.NewDataFolder();

        // (360 - 30) / 22 + 1 gives 16 taps, at frames 30, 52 and so on up to 360.
        var first = Play(data, Climb(every: 22, until: 360));
        float t1 = Time(first);
        Assert.True(t1 > 5f, $"the first run should miss the gold time, took {t1}");
        var panel = Panel(first);
        Assert.True((bool)panel["visible"]!);
        Assert.Null(S(panel, "interposed"));
        Assert.Equal(inGameUiManager.formatTime2d(t1), S(panel, "time"));
        Assert.Equal("5.00s", S(panel, "goldTime"));
        Assert.Equal("+" + inGameUiManager.formatTime2d(t1 - 5f), S(panel, "difference"));
        Assert.False((bool)panel["goldBadge"]!);
        // With no earlier time in the data folder there is no best time to show.
        Assert.Null(S(panel, "bestTimeCaption"));
        Assert.Null(S(panel, "bestTime"));
        Assert.Equal("0", S(panel, "retries"));
        Assert.Equal("0", S(panel, "coins"));

        // Closer taps climb faster: 20 of them, the last at frame 258.
        var faster = Play(data, Climb(every: 12, until: 260));
        float t2 = Time(faster);
        Assert.True(t2 <= 5f && t2 < t1);
        panel = Panel(faster);
        // The first coin brings its explanation first; the panel waits behind it, one coin short.
        Assert.Equal("firstCoin", S(panel, "interposed"));
        Assert.False((bool)panel["visible"]!);
        Assert.Equal("NEW RECORD!", S(panel, "bestTimeCaption"));
        // The gain is rounded to hundredths, half to even, before it is formatted; t2 - t1 is
        // negative, so the text carries a minus.
        Assert.Equal(inGameUiManager.formatTime2d(MathF.Round((t2 - t1) * 100f, MidpointRounding.ToEven) / 100f), S(panel, "bestTime"));
        Assert.StartsWith("-", S(panel, "difference"));
        Assert.True((bool)panel["goldBadge"]!);
        Assert.Equal("0", S(panel, "coins"));
        // The game's code is called directly here, outside the frame loop, so this host is made
        // current first. The frames after it let the panel appear and count the coin.
        faster.MakeCurrent();
        faster.FindObjectOfType<inGameUiManager>()!.closeFirstCoinPanel();
        faster.RunFrames(90);
        panel = Panel(faster);
        Assert.True((bool)panel["visible"]!);
        Assert.Equal("1", S(panel, "coins"));

        // A spacing of 14 frames lies between the other two runs, and so must the time.
        var slower = Play(data, Climb(every: 14, until: 275));
        float t3 = Time(slower);
        Assert.True(t3 > t2 && t3 <= 5f);
        panel = Panel(slower);
        Assert.True((bool)panel["visible"]!);
        Assert.Null(S(panel, "interposed"));
        Assert.Equal(inGameUiManager.formatTime2d(t3), S(panel, "time"));
        Assert.Equal("BEST TIME", S(panel, "bestTimeCaption"));
        Assert.Equal(inGameUiManager.formatTime2d(t2), S(panel, "bestTime"));
        // The second gold on the same level adds no coin.
        Assert.Equal("1", S(panel, "coins"));
    }
}
