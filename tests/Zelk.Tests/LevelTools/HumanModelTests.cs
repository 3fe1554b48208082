/*
 * Checks the simulated player at three depths: HumanCheck.Run for the shares over many runs,
 * HumanLevel for the timelines and key order it plans with, and Program.Run for the columns and
 * routes it leaves on disk. Tap errors are random but seeded, so the tests ask for a minimum share
 * of finished runs, and for exact equality only between runs with the same settings.
 */
using Zelk.LevelTools;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Simulation;
using Zelk.Tests.Support;

namespace Zelk.Tests.LevelTools;

/// <summary>
/// The human model of the level checker: a good player with seeded tap errors, re-planning as it goes, played
/// in the real game; its shares repeat for a seed, and levels whose hazards move by the clock are met at
/// several points of it.
/// </summary>
public class HumanModelTests
{
    /// <summary>
    /// Few runs keep the tests short, while four jobs at once also put repeatability to the test
    /// under parallel play.
    /// </summary>
    private static HumanSettings Quick(int runs = 12, int seed = 1) => new() { Runs = runs, Seed = seed, Jobs = 4 };

    [Fact]
    public void The_model_takes_both_keys_past_the_hazard_in_nearly_every_run_and_repeats_itself_for_a_seed()
    {
        var target = new LevelTarget(ToolFixtures.Keys(), "Level-1");
        var first = HumanCheck.Run(target, Quick());
        var again = HumanCheck.Run(target, Quick());

        // With the default of 12 runs this allows a single failure.
        Assert.True(first.Finished >= 11, $"{first.Finished} of {first.Runs} finished, {first.Died} died");
        Assert.Equal(1, first.Phases);
        // The counts and the median time are compared together, so two batches that finish equally
        // often but at different speeds still fail.
        Assert.Equal((first.Finished, first.Gold, first.Died, first.MedianTime), (again.Finished, again.Gold, again.Died, again.MedianTime));
    }

    [Fact]
    public void A_level_whose_hazards_move_by_the_clock_is_played_at_several_phases_and_each_phase_sees_them_elsewhere()
    {
        var target = new LevelTarget(ToolFixtures.Copy("mover"), "Level-1");
        using var runner = new LevelRunner(target);
        var level = new HumanLevel(runner, Quick());

        Assert.Equal(Quick().Phases, level.PhaseCount);
        // The same frame at two points of the clock: the saws stand elsewhere.
        var a = level.Timeline(0);
        // Point 2 exists only if the level has at least three phases.
        var b = level.Timeline(2);
        int frame = 60;
        int differ = 0;
        // Samples 49 columns by 17 rows, 833 points in all. A step of 0.25 is exact in a float, so
        // both ends of each range are included.
        for (float x = -6; x <= 6; x += 0.25f)
            for (float y = 0; y <= 4; y += 0.25f)
                if (a.IsDeadly(new(x, y), frame) != b.IsDeadly(new(x, y), frame)) differ++;
        Assert.True(differ > 10, $"{differ} cells differ");

        var report = HumanCheck.Run(target, Quick(runs: 10));
        Assert.Equal(level.PhaseCount, report.Phases);
        Assert.True(report.Finished >= 8, $"{report.Finished} of {report.Runs} finished");
    }

    [Fact]
    public void The_model_plans_the_order_of_its_keys_by_the_whole_way_to_the_exit()
    {
        using var runner = new LevelRunner(new LevelTarget(ToolFixtures.Keys(), "Level-1"));
        var level = new HumanLevel(runner, Quick());
        var map = level.Map;
        var keys = level.Facts.Keys;
        var start = level.Facts.AvatarStart;
        // The two possible orders, each leg starting where the one before ended: start to a key,
        // that key to the other, and the last key to the exit.
        float firstThenSecond = map.DistanceToKey(0, start) + map.DistanceToKey(1, keys[0]) + map.DistanceToExit(keys[1]);
        float secondThenFirst = map.DistanceToKey(1, start) + map.DistanceToKey(0, keys[1]) + map.DistanceToExit(keys[0]);

        Assert.Equal(MathF.Min(firstThenSecond, secondThenFirst), level.Tour.Remaining(start, 0), 3);
        // The second argument is a bit mask of keys already taken: 0b01 means key 0 is done,
        // leaving key 1 and the exit, and 0b11 leaves only the exit. The final 3 is the number of
        // decimals compared.
        Assert.Equal(map.DistanceToKey(1, start) + map.DistanceToExit(keys[1]), level.Tour.Remaining(start, 0b01), 3);
        Assert.Equal(map.DistanceToExit(start), level.Tour.Remaining(start, 0b11), 3);
    }

    [Fact]
    public void Check_human_fills_the_human_columns_and_keeps_what_the_search_wrote()
    {
        string levels = ToolFixtures.Roof();
        string page = Path.Combine(TestHosts.NewDataFolder(), "check.md");
        Assert.Equal(0, Program.Run(["check", "--levels", levels, "--budget-seconds", "120", "--max-beam", "8", "--report", page], new StringWriter(), new StringWriter()));
        // The row as the search alone left it, kept to compare with after the human run.
        var searched = Zelk.LevelTools.Check.CheckTable.Split(File.ReadAllLines(page).Single(l => l.StartsWith("| Level-1 |", StringComparison.Ordinal)));

        var stderr = new StringWriter();
        int rc = Program.Run(["check", "--human", "--levels", levels, "--runs", "8", "--jobs", "4", "--report", page], new StringWriter(), stderr);

        Assert.True(rc == 0, stderr.ToString());
        var text = File.ReadAllText(page);
        var row = Zelk.LevelTools.Check.CheckTable.Split(text.Split('\n').Single(l => l.StartsWith("| Level-1 |", StringComparison.Ordinal)));
        // The first nine cells belong to the search and must be unchanged; cells 9 and 10 are the
        // human ones, checked by pattern because their shares are not fixed here.
        Assert.Equal(searched[..9], row[..9]);
        Assert.Matches(@"^\d+ % \(\d/8\)$", row[9]);
        Assert.Matches(@"^\d+ %$", row[10]);
        // Each kind of run has its own settings line, and the second run must not remove the first
        // one's.
        Assert.Contains("-- check --human`: seed 1, 8 runs per level", text);
        Assert.Contains("-- check`: seed 1", text);
    }

    [Fact]
    public void Save_route_stores_the_models_quickest_run_as_a_route_that_finishes_and_never_replaces_a_quicker_one()
    {
        string levels = ToolFixtures.Roof();
        string route = Path.Combine(levels, "Level-1.route.json");
        // Without a stored route at the start, the one read back below can only come from the
        // model.
        File.Delete(route);
        string[] args = ["check", "--human", "--save-route", "--levels", levels, "--runs", "8", "--jobs", "4", "--report", Path.Combine(levels, "check.md")];

        var stderr = new StringWriter();
        Assert.True(Program.Run(args, new StringWriter(), stderr) == 0, stderr.ToString());
        Assert.Contains("stored as its route", stderr.ToString());
        var stored = Zelk.LevelTools.Search.RouteFile.TryRead(route)!;
        using (var runner = new LevelRunner(new LevelTarget(levels, "Level-1")))
            Assert.Equal(RunStatus.Finished, runner.Run(stored.Taps, stored.LastFrame + 600).Status);

        // The same runs again find nothing quicker than what they stored: the route stays as it is.
        string before = File.ReadAllText(route);
        // A fresh writer, so that the message of the first run cannot satisfy the check on the
        // second.
        stderr = new StringWriter();
        Assert.Equal(0, Program.Run(args, new StringWriter(), stderr));
        Assert.Contains("is at least as quick as the model's quickest run", stderr.ToString());
        Assert.Equal(before, File.ReadAllText(route));
    }
}
