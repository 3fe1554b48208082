using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Game;

namespace Zelk.Bench;

/// <summary>
/// The scenes the frame ratios are taken on, each made ready to measure: the avatar moving, the interface up and
/// every one-off of the scene's start behind it. <see cref="Measured"/> frames follow, all of them steady play.
/// </summary>
public sealed record AnchorScene(string Name, Func<string, EngineHost> Start)
{
    public const int Measured = 200;
    private const int Warm = 40;

    public static readonly string ElementFixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "elements");

    /// <summary>Level-4, the busiest shipped level, the element fixture and Infinite.</summary>
    public static IReadOnlyList<AnchorScene> All { get; } =
    [
        Route("Level-4"),
        Route(BusiestLevel()),
        new("element fixture", data => BenchWorld.Start("Level-1", data, Alternating(Warm + Measured), ElementFixture)),
        new("Infinite", data => BenchWorld.Start("Infinite", data, Centre(Warm + Measured))),
    ];

    /// <summary>A fresh host of this scene at its first measured frame; <paramref name="drawn"/> builds its draw lists all along.</summary>
    public EngineHost Make(string dataPath, bool drawn = false)
    {
        var host = Start(dataPath);
        if (drawn) host.Draw = static _ => { };
        host.MakeCurrent();
        host.RunFrame();
        // Scenes without a route would end on the first hazard: their avatar cannot die, as in their tests.
        if (!Name.StartsWith("Level-", StringComparison.Ordinal))
        {
            var avatar = host.FindObjectOfType<playerController>(includeInactive: true)
                         ?? throw new InvalidOperationException($"{Name} has no avatar.");
            typeof(playerController).GetProperty(nameof(playerController.canDie))!.SetValue(avatar, false);
        }
        host.RunFrames(Warm - 1);
        return host;
    }

    // A level on its stored route, from the frame the interface has finished loading.
    private static AnchorScene Route(string level)
    {
        var taps = ReplayFile.Load(Path.Combine(BenchWorld.AssetsPath, "levels", level + ".route.json")).Taps;
        return new(level, data => BenchWorld.Start(level, data, taps));
    }

    /// <summary>The shipped level with the most objects in its file (a route beside it), Level-20 while chapter 1 is all there is.</summary>
    private static string BusiestLevel()
    {
        var folder = Path.Combine(BenchWorld.AssetsPath, "levels");
        return Directory.GetFiles(folder, "Level-*.route.json")
            .Select(f => Path.GetFileName(f)[..^".route.json".Length])
            .Where(n => File.Exists(Path.Combine(folder, n + ".json")))
            .OrderByDescending(n => File.ReadAllText(Path.Combine(folder, n + ".json")).Split("\"template\"").Length)
            .ThenBy(n => n, StringComparer.Ordinal)
            .First();
    }

    // The element fixture's taps: alternately left and right, as its tests play it.
    private static List<ScriptedTap> Alternating(int frames)
    {
        var taps = new List<ScriptedTap>();
        for (int f = 10; f < frames + 10; f += 45) taps.Add(new ScriptedTap(f, f % 90 == 10 ? 300 : 780, 900));
        return taps;
    }

    // Infinite climbs straight up under steady taps.
    private static List<ScriptedTap> Centre(int frames)
    {
        var taps = new List<ScriptedTap>();
        for (int f = 10; f < frames + 10; f += 24) taps.Add(new ScriptedTap(f, 540, 960));
        return taps;
    }
}
