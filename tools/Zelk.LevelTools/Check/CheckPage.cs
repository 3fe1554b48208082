using System.Globalization;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;

namespace Zelk.LevelTools.Check;

/// <summary>
/// The page that keeps the checker's table (docs/levels/check.md): rows of the levels measured now are made
/// anew, the half of a row not measured now and the rows of other levels stay as they were.
/// </summary>
public static class CheckPage
{
    public static void Update(string path, string levelsFolder, IEnumerable<(string Scene, LevelReport? Best, HumanReport? Human)> measured,
        SearchSettings? search = null, HumanSettings? human = null)
    {
        string old = File.Exists(path) ? File.ReadAllText(path) : "";
        var rows = CheckTable.ReadRows(old);
        var now = new HashSet<string>();
        foreach (var (scene, best, people) in measured)
        {
            rows[scene] = CheckTable.Row(best, people, scene, rows.GetValueOrDefault(scene));
            now.Add(scene);
        }
        // Levels whose files are gone have no row any more. A level whose file waits outside the build (a later
        // chapter made before the one under it is whole) keeps its row: it was measured over another folder.
        var present = LevelSelection.Present(levelsFolder).ToHashSet();
        var ordered = rows.Where(kv => present.Contains(kv.Key) || File.Exists(Path.Combine(levelsFolder, kv.Key + ".json")))
            .OrderBy(kv => kv.Key, Comparer<string>.Create(CheckTable.CompareScenes)).Select(kv => kv.Value);

        // A settings line speaks for every row of the table: a run over some of the levels (one level searched
        // longer, another played with more runs) writes it only where the page has none yet.
        bool whole = present.All(now.Contains);
        var settings = CheckTable.SettingsLines(old).ToList();
        if (search is not null) Replace(settings, "Made by `dotnet run --project tools/Zelk.LevelTools -c Release -- check`", SearchLine(search), whole);
        if (human is not null) Replace(settings, "Made by `dotnet run --project tools/Zelk.LevelTools -c Release -- check --human`", HumanLine(human), whole);

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, CheckTable.Page(ordered, settings));
        File.Move(temporary, path, overwrite: true);
    }

    private static void Replace(List<string> lines, string prefix, string line, bool overwrite)
    {
        // The search's line is the prefix of the human model's: tell them apart by what follows it.
        int i = lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal) && l[prefix.Length..].StartsWith(":", StringComparison.Ordinal));
        if (i < 0) lines.Add(line);
        else if (overwrite) lines[i] = line;
    }

    private static string SearchLine(SearchSettings s) => string.Create(CultureInfo.InvariantCulture,
        $"Made by `dotnet run --project tools/Zelk.LevelTools -c Release -- check`: seed {s.Seed}, budget {s.BudgetSeconds:0} s per level, taps at least {s.MinTapGap} frames ({s.MinTapGap / 60.0:0.00} s) apart, {Simulation.TapGrid.Columns} tap columns, beams {s.FirstBeam} to {s.LastBeam}.");

    private static string HumanLine(HumanSettings h) => string.Create(CultureInfo.InvariantCulture,
        $"Made by `dotnet run --project tools/Zelk.LevelTools -c Release -- check --human`: seed {h.Seed}, {h.Runs} runs per level, taps ±{h.TimingError} frames and ±{h.AimError * 100:0} % of the width off their aim, at least {h.MinTapGap} frames apart, {h.Phases} clock phases {h.PhaseStep:0.00} s apart where hazards move by the clock.");
}
