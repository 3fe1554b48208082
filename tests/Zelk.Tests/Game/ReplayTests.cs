/*
 * Checks recorded tap replays from parsing to a finished headless run. JSON goes through
 * ReplayFile, HeadlessRun plays it for a fixed number of frames on a named level, and the
 * resulting report is compared between runs. The reports must depend only on the replay and the
 * level, not on the data folder or the window size.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ReplayTests
{
    /// <summary>
    /// One tap sets no hold and one holds for 20 frames, so both forms are covered. All three fall
    /// well inside the 240 frames played.
    /// </summary>
    private const string Replay = """{"screen":[1080,1920],"taps":[{"frame":10,"x":540,"y":300},{"frame":40,"x":900,"y":300,"hold":20},{"frame":70,"x":100,"y":300}]}""";

    [Fact]
    public void Two_identical_replays_give_byte_identical_reports()
    {
        var replay = ReplayFile.Parse(Replay);
        // Each run gets its own new data folder, so nothing saved by the first can change the
        // second.
        string a = RunReport.ToJson(HeadlessRun.Play(replay, 240, TestHosts.NewDataFolder(), "Level-1"));
        string b = RunReport.ToJson(HeadlessRun.Play(replay, 240, TestHosts.NewDataFolder(), "Level-1"));
        Assert.Equal(a, b);
        // Guards against two reports that are equal only because neither run got the level going.
        Assert.Contains("\"levelStarted\": true", a);
    }

    [Theory]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("""{"taps":[{"frame":0,"x":1,"y":1}]}""", "taps[0].frame must be 1 or more")]
    [InlineData("""{"taps":[{"frame":3,"x":"a","y":1}]}""", "taps[0].x must be a number")]
    [InlineData("""{"screen":[0,5]}""", "\"screen\" must be")]
    [InlineData("""{"taps":[{"frame":3,"x":1,"y":1,"hold":0}]}""", "hold must be 1 or more")]
    [InlineData("{", "not valid JSON")]
    public void Bad_replays_are_reported_with_where_and_what(string json, string message)
    {
        // The second argument is the name used in errors: each message must start with it, then
        // say which field is wrong, such as taps[0].x.
        var e = Assert.Throws<FormatException>(() => ReplayFile.Parse(json, "r.json"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("r.json", e.Message);
    }

    [Fact]
    public void A_route_scaled_to_a_smaller_window_steers_the_same_and_wins_in_the_same_time()
    {
        // Level 2 needs sideways steering, so taps that landed elsewhere on the smaller screen would show.
        var route = ReplayFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "Level-2.route.json"));
        var full = HeadlessRun.Play(route, 900, TestHosts.NewDataFolder(), "Level-2");
        // ScaledTo maps the route to half of 1080 by 1920 in both directions. The frame numbers
        // must keep their meaning for the times to match.
        var small = HeadlessRun.Play(route.ScaledTo(540, 960), 900, TestHosts.NewDataFolder(), "Level-2");
        Assert.True((bool)full["finished"]!);
        // Compared as JSON text, since two separate nodes with the same value are not equal
        // objects.
        Assert.Equal(full["levelTime"]!.ToJsonString(), small["levelTime"]!.ToJsonString());
    }
}
