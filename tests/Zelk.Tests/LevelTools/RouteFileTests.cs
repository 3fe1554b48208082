/*
 * Pins down the route file as something shared by the search and the game: what RouteFile writes
 * must come back equal through both ReplayFile and RouteFile, and must not be taken for a level. A
 * missing file gives null, while a damaged one throws.
 */
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.LevelTools.Search;
using Zelk.Tests.Support;

namespace Zelk.Tests.LevelTools;

public class RouteFileTests
{
    [Fact]
    public void A_route_is_written_as_a_replay_the_game_reads_and_the_level_folder_leaves_it_alone()
    {
        string dir = ToolFixtures.Roof();
        // The last tap sets its own hold, so a writer that dropped the value would fail the
        // comparison.
        var route = new Route([new ScriptedTap(2, 540, 192), new ScriptedTap(11, 54, 192), new ScriptedTap(30, 1026, 192, Hold: 3)]);
        string path = Path.Combine(dir, "Level-1.route.json");

        RouteFile.Write(path, route);

        var replay = ReplayFile.Load(path);
        Assert.Equal(route.Taps, replay.Taps);
        Assert.Equal(route.Taps, RouteFile.TryRead(path)!.Taps);
        // One tap a line, so that a changed route reads well in a diff.
        Assert.Equal(3, File.ReadAllLines(path).Count(l => l.Contains("\"frame\"")));
        Assert.Equal(["Level-1"], LevelFolder.Load(dir).Select(l => l.SceneName));
        Assert.Null(RouteFile.TryRead(Path.Combine(dir, "Level-2.route.json")));
    }

    [Theory]
    [InlineData("""{"screen":[540,960],"taps":[]}""", "reference screen")]
    [InlineData("""{"taps":[{"frame":5,"x":1,"y":1},{"frame":5,"x":2,"y":1}]}""", "Two taps on frame 5")]
    [InlineData("""{"taps":[{"frame":0,"x":1,"y":1}]}""", "frame must be 1 or more")]
    public void A_damaged_route_file_is_refused_with_its_name_and_the_reason(string json, string reason)
    {
        string path = Path.Combine(TestHosts.NewDataFolder(), "Level-1.route.json");
        File.WriteAllText(path, json);
        // A damaged file must not pass for a missing one, which would quietly count as having no
        // route.
        var e = Assert.Throws<FormatException>(() => RouteFile.TryRead(path));
        Assert.Contains(reason, e.Message);
        Assert.Contains(path, e.Message);
    }
}
