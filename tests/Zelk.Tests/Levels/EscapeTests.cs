using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>
/// No shipped scene can be left alive: random and hostile tapping (every frame at one edge, edge to edge,
/// two fingers, bursts, taps off the play area) either keeps the avatar inside its level's box or kills it,
/// and nothing turns its position into something that is not a number or throws.
/// </summary>
public class EscapeTests
{
    private const int Width = 1080, Height = 1920;
    private const int FramesPerReplay = 60 * 12;
    private const int RandomSeeds = 12;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string> { "Tuto-1", "Tuto-2" };
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        foreach (var level in LevelFolder.Load(folder)) data.Add(level.SceneName);
        return data;
    }

    /// <summary>One way of tapping: the taps of a replay from its seed.</summary>
    private delegate IEnumerable<ScriptedTap> Tapping(Random random);

    private static readonly (string Name, Tapping Taps)[] Ways =
    [
        ("random", r => Every(() => r.Next(1, 31), () => r.NextSingle() * Width, () => r.NextSingle() * Height / 3)),
        ("steady rhythm, random side", r => Every(() => 9, () => r.NextSingle() * Width, () => Height * 0.1f)),
        ("every frame at the left edge", r => Every(() => 1, () => 0f, () => Height * 0.1f)),
        ("every frame at the right edge", r => Every(() => 1, () => Width - 1f, () => Height * 0.1f)),
        ("edge to edge every other frame", r => { bool left = false; return Every(() => 2, () => (left = !left) ? 0f : Width - 1f, () => Height * 0.1f); }),
        ("bursts then waits", r => { int n = 0; return Every(() => ++n % 6 == 0 ? 45 : 1, () => r.Next(2) * (Width - 1f), () => Height * 0.1f); }),
        ("two fingers", r => TwoFingers(r)),
        ("taps all over the window", r => Every(() => r.Next(1, 6), () => r.NextSingle() * Width, () => r.NextSingle() * Height)),
    ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Whatever_the_taps_the_avatar_stays_in_its_level_or_dies(string scene)
    {
        var replays = new List<(string Way, int Seed)>();
        foreach (var (name, _) in Ways)
        {
            int seeds = name.StartsWith("random", StringComparison.Ordinal) || name.StartsWith("taps all", StringComparison.Ordinal) ? RandomSeeds : 2;
            for (int s = 0; s < seeds; s++) replays.Add((name, s));
        }
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(replays, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, replay =>
        {
            var taps = Ways.Single(w => w.Name == replay.Way).Taps(new Random(replay.Seed * 7919 + StableHash(scene))).ToList();
            string? problem = Play(scene, taps);
            if (problem is not null) failures.Add($"{replay.Way} (seed {replay.Seed}): {problem}");
        });
        Assert.True(failures.IsEmpty, $"{scene}: {failures.Count} of {replays.Count} replays escaped or broke:\n" + string.Join("\n", failures.Take(5)));
    }

    /// <summary>Plays the taps; null when the avatar never stood alive outside the level, else what went wrong.</summary>
    private static string? Play(string scene, IReadOnlyList<ScriptedTap> taps)
    {
        var host = TestRig.Game(scene, TestRig.GameDefaults(Width, Height) with { Input = new ScriptedInput(taps) }).Host;
        for (int frame = 1; frame <= FramesPerReplay; frame++)
        {
            try { host.RunFrame(); }
            catch (Exception e) { return $"frame {frame}: {e.GetType().Name}: {e.Message}"; }
            var lm = host.FindObjectOfType<LevelManager>();
            var guard = lm?.GetComponent<BoundsGuard>();
            var avatar = lm?.thePlayer;
            if (lm is null || guard?.box is null || avatar is null) continue;
            if (lm.finished) return null;
            var p = avatar.transform.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return $"frame {frame}: the avatar is at ({p.X}, {p.Y})";
            float r = avatar.GetComponent<CircleCollider2D>()?.radius ?? 0.25f;
            if (!avatar.isDead && avatar.gameObject.activeInHierarchy && !guard.box.Holds(p, r + 0.01f))
                return $"frame {frame}: alive at ({p.X:0.00}, {p.Y:0.00}), outside {guard.box}";
        }
        return null;
    }

    // String hashes are salted per process; a replay's seed must be the same on every run.
    private static int StableHash(string s) => s.Aggregate(17, (h, c) => unchecked(h * 31 + c));

    private static IEnumerable<ScriptedTap> Every(Func<int> gap, Func<float> x, Func<float> y)
    {
        for (int frame = 1 + gap(); frame <= FramesPerReplay; frame += Math.Max(1, gap()))
            yield return new ScriptedTap(frame, Math.Clamp(x(), 0f, Width - 1f), Math.Clamp(y(), 0f, Height - 1f));
    }

    // Two fingers down at once on opposite sides, each held a few frames, over and over.
    private static IEnumerable<ScriptedTap> TwoFingers(Random r)
    {
        for (int frame = 2; frame <= FramesPerReplay; frame += r.Next(3, 12))
        {
            yield return new ScriptedTap(frame, r.NextSingle() * Width / 3, Height * 0.15f, Hold: r.Next(1, 8));
            yield return new ScriptedTap(frame + r.Next(0, 3), Width - 1 - r.NextSingle() * Width / 3, Height * 0.15f, Hold: r.Next(1, 8));
        }
    }
}
