/*
 * Builds the command tree, parses the arguments and turns the outcome into an exit code. Each
 * helper declares one command and gives it an action, which reads the parsed values only on
 * invocation and hands them to the class that does the work. The one levels option object is
 * shared between the root and the actions, which pass its value to LevelsFolder. Usage, argument
 * and I/O exceptions from an action travel up to Run, which prints one line and returns
 * UsageError.
 */
using System.CommandLine;
using System.Globalization;
using Zelk.LevelTools.Check;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Preview;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;
using Zelk.LevelTools.Speedrun;

namespace Zelk.LevelTools;

/// <summary>The level tools: the checker that proves levels finishable, the preview renderer, and a speed probe.</summary>
public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Runs the tools against the given writers, which also receive what the parser library prints,
    /// such as help, so a caller can capture the output without touching the console.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Recursive makes the option valid after a subcommand name too, as in "check --levels
        // folder".
        var levels = new Option<string?>("--levels") { Description = "Folder of the level files (default: the repository's assets/levels)", Recursive = true };
        var root = new RootCommand("Zelk level tools");
        root.Options.Add(levels);
        root.Subcommands.Add(CheckCommandLine(levels, stdout, stderr));
        root.Subcommands.Add(PreviewCommandLine(levels, stdout));
        root.Subcommands.Add(SpeedCommandLine(levels, stdout));
        root.Subcommands.Add(TemplatesCommandLine(stdout));
        root.Subcommands.Add(SpeedrunCommandLine(levels, stdout, stderr));
        root.Subcommands.Add(PlaythroughCommandLine(levels, stdout, stderr));

        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            // Only the first error is shown, and no action runs.
            stderr.WriteLine("zelk-levels: " + parse.Errors[0].Message);
            return UsageError;
        }
        try
        {
            // The library's own handler would swallow exceptions from the actions, and the catch
            // blocks below would never see them. Exception types not caught here go on to the
            // caller.
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, Output = stdout, Error = stderr });
        }
        catch (UsageException e)
        {
            stderr.WriteLine("zelk-levels: " + e.Message);
            return UsageError;
        }
        catch (ArgumentException e)
        {
            stderr.WriteLine("zelk-levels: " + e.Message);
            return UsageError;
        }
        catch (IOException e)
        {
            // A missing file or folder lands here as well, since both of those exceptions derive
            // from IOException.
            stderr.WriteLine("zelk-levels: " + e.Message);
            return UsageError;
        }
    }

    /// <summary>
    /// One command with two modes. The seed, jobs, gap and report options serve both; runs, phases
    /// and save-route reach only the human model, while budget, max-beam, fresh and verbose reach
    /// only the search.
    /// </summary>
    private static Command CheckCommandLine(Option<string?> levels, TextWriter stdout, TextWriter stderr)
    {
        var names = new Argument<string[]>("level") { Description = "Levels to check (3, Level-3, 3-b); all by default", Arity = ArgumentArity.ZeroOrMore };
        var seed = new Option<int>("--seed") { Description = "Seed of the search", DefaultValueFactory = _ => 1 };
        var budget = new Option<double>("--budget-seconds") { Description = "Wall-clock seconds per level", DefaultValueFactory = _ => 90 };
        var jobs = new Option<int>("--jobs") { Description = "Threads", DefaultValueFactory = _ => Environment.ProcessorCount };
        var gap = new Option<int>("--min-gap") { Description = "Fewest frames between two taps", DefaultValueFactory = _ => 9 };
        var beam = new Option<int>("--max-beam") { Description = "Widest beam of the last search round", DefaultValueFactory = _ => 128 };
        var report = new Option<string?>("--report") { Description = "Markdown page to update (default: docs/levels/check.md for the repository's levels)" };
        var fresh = new Option<bool>("--fresh") { Description = "Ignore the stored routes: search from nothing" };
        var verbose = new Option<bool>("--verbose") { Description = "Report every step of the search" };
        var human = new Option<bool>("--human") { Description = "Play each level with the human model instead of searching it" };
        var runs = new Option<int>("--runs") { Description = "Human model: seeded runs per level", DefaultValueFactory = _ => 50 };
        var saveRoute = new Option<bool>("--save-route") { Description = "Human model: store its quickest run at game time 0 as the level's route when quicker than the stored one" };
        var phases = new Option<int>("--phases") { Description = "Human model: clock phases for levels whose hazards move by the clock", DefaultValueFactory = _ => 5 };
        var cmd = new Command("check", "Search each level for the quickest route that finishes it, or play it as a person would") { names, seed, budget, jobs, gap, beam, report, fresh, verbose, human, runs, phases, saveRoute };
        cmd.SetAction(p =>
        {
            var (folder, repoLevels, root) = LevelsFolder(p.GetValue(levels));
            // The repository's page is the default only when its own levels are checked, so
            // results for another folder are not directed at it.
            string? page = p.GetValue(report) ?? (repoLevels && root is not null ? RepoPaths.CheckPage(root) : null);
            if (p.GetValue(human))
            {
                var model = new HumanSettings
                {
                    Seed = p.GetValue(seed),
                    Jobs = p.GetValue(jobs),
                    Runs = p.GetValue(runs),
                    Phases = p.GetValue(phases),
                    MinTapGap = p.GetValue(gap),
                };
                model.Validate();
                return HumanCommand.Run(new HumanCommand.Options(folder, p.GetValue(names) ?? Array.Empty<string>(), model, page, p.GetValue(saveRoute)), stdout, stderr);
            }
            // Kept in a variable because the tap delays and the first beam below are derived from
            // the default values.
            var defaults = new SearchSettings();
            int minGap = p.GetValue(gap);
            // Settings not listed keep their defaults. Delays below the gap are raised to it and
            // duplicates dropped, so 6, 9, 12 with a gap of 9 become 9, 12; otherwise the search
            // would play taps too close together, or the same step twice. The first beam is capped
            // by the last because RouteSearch doubles from first to last, and starting above the
            // last would leave it no rounds.
            var settings = defaults with
            {
                Seed = p.GetValue(seed),
                BudgetSeconds = p.GetValue(budget),
                Jobs = p.GetValue(jobs),
                MinTapGap = minGap,
                TapDelays = defaults.TapDelays.Select(d => Math.Max(d, minGap)).Distinct().ToArray(),
                FirstBeam = Math.Min(defaults.FirstBeam, p.GetValue(beam)),
                LastBeam = p.GetValue(beam),
                Verbose = p.GetValue(verbose),
            };
            // Runs after the command-line values are merged in, so the combination is checked
            // before the first level is touched.
            settings.Validate();
            return CheckCommand.Run(new CheckCommand.Options(folder, p.GetValue(names) ?? Array.Empty<string>(), settings, page, p.GetValue(fresh)), stdout, stderr);
        });
        return cmd;
    }

    private static Command PreviewCommandLine(Option<string?> levels, TextWriter stdout)
    {
        var name = new Argument<string>("level") { Description = "The level to draw (3, Level-3, 3-b)" };
        var output = new Option<string>("--out") { Description = "PNG to write", Required = true };
        var route = new Option<string?>("--route") { Description = "Route to draw (default: the level's stored route, when there is one)" };
        var scale = new Option<float>("--scale") { Description = "Pixels per world unit", DefaultValueFactory = _ => LevelPicture.DefaultPixelsPerUnit };
        var cmd = new Command("preview", "Draw a whole level, with a route over it, as a PNG") { name, output, route, scale };
        cmd.SetAction(p =>
        {
            var (folder, _, _) = LevelsFolder(p.GetValue(levels));
            // Looked up beside the program, not in the working directory; when the folder is
            // absent, null is passed on.
            string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
            // The level and the output are required, so a missing one is already a parse error in
            // Run and neither is null here.
            return PreviewCommand.Run(new PreviewCommand.Options(folder, p.GetValue(name)!, p.GetValue(output)!, p.GetValue(route), p.GetValue(scale),
                Directory.Exists(fonts) ? fonts : null), stdout);
        });
        return cmd;
    }

    private static Command SpeedrunCommandLine(Option<string?> levels, TextWriter stdout, TextWriter stderr) =>
        ChapterReplayCommandLine(levels, stdout, stderr, "speedrun", "Run a chapter's speedrun with the human model and store it as one replay",
            SpeedrunCommand.Speedrun);

    /// <summary>
    /// Shares everything with speedrun but the recorder and the extra option, which replaces the
    /// recording with the callback below.
    /// </summary>
    private static Command PlaythroughCommandLine(Option<string?> levels, TextWriter stdout, TextWriter stderr)
    {
        var prepare = new Option<string?>("--prepare") { Description = "Only write the save and preferences the play-through starts from into this data folder" };
        return ChapterReplayCommandLine(levels, stdout, stderr, "playthrough",
            "Play a chapter from the menu through its end panels to its summary with the human model, as one replay", SpeedrunCommand.Playthrough,
            prepare, (folder, chapter, data) =>
            {
                // A relative data folder is resolved against the working directory.
                ChapterPlayHost.PrepareDataFolder(folder, Path.GetFullPath(data), chapter);
                stdout.WriteLine("Wrote the starting save and preferences into " + Path.GetFullPath(data));
            });
    }

    // A chapter recorded as one replay, by default where the tests play it ("Chapter-N.KIND.json").
    private static Command ChapterReplayCommandLine(Option<string?> levels, TextWriter stdout, TextWriter stderr, string kind, string description,
        SpeedrunCommand.Recorder record, Option<string?>? instead = null, Action<string, int, string>? insteadAction = null)
    {
        var chapter = new Argument<int>("chapter") { Description = "The chapter (1 to 4)" };
        var output = new Option<string?>("--out") { Description = $"Replay to write (default: the tests' Chapter-N.{kind}.json)" };
        var seed = new Option<int>("--seed") { Description = "Seed of the model's errors", DefaultValueFactory = _ => 1 };
        var tries = new Option<int>("--tries") { Description = "Tries per level before the run gives up", DefaultValueFactory = _ => 12 };
        var cmd = new Command(kind, description) { chapter, output, seed, tries };
        // The extra option and its action belong together: pass both or neither, as the call below
        // relies on it.
        if (instead is not null) cmd.Options.Add(instead);
        cmd.SetAction(p =>
        {
            var (folder, _, root) = LevelsFolder(p.GetValue(levels));
            // Checked before the output path, so preparing works without --out even where no
            // repository is found.
            if (instead is not null && p.GetValue(instead) is { } value)
            {
                insteadAction!(folder, p.GetValue(chapter), value);
                return 0;
            }
            // The kind is both the command's name and part of the default file name: chapter 2 of
            // speedrun goes to Chapter-2.speedrun.json. Renaming a command therefore moves its
            // default output.
            string? file = p.GetValue(output) ?? (root is null ? null : RepoPaths.ChapterReplay(root, p.GetValue(chapter), kind));
            // Reached only when --levels names a folder and no repository root is found; without
            // --levels, LevelsFolder has already thrown.
            if (file is null) throw new UsageException("give the replay to write with --out");
            // Only the seed comes from the command line; the other settings of the model keep
            // their defaults.
            var settings = new HumanSettings { Seed = p.GetValue(seed) };
            return SpeedrunCommand.Run(record, folder, p.GetValue(chapter), settings, p.GetValue(tries), file, stdout, stderr);
        });
        return cmd;
    }

    private static Command TemplatesCommandLine(TextWriter stdout)
    {
        var output = new Option<string?>("--out") { Description = "Markdown file to write (default: print it)" };
        var cmd = new Command("templates", "Write the reference of the templates a level file can place") { output };
        cmd.SetAction(p =>
        {
            // The process id keeps two runs at the same time from sharing, and deleting, one
            // scratch folder.
            string data = Path.Combine(Path.GetTempPath(), "zelk-templates-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            try
            {
                string page = Zelk.Game.TemplateGuide.Markdown(data);
                if (p.GetValue(output) is { } file) File.WriteAllText(file, page);
                else stdout.Write(page);
            }
            finally
            {
                // Runs even when making or writing the page fails. Deleting a folder that does not
                // exist would throw, hence the test.
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
            return 0;
        });
        return cmd;
    }

    private static Command SpeedCommandLine(Option<string?> levels, TextWriter stdout)
    {
        // The default makes the argument optional: "speed" alone measures level 1.
        var name = new Argument<string>("level") { Description = "The level to measure", DefaultValueFactory = _ => "1" };
        var jobs = new Option<int>("--jobs") { Description = "Threads for the parallel figure", DefaultValueFactory = _ => Environment.ProcessorCount };
        var cmd = new Command("speed", "Measure headless frames per second on a level") { name, jobs };
        cmd.SetAction(p =>
        {
            var (folder, _, _) = LevelsFolder(p.GetValue(levels));
            var target = LevelSelection.Resolve(folder, new[] { p.GetValue(name)! })[0];
            // Zero or a negative number of jobs counts as one thread.
            var r = SpeedProbe.Measure(target, jobs: Math.Max(1, p.GetValue(jobs)), seed: 1);
            // The invariant culture fixes the separators on every machine: 12345 frames print as
            // 12,345.
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{target.SceneName}: host start {r.StartupMs:0.00} ms; {r.FramesPerSecondOneThread:N0} frames/s on 1 thread; {r.FramesPerSecondAllThreads:N0} frames/s on {r.Threads} threads"));
            return 0;
        });
        return cmd;
    }

    /// <summary>The levels folder to use, whether it is the repository's own, and the repository root.</summary>
    private static (string Folder, bool IsRepositoryLevels, string? Root) LevelsFolder(string? given)
    {
        // Searches upward from the given folder, or from the working directory when none is given,
        // then from the program's own folder. A tool built inside the repository thus finds the
        // root from anywhere.
        string? root = RepoPaths.FindRoot(given ?? Directory.GetCurrentDirectory()) ?? RepoPaths.FindRoot(AppContext.BaseDirectory);
        if (given is not null)
        {
            string full = Path.GetFullPath(given);
            // The root can be set while the flag is false, as for a folder of test levels inside
            // the repository. Naming the repository's own folder explicitly still counts as its
            // own.
            return (full, root is not null && RepoPaths.SameFolder(full, RepoPaths.Levels(root)), root);
        }
        // Without a given folder the root is the only way to the levels, so from here on it is not
        // null.
        if (root is null) throw new UsageException("not inside the repository: give the level folder with --levels");
        return (RepoPaths.Levels(root), true, root);
    }
}
