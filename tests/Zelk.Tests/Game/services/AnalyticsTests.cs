/*
 * Checks which analytics events the game sends, with which parameters, and how they are written to
 * disk. Most tests get a small scene from Manager, which puts a recorder in place of the static
 * sink, then call the manager and compare what the recorder holds. As the sink is static, a second
 * call to Manager sends all later events to the newer recorder. The last test uses AnalyticsLog
 * alone, with a fixed clock and a small size cap.
 */
using System.Text.Json;
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class AnalyticsTests
{
    /// <summary>
    /// The sink is replaced after the scene is built but before its first frame, so whatever the
    /// manager sends from that frame on is recorded. Passing the same preference store to two calls
    /// imitates two runs of one install.
    /// </summary>
    private static (AnalyticsManager Manager, RecordingAnalyticsSink Sink, EngineHost Host) Manager(MemoryPreferenceStore? prefs = null)
    {
        AnalyticsManager manager = null!;
        var host = TestRig.WithScene((h, _) => manager = h.CreateObject("analytics").AddComponent<AnalyticsManager>(), prefs: prefs).Host;
        var sink = new RecordingAnalyticsSink();
        AnalyticsManager.sink = sink;
        host.RunFrame();
        return (manager, sink, host);
    }

    private static string[] Names(RecordingAnalyticsSink sink) => sink.events.Select(e => e.Name).ToArray();

    /// <summary>
    /// Each row holds a label for the test's display name, the call to make and the exact names
    /// expected, in order. An empty array means that the call must send nothing, as for tutorial
    /// part 3 or skin 6.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsManager>, string[]> Calls => new()
    {
        { "level 41: the summary only", m => m.EndLevelEvent(41, 12.5f, true, 3, 1), ["END_LEVEL"] },
        { "level 40: the summary, then its own", m => m.EndLevelEvent(40, 12.5f, true, 3, 1), ["END_LEVEL", "END_LEVEL_40"] },
        { "rate link: twice", m => m.rateGameInviteClick(false), ["RATE_CLICK", "RATE_CLICK"] },
        { "end-game panel: once", m => m.rateGameInviteClick(true), ["RATE_CLICK"] },
        { "tutorial part 3", m => m.tutoEvents(3, 1), [] },
        { "tutorial step 4", m => m.tutoEvents(1, 4), [] },
        { "tutorial 2-3", m => m.tutoEvents(2, 3), ["TUTO_STEP_2_3"] },
        { "skin 6 does not exist", m => m.skinBuy(6), [] },
        { "skin 0", m => m.skinBuy(0), ["SKIN_BUY_ID_0"] },
        { "coins", m => m.earnVirtualCurrency(), [AnalyticsManager.EARN_VIRTUAL_CURRENCY] },
        { "Infinite", m => m.infiniteEndEvent(57, "Sawblade"), ["INFINITE_END_GAME"] },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_moment_sends_its_exact_event_names(string _, Action<AnalyticsManager> call, string[] expected)
    {
        var (manager, sink, _) = Manager();
        call(manager);
        Assert.Equal(expected, Names(sink));
    }

    [Fact]
    public void Parameters_keep_their_names_order_and_types()
    {
        var (manager, sink, _) = Manager();
        // Level 7 gives two events, the summary at index 0 and its own at index 1, so the Infinite
        // event lands at index 2. Whole numbers arrive as long, the float as double and the bool
        // as text, which is why the expected values are written 3L, 12.5 and "False".
        manager.EndLevelEvent(7, 12.5f, false, 3, 1);
        manager.infiniteEndEvent(57, "Sawblade");
        Assert.Equal(new KeyValuePair<string, object>[] { new("retiresBefore", 3L) }, sink.events[0].Parameters);
        Assert.Equal(new KeyValuePair<string, object>[] { new("retriesBefore", 3L), new("retriesAfter", 1L), new("time", 12.5), new("collected", "False") },
            sink.events[1].Parameters);
        Assert.Equal(new KeyValuePair<string, object>[] { new("height", 57L), new("obstacleDeath", "Sawblade") }, sink.events[2].Parameters);
    }

    [Fact]
    public void The_first_pause_and_the_first_quit_are_sent_once_per_install()
    {
        var prefs = new MemoryPreferenceStore();
        var (_, sink, host) = Manager(prefs);
        Assert.Equal(0, prefs.GetInt("firstPause"));
        host.SetFocus(false);
        host.SetFocus(true);
        host.Shutdown();
        // The second shutdown shows that the quit is held to once within a run too, not only
        // between runs.
        host.Shutdown();
        Assert.Equal(new[] { "FIRST_PAUSE", "FIRST_QUIT" }, Names(sink));
        Assert.Equal(new[] { "level", "totalRetriesBefore", "totalRetriesAfter" }, sink.events[0].Parameters.Select(p => p.Key));

        // A later run with the same preferences sends neither again.
        var (_, later, again) = Manager(prefs);
        again.SetFocus(false);
        again.Shutdown();
        Assert.Empty(later.events);
    }

    [Fact]
    public void The_local_log_writes_one_json_line_per_event_and_stays_under_its_cap()
    {
        string data = TestHosts.NewDataFolder();
        var log = new AnalyticsLog(data, () => new DateTime(2026, 1, 15, 12, 0, 0), maxBytes: 4096);
        var e = new AnalyticsEvent("END_LEVEL_7", [new("retriesBefore", 3L), new("time", 12.5), new("collected", "True")]);
        log.Log(e);
        var line = JsonDocument.Parse(File.ReadAllLines(log.path).Single()).RootElement;
        Assert.Equal("END_LEVEL_7", line.GetProperty("name").GetString());
        Assert.Equal("2026-01-15T12:00:00", line.GetProperty("time").GetString());
        Assert.Equal(3, line.GetProperty("params").GetProperty("retriesBefore").GetInt64());
        Assert.Equal(12.5, line.GetProperty("params").GetProperty("time").GetDouble());
        Assert.Equal("True", line.GetProperty("params").GetProperty("collected").GetString());

        // A line takes around a hundred bytes, so 200 more pass the 4096-byte cap several times
        // over and force lines into the older file.
        for (int i = 0; i < 200; i++) log.Log(e);
        string older = Path.Combine(data, AnalyticsLog.OlderFileName);
        Assert.True(File.Exists(older));
        Assert.All(new[] { log.path, older }, f => Assert.InRange(new FileInfo(f).Length, 1, 4096));
        // Parsing each line of both files proves that the move to the older file never leaves half
        // an event behind.
        Assert.All(File.ReadAllLines(log.path).Concat(File.ReadAllLines(older)), l => JsonDocument.Parse(l).Dispose());
    }
}
