using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>
/// The shipped chapter-one levels played by the real game from checked-in replays: every level has a route
/// that takes all its keys and wins its gold with taps a person can make, and every level with hazards has a
/// route that dies on the hazard it names and sends the player back to the start of the same level.
/// </summary>
public class ChapterOneRoutes
{
    // The quickest steady rhythm the tap bar shows (0.15 s): a route that needs quicker taps is no route for a player.
    private const int HumanTapGap = 9;
    // The death effect, the wait and the fade take a little over a second before the level is loaded again.
    private const int FramesToReload = 120;

    private static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static TheoryData<int> Levels => new(Enumerable.Range(1, 20));

    // Levels 1 to 3 come before the first hazard, and nothing else kills, so their routes can only win.
    public static TheoryData<int, string> Deaths => new()
    {
        { 4, "floor-spikes-left" },
        { 5, "band-1-left" },
        { 6, "band-left" },
        { 7, "seal-2-spikes" },
        { 8, "gate-1" },
        { 9, "rising-line" },
        { 10, "gate" },
        { 11, "shelf-spikes-left" },
        { 12, "band-1-right" },
        { 13, "shelf-spikes" },
        { 14, "seal-2-spikes" },
        { 15, "gate-2" },
        { 16, "ceiling-spikes-1" },
        { 17, "rising-line" },
        { 18, "floor-2-spikes" },
        { 19, "rising-line" },
        { 20, "heavy-shelf-spikes" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_gold_route_takes_every_key_and_reaches_the_exit_within_the_gold_time(int level)
    {
        var replay = Route(level, "gold");
        var gaps = replay.Taps.Zip(replay.Taps.Skip(1), (a, b) => b.Frame - a.Frame).ToList();
        Assert.All(gaps, g => Assert.True(g >= HumanTapGap, $"taps {g} frames apart"));

        var host = Start(level, replay);
        host.RunFrames(replay.Taps[^1].Frame + 240);
        var report = RunReport.Build(host);

        Assert.Equal(true, (bool?)report["finished"]);
        Assert.Equal(0, (int?)report["deaths"]);
        Assert.Equal(KeysIn(level), (int?)report["keys"]);
        Assert.Equal(true, (bool?)report["gold"]);
        float gold = Params.LEVEL_TIMES.refTimesChapter[0][level - 1];
        Assert.InRange((double)report["levelTime"]!, 0.1, gold);
    }

    [Theory]
    [MemberData(nameof(Deaths))]
    public void The_death_route_dies_on_its_hazard_and_the_level_starts_again_with_one_retry_more(int level, string hazard)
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

    [Fact]
    public void Going_on_from_the_chapter_finale_opens_the_menu_on_chapter_one()
    {
        // Level 20 is the last shipped level: its end panel's next step has no level to open.
        var replay = Route(20, "gold");
        var host = Start(20, replay);
        host.RunFrames(replay.Taps[^1].Frame + 240);
        Assert.Equal(true, (bool?)RunReport.Build(host)["finished"]);

        host.FindObjectOfType<inGameUiManager>()!.CallLoadNextLevel();
        int limit = host.FrameCount + FramesToReload;
        while (host.Scenes.ActiveScene?.name != "Menu" && host.FrameCount < limit) host.RunFrame();

        Assert.Equal("Menu", host.Scenes.ActiveScene?.name);
        Assert.True(PlayerInfos.instance!.backToMenuFromGame);
        Assert.Equal(1, PlayerInfos.instance.backFromChapter);
        Assert.Equal(0, LevelsScenesManager.instance!.currentPlayedLevel);
    }

    private static ReplayFile Route(int level, string kind) =>
        ReplayFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Routes", $"Level-{level}.{kind}.json"));

    private static LevelFile Level(int level) => LevelFileReader.Load(Path.Combine(ShippedLevels, $"Level-{level}.json"));

    private static int KeysIn(int level) => Level(level).Objects.Count(o => o.Parent == LevelFileReader.CoinsParent);

    private static EngineHost Start(int level, ReplayFile replay)
    {
        var host = ZelkHost.Create(new GameOptions
        {
            DataPath = TestHosts.NewDataFolder(),
            ScreenWidth = replay.ScreenWidth,
            ScreenHeight = replay.ScreenHeight,
            Input = new ScriptedInput(replay.Taps),
            Preferences = new MemoryPreferenceStore(),
            StrictErrors = true,
        });
        ZelkHost.StartScene(host, $"Level-{level}");
        return host;
    }

    /// <summary>The hazard name of the live kill trigger that covers part of the avatar's circle at <paramref name="at"/>.</summary>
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
            var o = kill.gameObject;
            return o.transform.parent is { } parent ? parent.gameObject.name : o.name;
        }
        return null;
    }
}
