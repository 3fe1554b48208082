using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>
/// The checks every chapter's shipped levels are held to, played by the real game from checked-in replays
/// (Fixtures/Routes/Level-N.gold.json and Level-N.death.json): a route that takes all the keys and wins the gold
/// with taps a person can make, and a route that dies on the hazard it names and sends the player back to the
/// start of the same level.
/// </summary>
public static class ChapterRoutes
{
    // The quickest steady rhythm the tap bar shows (0.15 s): a route that needs quicker taps is no route for a player.
    private const int HumanTapGap = 9;
    // The death effect, the wait and the fade take a little over a second before the level is loaded again.
    public const int FramesToReload = 120;

    private static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>The level's gold replay takes every key and reaches the exit within the gold time, with human tap gaps.</summary>
    public static void GoldRouteWins(int level)
    {
        var replay = Route(level, "gold");
        var gaps = replay.Taps.Zip(replay.Taps.Skip(1), (a, b) => b.Frame - a.Frame).ToList();
        Assert.All(gaps, g => Assert.True(g >= HumanTapGap, $"taps {g} frames apart"));

        var host = Start(level, replay);
        host.RunFrames(replay.Taps[^1].Frame + 240);
        var report = RunReport.Build(host);

        Assert.Equal(true, (bool?)report["finished"]);
        Assert.Equal(0, (int?)report["deaths"]);
        Assert.Equal(KeysIn(host), (int?)report["keys"]);
        Assert.Equal(true, (bool?)report["gold"]);
        float gold = Params.LEVEL_TIMES.refTimesChapter[(level - 1) / 20][(level - 1) % 20];
        Assert.InRange((double)report["levelTime"]!, 0.1, gold);
    }

    /// <summary>
    /// The level's death replay dies on the named hazard, and the level starts again, waiting for its first tap
    /// with every key back, one retry more.
    /// </summary>
    public static void DeathRouteDies(int level, string hazard)
    {
        var replay = Route(level, "death");
        var host = Start(level, replay);
        var firstAttempt = host.FindObjectOfType<LevelManager>();
        int limit = replay.Taps[^1].Frame + 300;
        while (LevelManager.deathsInRun == 0 && host.FrameCount < limit) host.RunFrame();
        Assert.Equal(1, LevelManager.deathsInRun);

        // At the frame of the death the attempt's scene still stands: find the kill trigger under the avatar.
        var catalogue = LevelsScenesManager.instance!;
        Assert.Equal(hazard, HazardAt(host, catalogue.localDeathPositions[^1]));

        host.RunFrames(FramesToReload);
        var report = RunReport.Build(host);
        var secondAttempt = host.FindObjectOfType<LevelManager>();
        Assert.Equal($"Level-{level}", (string?)report["scene"]);
        Assert.NotNull(secondAttempt);
        Assert.NotSame(firstAttempt, secondAttempt);
        Assert.Equal(1, (int?)report["deaths"]);
        Assert.Equal(false, (bool?)report["finished"]);
        Assert.Equal(1, LevelsScenesManager.instance!.localRetries);
        // The new attempt waits at the start for its first tap, with every key back in place.
        Assert.Equal(false, (bool?)report["levelStarted"]);
        Assert.Equal(0, (int?)report["keys"]);
        var start = Level(level).Avatar.Position;
        Assert.Equal(start.Y, (double)report["player"]!["y"]!, 3);
    }

    public static ReplayFile Route(int level, string kind) =>
        ReplayFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Routes", $"Level-{level}.{kind}.json"));

    private static LevelFile Level(int level) => LevelFileReader.Load(Path.Combine(ShippedLevels, $"Level-{level}.json"));

    // Every key of the level, wherever it is placed, counts toward the exit.
    private static int KeysIn(EngineHost host) => host.FindObjectOfType<LevelManager>(includeInactive: true)!.numberOfCollectableInLevel;

    public static EngineHost Start(int level, ReplayFile replay) => TestRig.Replay($"Level-{level}", replay).Host;

    /// <summary>
    /// The level played to its exit on its gold route by a player who has seen the first-coin panel before (it
    /// would otherwise come first), then through the end's waits: 0.8 s, and 1.2 s more for the first coin of a
    /// gold. <paramref name="beforePlay"/> runs on the started host before its first frame.
    /// </summary>
    public static TestRig FinishedOnGold(int level, Action<EngineHost>? beforePlay = null)
    {
        var replay = Route(level, "gold");
        var rig = TestRig.Replay($"Level-{level}", replay, p => p.SetInt(PrefKeys.firstCoin.Name, 1));
        var host = rig.Host;
        beforePlay?.Invoke(host);
        var manager = host.FindObjectOfType<LevelManager>()!;
        int limit = replay.Taps[^1].Frame + 240;
        while (!manager.finished && host.FrameCount < limit) host.RunFrame();
        Assert.True(manager.finished);
        host.RunFrames(150);
        return rig;
    }

    /// <summary>The name of the placed object whose live kill trigger covers part of the avatar's circle at <paramref name="at"/>.</summary>
    private static string? HazardAt(EngineHost host, Vector2 at)
    {
        host.MakeCurrent();
        var points = new List<Vector2> { at };
        foreach (float r in new[] { 0.15f, 0.27f })
            for (int i = 0; i < 16; i++)
                points.Add(at + r * new Vector2(MathF.Cos(i * MathF.PI / 8), MathF.Sin(i * MathF.PI / 8)));
        foreach (var kill in host.FindObjectsOfType<killPlayer>())
        {
            if (!kill.kill) continue;
            var colliders = kill.gameObject.GetComponents<Collider2D>();
            if (!colliders.Any(c => c.isTrigger && points.Any(c.OverlapPoint))) continue;
            // A hazard's parts (a strip's spikes, a mine's shards, a pattern's bullets) answer to the placed object.
            var o = kill.gameObject.transform;
            while (o.parent is { } parent) o = parent;
            return o.gameObject.name;
        }
        return null;
    }
}
