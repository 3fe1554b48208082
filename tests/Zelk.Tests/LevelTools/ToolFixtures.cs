using Zelk.LevelTools.Search;
using Zelk.Tests.Support;

namespace Zelk.Tests.LevelTools;

/// <summary>Level folders for the level tools, copied to a fresh folder so that routes written there stay with the test.</summary>
public static class ToolFixtures
{
    /// <summary>One short climb: the avatar under a roof that must be passed on either side to reach the exit above.</summary>
    public static string Roof() => Copy("ledge");

    /// <summary>Two keys on either side of a hazard bar that lies between the avatar and the locked exit.</summary>
    public static string Keys() => Copy("keys");

    /// <summary>A floor-to-wall seal between the avatar and the exit, crossed only by a portal; spikes on the floor.</summary>
    public static string Portal() => Copy("portal");

    public static string Copy(string name)
    {
        string from = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Tools", name);
        string to = Path.Combine(TestHosts.NewDataFolder(), name);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        return to;
    }

    /// <summary>A search small enough for a test: one narrow round, with a budget it never reaches.</summary>
    public static SearchSettings QuickSearch(int seed = 1) => new()
    {
        Seed = seed,
        BudgetSeconds = 120,
        FirstBeam = 8,
        LastBeam = 8,
    };
}
