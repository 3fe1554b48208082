/*
 * Covers replay files from text to finished run: parsing, error messages, scaling, writing back,
 * and playing through HeadlessRun to a report. Runs are compared by their report's JSON text,
 * which allows no tolerance, so the tests rely on the simulation being deterministic. Each run
 * gets a new data folder, which keeps anything saved by one run out of the next. Device events are
 * tested apart from taps, then against them on the same level.
 */
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ReplayTests
{
    /// <summary>
    /// The second tap is held for 20 frames from frame 40, so it ends before the third begins at
    /// 70.
    /// </summary>
    private const string Replay = """{"screen":[1080,1920],"taps":[{"frame":10,"x":540,"y":300},{"frame":40,"x":900,"y":300,"hold":20},{"frame":70,"x":100,"y":300}]}""";

    [Fact]
    public void Two_identical_replays_give_byte_identical_reports()
    {
        var replay = ReplayFile.Parse(Replay);
        string a = RunReport.ToJson(HeadlessRun.Play(replay, 240, TestHosts.NewDataFolder(), "Level-1"));
        string b = RunReport.ToJson(HeadlessRun.Play(replay, 240, TestHosts.NewDataFolder(), "Level-1"));
        Assert.Equal(a, b);
        // Two runs that never began would also match, so this proves the taps reached the game.
        Assert.Contains("\"levelStarted\": true", a);
    }

    /// <summary>
    /// Entries are named by a zero-based index while frames count from 1. The lone brace must
    /// surface as a FormatException too, so the parser has to turn the JSON library's own exception
    /// into one.
    /// </summary>
    [Theory]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("""{"taps":[{"frame":0,"x":1,"y":1}]}""", "taps[0].frame must be 1 or more")]
    [InlineData("""{"taps":[{"frame":3,"x":"a","y":1}]}""", "taps[0].x must be a number")]
    [InlineData("""{"screen":[0,5]}""", "\"screen\" must be")]
    [InlineData("""{"taps":[{"frame":3,"x":1,"y":1,"hold":0}]}""", "hold must be 1 or more")]
    [InlineData("{", "not valid JSON")]
    public void Bad_replays_are_reported_with_where_and_what(string json, string message)
    {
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
        // Half the width and half the height keep the shape, so a tap at x 900 of 1080 becomes 450
        // of 540, the same share of the screen.
        var small = HeadlessRun.Play(route.ScaledTo(540, 960), 900, TestHosts.NewDataFolder(), "Level-2");
        Assert.True((bool)full["finished"]!);
        Assert.Equal(full["levelTime"]!.ToJsonString(), small["levelTime"]!.ToJsonString());
    }
}

/// <summary>
/// Covers the keyboard and gamepad events of a replay, from their JSON form to a level won with
/// them alone.
/// </summary>
public class DeviceReplayTests
{
    /// <summary>
    /// Holds each form an event can take here: with and without a hold, button and stick together,
    /// stick alone, button alone. There is no taps entry, which must read as an empty list.
    /// </summary>
    private const string Devices = """
        {"screen":[1080,1920],"keys":[{"frame":20,"key":"Space"},{"frame":30,"key":"Left","hold":5}],
         "pad":[{"frame":40,"button":"A","stickX":-0.5},{"frame":50,"stickX":0.25,"hold":3},{"frame":60,"button":"RightTrigger","hold":2}]}
        """;

    [Fact]
    public void Keys_and_gamepad_events_are_read_held_one_frame_unless_told_and_written_back_the_same()
    {
        var replay = ReplayFile.Parse(Devices);
        Assert.Empty(replay.Taps);
        Assert.Equal(new[] { new ScriptedKey(20, Key.Space), new ScriptedKey(30, Key.Left, 5) }, replay.Keys);
        // A missing button reads as null, a missing stickX as 0 and a missing hold as one frame.
        Assert.Equal(new[] { new ScriptedPad(40, PadButton.A, -0.5f), new ScriptedPad(50, null, 0.25f, 3), new ScriptedPad(60, PadButton.RightTrigger, 0f, 2) },
            replay.Pad);
        var again = ReplayFile.Parse(replay.ToJson());
        Assert.Equal(replay.Keys, again.Keys);
        Assert.Equal(replay.Pad, again.Pad);
        // A screen of another size moves taps, not keys.
        Assert.Equal(replay.Pad, replay.ScaledTo(540, 960).Pad);
    }

    /// <summary>
    /// An unknown key and an absent one get the same message. The stick's range is checked even
    /// when the button is valid.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":[{"frame":3,"key":"Q"}]}""", "keys[0].key must be one of")]
    [InlineData("""{"keys":[{"frame":3}]}""", "keys[0].key must be one of")]
    [InlineData("""{"keys":[{"frame":0,"key":"Space"}]}""", "keys[0].frame must be 1 or more")]
    [InlineData("""{"keys":{"frame":3}}""", "\"keys\" must be an array")]
    [InlineData("""{"pad":[{"frame":3,"button":"Z"}]}""", "pad[0].button must be one of")]
    [InlineData("""{"pad":[{"frame":3,"button":"A","stickX":1.5}]}""", "pad[0].stickX must be a number from -1 to 1")]
    [InlineData("""{"pad":[{"frame":3,"button":"A","hold":0}]}""", "pad[0].hold must be 1 or more")]
    public void Bad_device_events_are_reported_with_where_and_what(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => ReplayFile.Parse(json, "r.json"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Level_1_played_with_only_the_keyboard_or_only_the_gamepad_ends_as_its_tapped_route_does()
    {
        // A climb of centre taps only, on a straight one-level folder: what Space and the gamepad's A give.
        string straight = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Straight");
        var route = ReplayFile.Load(Path.Combine(straight, "Level-1.route.json"));
        // Space and A carry no sideways position, so a tap off the centre would lose its steering
        // when converted below and the runs would part.
        Assert.All(route.Taps, t => Assert.Equal(540f, t.X));
        // Only the frame is copied from each tap; the hold falls back to one frame.
        var keys = new ReplayFile(1080, 1920, Array.Empty<ScriptedTap>()) { Keys = route.Taps.Select(t => new ScriptedKey(t.Frame, Key.Space)).ToArray() };
        var pad = new ReplayFile(1080, 1920, Array.Empty<ScriptedTap>()) { Pad = route.Taps.Select(t => new ScriptedPad(t.Frame, PadButton.A)).ToArray() };

        // Four seconds past the last tap leave time to reach the exit. The last entry is taken as
        // the latest, so the route must be in frame order and not empty.
        int frames = route.Taps[^1].Frame + 240;
        var tapped = HeadlessRun.Play(route, frames, TestHosts.NewDataFolder(), "Level-1", levelsPath: straight);
        Assert.True((bool)tapped["finished"]!);
        foreach (var run in new[] { keys, pad })
        {
            // Writing to JSON and parsing again puts the file format under test along with the
            // play.
            var report = HeadlessRun.Play(ReplayFile.Parse(run.ToJson()), frames, TestHosts.NewDataFolder(), "Level-1", levelsPath: straight);
            Assert.True((bool)report["finished"]!);
            Assert.Equal(tapped["levelTime"]!.ToJsonString(), report["levelTime"]!.ToJsonString());
            Assert.Equal(tapped["keys"]!.ToJsonString(), report["keys"]!.ToJsonString());
        }
    }
}
