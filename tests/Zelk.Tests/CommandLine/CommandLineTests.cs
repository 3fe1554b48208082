/*
 * Runs the command in-process, handing it string writers so that a test can read the exit code,
 * the output and the errors. Every test case works in a fresh data folder. One test passes
 * arguments that must be refused; the other plays a scripted tap without a window and then reads
 * the save back from the same folder.
 */
using System.Text.Json.Nodes;
using Zelk.Desktop;
using Zelk.Tests.Support;

namespace Zelk.Tests.CommandLine;

public class CommandLineTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--size", "100x")]
    [InlineData("--headless", "--frames", "3", "--scene", "Nope")]
    [InlineData("--headless", "--frames", "-1")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "3", "--replay", "/no/such/replay.json")]
    public void Bad_arguments_give_one_line_and_exit_code_2(params string[] args)
    {
        var (code, _, err) = Run(args.Append("--data-dir").Append(TestHosts.NewDataFolder()).ToArray());
        Assert.Equal(2, code);
        // An empty string also splits into one piece, so this check alone would pass with no
        // message at all; the prefix check after it rules that out.
        Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith("zelk: ", err);
    }

    [Fact]
    public void Headless_replay_prints_a_report_and_save_show_prints_the_record()
    {
        string data = TestHosts.NewDataFolder();
        string replay = Path.Combine(data, "r.json");
        File.WriteAllText(replay, """{"screen":[1080,1920],"taps":[{"frame":5,"x":540,"y":300}]}""");
        // The touch count of 2 shows that a tap on frame 5 is still played in a 5-frame run, so
        // the report catches the jump at its full 9.0.
        var (code, output, _) = Run("--data-dir", data, "--headless", "--replay", replay, "--frames", "5", "--scene", "Level-1");
        Assert.Equal(0, code);
        var report = JsonNode.Parse(output)!;
        Assert.Equal(2, (int)report["player"]!["touchCount"]!);
        Assert.Equal(9.0, (double)report["player"]!["vy"]!);

        var (showCode, shown, _) = Run("--data-dir", data, "save", "show");
        Assert.Equal(0, showCode);
        Assert.Equal(1, (int)JsonNode.Parse(shown)!["level"]!);
    }
}
