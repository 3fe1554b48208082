/*
 * Runs the command in-process to check how --ghost is accepted, reported and refused, and what
 * --version prints. Ghost files are written by the game's own GhostRun, so they follow its current
 * format without a copy of it here. A good file must show up in the JSON report at the expected
 * point; a bad or missing one must end in one error line and exit code 2.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop;

/// <summary>--ghost, which a bug report uses to carry a ghost, and --version.</summary>
public class GhostOptionTests
{
    private static (int Code, string Out, string Err) Run(params string[] args) => CommandLineRun.Run(args);

    [Fact]
    public void A_headless_replay_races_the_ghost_file_given_and_reports_where_it_is()
    {
        string data = TestHosts.NewDataFolder();
        string ghost = Path.Combine(data, "ghost.json");
        // Only the third point is (0.5, -7). One step too early would report (0, -7.5) and one too
        // late (1, -6.5), so a clock that is off by one frame fails the test.
        File.WriteAllText(ghost, new GhostRun("Level-1", 2f, 0, [new Vector2(0, -7.5f), new Vector2(0, -7.5f), new Vector2(0.5f, -7f), new Vector2(1, -6.5f)], []).ToJson());
        string replay = Path.Combine(data, "r.json");
        File.WriteAllText(replay, """{"screen":[1080,1920],"taps":[{"frame":5,"x":540,"y":300}]}""");
        var (code, output, err) = Run("--data-dir", data, "--headless", "--replay", replay, "--frames", "6", "--scene", "Level-1", "--ghost", ghost);
        Assert.True(code == 0, err);
        var report = JsonNode.Parse(output)!["ghost"]!;
        Assert.Equal("Level-1", (string)report["scene"]!);
        // The frame after the first tap, two frames into the level clock: the third point.
        Assert.Equal((0.5, -7.0), ((double)report["x"]!, (double)report["y"]!));
    }

    /// <summary>
    /// The first row is JSON cut off after a comma. The second is a well-formed ghost whose scene
    /// differs from the one being played.
    /// </summary>
    public static TheoryData<string, string> BadGhosts => new()
    {
        { "{\"format\":1,", "not a ghost" },
        { new GhostRun("Level-2", 2f, 0, [Vector2.Zero], []).ToJson(), "is the ghost of Level-2, not of Level-1" },
    };

    [Theory]
    [MemberData(nameof(BadGhosts))]
    public void A_ghost_file_that_cannot_be_raced_is_one_line_and_exit_code_2(string content, string said)
    {
        string data = TestHosts.NewDataFolder();
        string ghost = Path.Combine(data, "ghost.json");
        File.WriteAllText(ghost, content);
        // The same rules are checked for a path with no file behind it. The row's text describes
        // the content of the written file, so it is compared only for that one.
        foreach (var file in new[] { ghost, Path.Combine(data, "missing.json") })
        {
            var (code, _, err) = Run("--data-dir", data, "--headless", "--frames", "1", "--scene", "Level-1", "--ghost", file);
            Assert.Equal(2, code);
            Assert.Single(err.TrimEnd().Split('\n'));
            Assert.StartsWith("zelk: --ghost ", err);
            if (file == ghost) Assert.Contains(said, err);
        }
    }

    [Fact]
    public void The_version_option_prints_the_version_the_settings_show()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal(GameVersion.Text, output.Trim());
        // The pattern has no end anchor: 1.2.3 passes, and so does 1.2.3 with a suffix, but 1.2
        // does not.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
    }
}
