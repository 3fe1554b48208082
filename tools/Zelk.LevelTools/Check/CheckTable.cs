using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Zelk.LevelTools.Human;

namespace Zelk.LevelTools.Check;

/// <summary>
/// The checker's Markdown table, one row per level: what the route search found, then what the human model
/// did. Either half of a row can be made anew while the other half is kept from the page.
/// </summary>
public static partial class CheckTable
{
    public const string Header = "| Level | Finishable | Best time (s) | Gold time (s) | Under gold | Taps | Smallest margin (frames) | Search (s) | Frames simulated | Human finish | Human gold |";
    private const string Rule = "|---|---|---|---|---|---|---|---|---|---|---|";
    /// <summary>Cells of a row: the level's name, eight of the search, two of the human model.</summary>
    public const int Cells = 11;
    private const int SearchCells = 8;
    private const string None = "—";

    /// <summary>A row from what was measured now; cells not measured are taken from <paramref name="before"/> (a row of the page) or left empty.</summary>
    public static string Row(LevelReport? best, HumanReport? human, string sceneName, string? before = null)
    {
        var cells = before is null ? null : Split(before);
        var row = new string[Cells];
        row[0] = sceneName;
        var search = best is null ? null : SearchPart(best);
        // A stored route only replayed keeps the search's figures of the page while it is the route they are of.
        if (best is { Search: null } && cells?[2] is { } time && time == search![1]) search = null;
        for (int i = 0; i < SearchCells; i++) row[1 + i] = search?[i] ?? cells?[1 + i] ?? None;
        var people = human is null ? null : HumanPart(human);
        for (int i = 0; i < 2; i++) row[1 + SearchCells + i] = people?[i] ?? cells?[1 + SearchCells + i] ?? None;
        return "| " + string.Join(" | ", row) + " |";
    }

    private static string[] SearchPart(LevelReport r)
    {
        var c = CultureInfo.InvariantCulture;
        string best = r.BestTime is { } t ? t.ToString("0.000", c) : None;
        string under = r.UnderGold is { } u ? (u * 100).ToString("0.0", c) + " %" : None;
        string taps = r.Route?.Count.ToString(c) ?? None;
        string margin = r.SmallestMargin is { } m ? $"{(m.Bounded ? "≥" : "")}{m.Smallest} (tap {m.Index + 1}, frame {m.Frame})" : None;
        string search = r.Search is { } s ? s.Elapsed.TotalSeconds.ToString("0.0", c) + (s.CutByBudget ? " (budget)" : "") : "stored";
        string frames = r.Search?.FramesSimulated.ToString("N0", c) ?? None;
        // A tutorial has no gold time to be under.
        string gold = r.GoldTime > 0 ? r.GoldTime.ToString("0.00", c) : None;
        return [r.Finishable ? "yes" : "**no**", best, gold, under, taps, margin, search, frames];
    }

    private static string[] HumanPart(HumanReport h)
    {
        var c = CultureInfo.InvariantCulture;
        string phases = h.Phases > 1 ? $", {h.Phases} phases" : "";
        string gold = h.GoldTime > 0 ? (h.GoldShare * 100).ToString("0", c) + " %" : None;
        return [(h.FinishShare * 100).ToString("0", c) + $" % ({h.Finished}/{h.Runs}{phases})", gold];
    }

    public static string Table(IEnumerable<string> rows) => Header + "\n" + Rule + "\n" + string.Join("\n", rows) + "\n";

    /// <summary>The cells of a row, its level's name first; an older, shorter row has its missing cells empty.</summary>
    public static string?[] Split(string row)
    {
        var parts = row.Trim().Trim('|').Split('|').Select(p => p.Trim()).ToArray();
        var cells = new string?[Cells];
        for (int i = 0; i < Cells && i < parts.Length; i++) cells[i] = parts[i];
        return cells;
    }

    /// <summary>
    /// The rows of an earlier page by level, so that checking a few levels keeps the others' rows.
    /// </summary>
    public static Dictionary<string, string> ReadRows(string page)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in page.Split('\n'))
        {
            var m = RowPattern().Match(line.TrimEnd('\r'));
            if (m.Success) rows[m.Groups[1].Value] = line.TrimEnd('\r');
        }
        return rows;
    }

    /// <summary>Orders scene names as the build does: by level number, a variant after its level.</summary>
    public static int CompareScenes(string a, string b)
    {
        var ma = ScenePattern().Match(a);
        var mb = ScenePattern().Match(b);
        if (!ma.Success || !mb.Success) return string.CompareOrdinal(a, b);
        int na = int.Parse(ma.Groups[1].Value, CultureInfo.InvariantCulture), nb = int.Parse(mb.Groups[1].Value, CultureInfo.InvariantCulture);
        return na != nb ? na.CompareTo(nb) : ma.Groups[2].Length.CompareTo(mb.Groups[2].Length);
    }

    public static string Page(IEnumerable<string> rows, IEnumerable<string> settings)
    {
        var sb = new StringBuilder();
        sb.Append("# Level check\n\n");
        sb.Append("Each level searched in the real game, headless, for the quickest tap sequence that finishes it; ");
        sb.Append("the best route of each is stored beside the level as `Level-N.route.json` and replayed by the tests. ");
        sb.Append("Then each level played by the human model: a good player who re-plans after every tap and whose taps land ");
        sb.Append("a few frames early or late and a little off where they were aimed.\n\n");
        sb.Append("- *Under gold*: how much quicker than the gold time the best route is (a good level: 10 to 20 %).\n");
        sb.Append("- *Smallest margin*: of all taps of the best route, the one that can move the fewest frames earlier or later ");
        sb.Append("(the others unchanged) with the level still finished; ≥ means the tap's neighbours or the measured range bound it.\n");
        sb.Append("- *(budget)*: the search was stopped by its time budget before its last round; *stored*: the stored route replayed, not searched.\n");
        sb.Append("- *Human finish*, *Human gold*: the share of the human model's seeded runs that reached the exit, and that did so ");
        sb.Append("within the gold time; levels whose hazards move by the game clock are played at several phases of it.\n\n");
        foreach (var line in settings) sb.Append(line).Append("\n\n");
        sb.Append(Table(rows));
        return sb.ToString();
    }

    /// <summary>The lines of an earlier page that say how its figures were made (they start with "Made by").</summary>
    public static IEnumerable<string> SettingsLines(string page) =>
        page.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("Made by", StringComparison.Ordinal));

    [GeneratedRegex(@"^\| (Level-\d+(?:-b)?) \|")]
    private static partial Regex RowPattern();

    [GeneratedRegex(@"^Level-(\d+)(-b)?$")]
    private static partial Regex ScenePattern();
}
