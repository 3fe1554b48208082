/*
 * Exercises the level checker from its command line down to the page it writes. The tests copy or
 * build a level folder, start the tools through Program.Run, LevelCheck.Run or a separate process,
 * then judge the result by independent means: the game's headless replay, a LevelRunner, or the
 * text of the report page. Searches use a fixed seed and a narrow beam, so their routes can be
 * compared exactly. Each test writes only to folders made for it, because routes are stored beside
 * the levels.
 */
using System.Text.Json.Nodes;
using Zelk.Game;
using Zelk.LevelTools;
using Zelk.LevelTools.Check;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;
using Zelk.Tests.Support;

namespace Zelk.Tests.LevelTools;

public class CheckerTests
{
    [Fact]
    public void The_checker_takes_both_keys_past_the_hazard_and_the_game_replays_its_route_within_the_gold_time()
    {
        string levels = ToolFixtures.Keys();
        string page = Path.Combine(TestHosts.NewDataFolder(), "check.md");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int rc = Program.Run(["check", "--levels", levels, "--budget-seconds", "120", "--max-beam", "8", "--report", page], stdout, stderr);

        // Assert.True with the error text, rather than a comparison of codes, so that a failure
        // shows what the tool printed.
        Assert.True(rc == 0, stderr.ToString());
        Assert.Contains("| Level-1 | yes |", stdout.ToString());
        Assert.Contains("| Level-1 | yes |", File.ReadAllText(page));
        string route = Path.Combine(levels, "Level-1.route.json");
        var replay = ReplayFile.Load(route);
        Assert.Equal((1080, 1920), (replay.ScreenWidth, replay.ScreenHeight));

        // The game's own headless replay, not the checker's runner, has the last word.
        var report = HeadlessRun.Play(replay, replay.Taps[^1].Frame + 300, TestHosts.NewDataFolder(), "Level-1", levelsPath: levels);
        Assert.True((bool)report["finished"]!);
        Assert.True((bool)report["gold"]!);
        Assert.Equal(0, (int)report["deaths"]!);
        Assert.Equal(2, (int)report["keys"]!);
    }

    [Fact]
    public void The_same_seed_finds_the_same_route_in_another_process_and_a_stored_route_is_the_one_to_beat()
    {
        string levels = ToolFixtures.Roof();
        var target = new LevelTarget(levels, "Level-1");

        var first = LevelCheck.Run(target, ToolFixtures.QuickSearch(seed: 7), useStoredRoute: false);
        // A search stopped by the clock would depend on the machine's speed, so the comparison of
        // routes below only means something when the budget did not cut it.
        Assert.False(first.Search.CutByBudget);
        Assert.True(first.Finishable);
        var route = first.Route!;

        // Another process, so that nothing salted per process (string or tuple hashes) can steer the search.
        string other = ToolFixtures.Roof();
        var (rc, errors) = ToolProcess.Run("check", "--levels", other, "--fresh", "--seed", "7", "--max-beam", "8", "--budget-seconds", "120");
        Assert.True(rc == 0, errors);
        // Comparing the whole JSON text makes any difference in a tap's frame, place or hold fail
        // the test.
        Assert.Equal(RouteFile.ToJson(route), File.ReadAllText(Path.Combine(other, "Level-1.route.json")));

        // The reported margin holds: the tap moves that far and the level is still finished, one frame more and not.
        var m = first.SmallestMargin!;
        using var runner = new LevelRunner(target);
        // Moves only the tap the margin names, by a signed number of frames, and plays the level
        // again. When With returns null there is no such route, which counts as not finishing.
        bool Finishes(int by) => route.With(m.Index, route.Taps[m.Index] with { Frame = m.Frame + by }) is { } r
            && runner.Run(r.Taps, 600).Finished;
        // A bounded side was not measured up to a failing frame, so nothing is claimed about the
        // frame beyond it. Otherwise, with Earlier at 3, a shift of -3 must finish and a shift of
        // -4 must not.
        if (!m.EarlierBounded) Assert.False(Finishes(-(m.Earlier + 1)));
        if (!m.LaterBounded) Assert.False(Finishes(m.Later + 1));
        // A margin of zero gives an empty range, so this side then has nothing to prove.
        Assert.All(Enumerable.Range(1, m.Earlier), k => Assert.True(Finishes(-k)));
        Assert.All(Enumerable.Range(1, m.Later), k => Assert.True(Finishes(k)));

        // A stored route that is quicker than anything a narrow search finds survives the next search.
        RouteFile.Write(target.RoutePath, route);
        var narrow = ToolFixtures.QuickSearch(seed: 8) with { FirstBeam = 1, LastBeam = 1 };
        // With a beam of one and another seed, the search alone could well end slower; the stored
        // route has to take part for the bound below to be certain.
        var third = LevelCheck.Run(target, narrow, useStoredRoute: true);
        Assert.True(third.BestTime <= first.BestTime);
    }

    [Fact]
    public void A_stored_route_with_taps_closer_than_the_tap_gap_is_not_the_one_to_beat()
    {
        string levels = ToolFixtures.Roof();
        var target = new LevelTarget(levels, "Level-1");
        // Frames 20 and 25 are 5 apart, under the gap of 9 that the search keeps, so the route
        // must be turned down before its time is considered.
        RouteFile.Write(target.RoutePath, new Route([Route.Tap(20, 4), Route.Tap(25, 4)]));
        var log = new List<string>();

        var report = LevelCheck.Run(target, ToolFixtures.QuickSearch(seed: 7), useStoredRoute: true, log.Add);

        Assert.Contains(log, l => l.Contains("5 frames apart, under the 9 of --min-gap", StringComparison.Ordinal));
        Assert.True(report.Finishable);
        Assert.True(report.Route!.SmallestGap >= 9);
    }

    [Fact]
    public void Hosts_running_side_by_side_play_a_route_exactly_as_one_host_alone()
    {
        using var runner = new LevelRunner(new LevelTarget(ToolFixtures.Roof(), "Level-1"));
        // Forty taps 9 frames apart, from frame 2 to 2 + 9 * 39 = 353, so all of them fall within
        // the 400 frames played. Stepping the column by 5 and wrapping it spreads the taps over
        // the grid.
        var taps = Enumerable.Range(0, 40).Select(i => Route.Tap(2 + 9 * i, i * 5 % TapGrid.Columns)).ToArray();
        var alone = runner.Run(taps, 400);

        var together = new RunOutcome[48];
        // One runner serves all 48 runs at once, so state leaking between its hosts would show as
        // an outcome that differs from the lone run.
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => together[i] = runner.Run(taps, 400));

        Assert.All(together, o => Assert.Equal(alone, o));
    }

    [Theory]
    [InlineData("2", "Level-2")]
    [InlineData("Level-2", "Level-2")]
    [InlineData("level-2-B", "Level-2-b")]
    public void Levels_are_named_on_the_command_line_by_number_or_scene(string name, string scene)
    {
        // The stored route also ends in .json, so it is here to prove that it is not listed as a
        // level.
        string levels = LevelFolderWith("Level-1.json", "Level-2.json", "Level-2-b.json", "Level-1.route.json");
        Assert.Equal(scene, Assert.Single(LevelSelection.Resolve(levels, [name])).SceneName);
        // An empty list of names selects all levels in the folder, in the order given here.
        Assert.Equal(["Level-1", "Level-2", "Level-2-b"], LevelSelection.Resolve(levels, []).Select(t => t.SceneName));
    }

    [Theory]
    [InlineData("check 9", "No level \"9\"")]
    [InlineData("check 1 --jobs 0", "Jobs must be 1 or more")]
    [InlineData("check 1 --min-gap 0", "Taps are at least one frame apart")]
    [InlineData("preview 1 --out x.png --scale -1", "positive number of pixels per unit")]
    [InlineData("preview 1 --out x.png --route missing.json", "no such route file")]
    public void Mistakes_on_the_command_line_are_one_line_and_exit_code_2(string args, string message)
    {
        string levels = LevelFolderWith("Level-1.json", "Level-2.json");
        var stderr = new StringWriter();
        // The arguments are split at spaces, so no value in the cases above may contain one. The
        // level folder is added last because its path is only known at run time.
        int rc = Program.Run([.. args.Split(' '), "--levels", levels], TextWriter.Null, stderr);
        Assert.Equal(Program.UsageError, rc);
        Assert.Contains(message, stderr.ToString());
        // The trailing line break is trimmed first, as it would otherwise count as a second, empty
        // line. A stack trace or usage text after the message fails here.
        Assert.Single(stderr.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void The_page_keeps_the_rows_of_levels_waiting_outside_the_build_and_drops_those_whose_files_are_gone()
    {
        // Level 3 is read but not played while level 2 is missing; level 9 has no file at all.
        string levels = LevelFolderWith("Level-1.json", "Level-3.json");
        string page = Path.Combine(TestHosts.NewDataFolder(), "check.md");
        string Row(int n) => $"| Level-{n} | yes | 4.000 | 5.00 | 20.0 % | 20 | 0 (tap 1, frame 2) | 10.0 | 1,000 | 90 % (45/50) | 30 % |";
        // The page starts with three rows; the update below brings no new measurements, so what
        // remains is decided by the level files alone.
        File.WriteAllText(page, CheckTable.Page([Row(1), Row(3), Row(9)], []));

        CheckPage.Update(page, levels, []);

        var rows = CheckTable.ReadRows(File.ReadAllText(page));
        Assert.Equal(["Level-1", "Level-3"], rows.Keys.Order(StringComparer.Ordinal));
        // The row must survive character for character, not as a newly formatted one.
        Assert.Equal(Row(3), rows["Level-3"]);
    }

    [Theory]
    [InlineData(new[] { "Level-1" }, false)]
    [InlineData(new[] { "Level-1", "Level-2" }, true)]
    public void A_run_over_some_levels_keeps_the_pages_settings_line_and_one_over_all_of_them_writes_it(string[] measured, bool rewritten)
    {
        string levels = LevelFolderWith("Level-1.json", "Level-2.json");
        string page = Path.Combine(TestHosts.NewDataFolder(), "check.md");
        const string earlier = "Made by `dotnet run --project tools/Zelk.LevelTools -c Release -- check`: budgets of 20 to 240 s per level.";
        File.WriteAllText(page, CheckTable.Page([], [earlier]));

        // Both reports are null because only the names of the measured levels matter here: one of
        // two leaves the settings line alone, both replace it.
        CheckPage.Update(page, levels, measured.Select(s => (s, (LevelReport?)null, (HumanReport?)null)), search: new SearchSettings { BudgetSeconds = 45 });

        var line = Assert.Single(CheckTable.SettingsLines(File.ReadAllText(page)));
        // Comparing the two truth values covers both cases: the line must differ exactly when a
        // rewrite is expected.
        Assert.Equal(rewritten, line != earlier);
        if (rewritten) Assert.Contains("budget 45 s per level", line);
    }

    /// <summary>
    /// Builds a folder holding the named files. Levels all get the same content, since these tests
    /// depend on names only; names ending in .route.json get a valid route without taps.
    /// </summary>
    private static string LevelFolderWith(params string[] files)
    {
        string dir = Path.Combine(TestHosts.NewDataFolder(), "levels");
        Directory.CreateDirectory(dir);
        string level = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Tools", "ledge", "Level-1.json"));
        foreach (var f in files)
            File.WriteAllText(Path.Combine(dir, f), f.EndsWith(".route.json") ? """{"screen":[1080,1920],"taps":[]}""" : level);
        return dir;
    }
}
