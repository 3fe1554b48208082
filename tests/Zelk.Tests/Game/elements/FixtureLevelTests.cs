using System.Numerics;
using System.Security.Cryptography;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// The fixture level (tests/Zelk.Tests/Fixtures/Levels, never shipped) holds every element of the later
/// chapters with references, children and a passage. Its stored route, found by the level checker, plays it
/// to the end headless, and the same taps give the same run to the last bit.
/// </summary>
public class FixtureLevelTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels");

    private sealed record Run(bool Finished, int Frame, int Keys, string Track, Dictionary<string, Vector2> At300);

    private static readonly string[] Watched = ["boss/boss-body", "shuttle/saw", "movers/sawblade-1", "chaser/saw", "gate-high/cannon", "drifter"];

    private static Run Play()
    {
        var replay = ReplayFile.Load(Path.Combine(Folder, "Level-1" + LevelFolder.RouteSuffix));
        var options = TestRig.GameDefaults(replay.ScreenWidth, replay.ScreenHeight) with { LevelsPath = Folder, Input = new ScriptedInput(replay.Taps) };
        var host = TestRig.Game("Level-1", options).Host;
        var lm = host.FindObjectOfType<LevelManager>()!;
        var avatar = lm.thePlayer!.transform;
        var roots = host.Scenes.ActiveScene!.rootObjects.ToDictionary(o => o.name, o => o.transform);
        var objects = Watched.ToDictionary(p => p, p => p.Contains('/') ? roots[p[..p.IndexOf('/')]].Find(p[(p.IndexOf('/') + 1)..])! : roots[p]);
        var track = new List<byte>();
        var at300 = new Dictionary<string, Vector2>();
        int frame = 0;
        while (!lm.finished && LevelManager.deathsInRun == 0 && frame < 60 * 20)
        {
            host.RunFrame();
            frame++;
            var p = avatar.position;
            track.AddRange(BitConverter.GetBytes(p.X));
            track.AddRange(BitConverter.GetBytes(p.Y));
            if (frame == 300)
                foreach (var (name, t) in objects) at300[name] = t.position;
        }
        return new Run(lm.finished, frame, lm.keyNumber, Convert.ToHexString(SHA256.HashData(track.ToArray()))[..16], at300);
    }

    [Fact]
    public void The_fixture_level_plays_its_stored_route_to_the_exit_the_same_way_every_time()
    {
        var run = Play();
        Assert.True(run.Finished, $"not finished after {run.Frame} frames with {run.Keys} keys");
        Assert.Equal(3, run.Keys);
        Assert.Equal(Golden.Frame, run.Frame);
        Assert.Equal(Golden.Track, run.Track);
        foreach (var (name, expected) in Golden.At300) Assert.Equal(expected, run.At300[name]);
        Assert.Equal(run, Play() with { At300 = run.At300 });
    }

    // The run as it was when the route was stored: a change to the loader, the physics or an element that
    // moves anything shows here. Re-run the level checker on the fixture folder when the change is meant.
    private static class Golden
    {
        public const int Frame = 605;
        public const string Track = "D9D0CAADC79AB888";
        public static readonly Dictionary<string, Vector2> At300 = new()
        {
            ["boss/boss-body"] = new(4.6f, 2.032609f),
            ["shuttle/saw"] = new(4.6f, 16.259476f),
            ["movers/sawblade-1"] = new(-2.8f, 19.2f),
            ["chaser/saw"] = new(-5f, 13.5f),
            ["gate-high/cannon"] = new(5.6f, 25.4f),
            ["drifter"] = new(5.3f, 4.5000095f),
        };
    }
}
