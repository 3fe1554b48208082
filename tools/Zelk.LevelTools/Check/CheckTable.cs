using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Zelk.LevelTools.Check;

/// <summary>The checker's Markdown table, and the page that keeps it, one row per level.</summary>
public static partial class CheckTable
{
    public const string Header = "| Level | Finishable | Best time (s) | Gold time (s) | Under gold | Taps | Smallest margin (frames) | Search (s) | Frames simulated |";
    private const string Rule = "|---|---|---|---|---|---|---|---|---|";

    public static string Row(LevelReport r)
    {
        var c = CultureInfo.InvariantCulture;
        string best = r.BestTime is { } t ? t.ToString("0.000", c) : "—";
        string under = r.UnderGold is { } u ? (u * 100).ToString("0.0", c) + " %" : "—";
        string taps = r.Route?.Count.ToString(c) ?? "—";
        string margin = r.SmallestMargin is { } m
            ? $"{(m.Bounded ? "≥" : "")}{m.Smallest} (tap {m.Index + 1}, frame {m.Frame})"
            : "—";
        string search = r.Search.Elapsed.TotalSeconds.ToString("0.0", c) + (r.Search.CutByBudget ? " (budget)" : "");
        return $"| {r.SceneName} | {(r.Finishable ? "yes" : "**no**")} | {best} | {r.GoldTime.ToString("0.00", c)} | {under} | {taps} | {margin} | {search} | {r.Search.FramesSimulated.ToString("N0", c)} |";
    }

    public static string Table(IEnumerable<string> rows) => Header + "\n" + Rule + "\n" + string.Join("\n", rows) + "\n";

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

    public static string Page(IEnumerable<string> rows, string settings)
    {
        var sb = new StringBuilder();
        sb.Append("# Level check\n\n");
        sb.Append("Each level searched in the real game, headless, for the quickest tap sequence that finishes it; ");
        sb.Append("the best route of each is stored beside the level as `Level-N.route.json` and replayed by the tests.\n\n");
        sb.Append("- *Under gold*: how much quicker than the gold time the best route is (a good level: 10 to 20 %).\n");
        sb.Append("- *Smallest margin*: of all taps of the best route, the one that can move the fewest frames earlier or later ");
        sb.Append("(the others unchanged) with the level still finished; ≥ means the tap's neighbours or the measured range bound it.\n");
        sb.Append("- *(budget)*: the search was stopped by its time budget before its last round.\n\n");
        sb.Append(settings).Append("\n\n");
        sb.Append(Table(rows));
        return sb.ToString();
    }

    [GeneratedRegex(@"^\| (Level-\d+(?:-b)?) \|")]
    private static partial Regex RowPattern();

    [GeneratedRegex(@"^Level-(\d+)(-b)?$")]
    private static partial Regex ScenePattern();
}
