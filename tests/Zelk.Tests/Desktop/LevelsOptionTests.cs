/*
 * Checks in-process that --levels makes the game play from another folder and that a malformed
 * level file there stops the run with one exact error line. Run adds a fresh data folder to every
 * call.
 */
using System.Text.Json.Nodes;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop;

public class LevelsOptionTests
{
    private static (int Code, string Out, string Err) Run(params string[] args) =>
        CommandLineRun.Run(args.Concat(new[] { "--data-dir", TestHosts.NewDataFolder() }).ToArray());

    [Fact]
    public void The_levels_option_plays_another_level_folder_and_a_bad_level_file_is_one_line_with_exit_code_2()
    {
        string good = LevelFixtures.Folder(3);
        var (code, output, _) = Run("--headless", "--frames", "5", "--levels", good, "--scene", "Level-3");
        Assert.Equal(0, code);
        Assert.Equal(3, (int?)JsonNode.Parse(output)!["level"]);

        // The exit's second coordinate is the word "high" instead of a number. No --scene is
        // given, yet the fault in Level-2.json must still be found.
        string bad = LevelFixtures.Folder(1, ("Level-2.json", """{"avatar":{"position":[0,0]},"exit":{"position":[0,"high"]},"objects":[]}"""));
        var (badCode, _, err) = Run("--headless", "--frames", "5", "--levels", bad);
        Assert.Equal(2, badCode);
        Assert.Equal("zelk: Level-2.json: exit.position: expected [x, y]", err.TrimEnd());
    }
}
