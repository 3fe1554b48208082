/*
 * Checks the command line from argument errors to whole replays, mostly in-process through
 * CommandLineRun. Refused arguments must give exit code 2 and a single line on the error stream,
 * while accepted headless runs print a JSON report that the tests parse. The test of a missing
 * display starts a separate process instead, because it has to change environment variables. Data
 * folders are made anew for each case, and two runs share one only where the second must see what
 * the first saved.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop;

public class CommandLineTests
{
    private static (int Code, string Out, string Err) Run(params string[] args) => CommandLineRun.Run(args);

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
        // Trimming removes the final line end, so any newline left means a second line. Empty
        // output would also count as one piece, which is why the prefix is checked too.
        Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith("zelk: ", err);
    }

    [Fact]
    public void Headless_replay_prints_a_report_and_save_show_prints_the_record()
    {
        string data = TestHosts.NewDataFolder();
        string replay = Path.Combine(data, "r.json");
        File.WriteAllText(replay, """{"screen":[1080,1920],"taps":[{"frame":5,"x":540,"y":300}]}""");
        // The run ends on the very frame of the tap. The report therefore shows the jump just
        // begun: two touches counted and an upward speed of 9.0.
        var (code, output, _) = Run("--data-dir", data, "--headless", "--replay", replay, "--frames", "5", "--scene", "Level-1");
        Assert.Equal(0, code);
        var report = JsonNode.Parse(output)!;
        Assert.Equal(2, (int)report["player"]!["touchCount"]!);
        Assert.Equal(9.0, (double)report["player"]!["vy"]!);

        // This run plays nothing. It reads the record from the folder given to the first run, so
        // both calls must name the same one.
        var (showCode, shown, _) = Run("--data-dir", data, "save", "show");
        Assert.Equal(0, showCode);
        Assert.Equal(1, (int)JsonNode.Parse(shown)!["level"]!);
    }

    /// <summary>
    /// The frame count belongs to its recording: the run must be back in the menu, finished and
    /// without a death, when exactly that many frames have been played. A change to game timing can
    /// break these cases even if the input mapping still works.
    /// </summary>
    [Theory]
    [InlineData("keyboard-only.json", 2302)]
    [InlineData("gamepad-only.json", 2362)]
    public void A_device_only_replay_plays_a_new_player_through_the_tutorial_and_level_1_back_to_the_menu(string file, int frames)
    {
        string data = TestHosts.NewDataFolder();
        string replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Devices", file);
        // Recorded on a straight first level that centre taps climb (the shipped one asks for steering).
        string levels = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Straight");
        var (code, output, _) = Run("--data-dir", data, "--levels", levels, "--headless", "--replay", replay, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(0, code);
        var report = JsonNode.Parse(output)!;
        Assert.Equal("Menu", (string?)report["scene"]);
        Assert.True((bool)report["finished"]!);
        Assert.Equal(0, (int)report["deaths"]!);
    }

    /// <summary>
    /// Each row holds a label, the arguments and the start of the expected error. Names in braces
    /// are filled in by the test, since the paths are known only once its folder exists. The /proc
    /// row and the --size row stop in the middle of the message, which a prefix comparison allows.
    /// The /proc row also depends on a Linux system.
    /// </summary>
    public static TheoryData<string, string[], string> Mistakes => new()
    {
        { "a data folder that is a file", ["--data-dir", "{file}", "--headless", "--frames", "1"], "zelk: --data-dir {file} is a file, not a folder" },
        { "a data folder that cannot be written", ["--data-dir", "/proc", "--headless", "--frames", "1"], "zelk: --data-dir /proc cannot be written (" },
        { "a replay field of the wrong type", ["--data-dir", "{dir}", "--headless", "--frames", "1", "--replay", "{replay}"], "zelk: {replay}: taps[0].frame must be an integer" },
        { "rewriting a save that is not there", ["--data-dir", "{dir}", "save", "rewrite"], "zelk: No save file in {dir}." },
        { "frames that are not a number", ["--data-dir", "{dir}", "--headless", "--frames", "abc"], "zelk: --frames must be a whole number of frames, e.g. 600 (got \"abc\")" },
        { "a size in a headless run", ["--data-dir", "{dir}", "--headless", "--frames", "1", "--size", "540x960"], "zelk: --size sets the window or the --screenshot; a headless run" },
        { "an unknown language", ["--data-dir", "{dir}", "--headless", "--frames", "1", "--language", "XX"], "zelk: --language must be one of DE, EN, ES, FR, IT, JA, KO, NL, PL, PT, RU, ZH (got \"XX\")" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_is_one_line_that_says_what_is_accepted_and_exit_code_2(string _, string[] args, string expected)
    {
        string dir = TestHosts.NewDataFolder();
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        string replay = Path.Combine(dir, "replay.json");
        // The frame is the string "x" where a number belongs, which leads to the message about
        // taps[0].frame. The other fields are well formed, so nothing else is reported first.
        File.WriteAllText(replay, """{"screen":[1080,1920],"taps":[{"frame":"x","x":540,"y":300}]}""");
        // Arguments and expected text both go through this, so the path in the message is compared
        // with the very path that was passed.
        string Fill(string t) => t.Replace("{file}", file).Replace("{replay}", replay).Replace("{dir}", dir);

        var (code, output, err) = Run(args.Select(Fill).ToArray());
        Assert.Equal(2, code);
        // A refused run must leave standard output empty, so a script that reads the report never
        // gets an error text in its place.
        Assert.Equal("", output);
        Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith(Fill(expected), err);
    }

    [Fact]
    public void A_window_without_a_display_says_so_and_exits_2()
    {
        // A null value makes GameProcess remove the variable from the child's environment, so the
        // result is the same on a machine that has a display. If a window did open and stay, the
        // 60-second limit would end the process and fail the test.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        var (code, _, err) = GameProcess.Run(environment, 60, "--data-dir", TestHosts.NewDataFolder(), "--scene", "Level-1");
        Assert.Equal(2, code);
        Assert.Equal("zelk: no display found (DISPLAY and WAYLAND_DISPLAY are not set); start it in a desktop session, or use --headless or --screenshot",
            err.TrimEnd());
    }
}
