/*
 * Checks ghost runs as JSON text and as files on disk. The first tests write a run with ToJson and
 * read it back with Parse, or hand Parse texts it must refuse. The later ones go through
 * GhostStore, which files a run by kind and scene name under a data folder and answers null for a
 * missing, bad or wrongly named ghost. Run supplies the sample run, and Now is the fixed time
 * handed to Load.
 */
using System.Numerics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The ghost file: what it keeps of a run, what it refuses, and how the store treats a bad one.</summary>
public class GhostFileTests
{
    private static readonly DateTime Now = new(2026, 12, 25, 12, 0, 0);
    /// <summary>
    /// Some coordinates and the first tap time are deliberately finer than the file keeps, such as
    /// 0.333 and 1/60, so the read-back test meets real rounding.
    /// </summary>
    private static GhostRun Run(string scene = "Level-3", float time = 2.5f) => new(scene, time, 2,
        [new Vector2(0f, -7.5f), new Vector2(0.333f, -7f), new Vector2(0.7f, -6.2f), new Vector2(1.004f, -5f)],
        [new GhostTap(1f / 60, 0.5f), new GhostTap(0.4f, 0.8125f)]);

    [Fact]
    public void A_run_read_back_follows_its_path_to_a_hundredth_of_a_unit_between_samples_and_waits_at_its_end()
    {
        var run = Run();
        var back = GhostRun.Parse(run.ToJson());
        Assert.Equal((run.Scene, run.Time, run.Skin, run.Path.Count), (back.Scene, back.Time, back.Skin, back.Path.Count));
        Assert.Equal(run.Taps.Count, back.Taps.Count);
        for (int i = 0; i < run.Taps.Count; i++)
            Assert.True(MathF.Abs(run.Taps[i].Time - back.Taps[i].Time) <= 1e-3f && MathF.Abs(run.Taps[i].X - back.Taps[i].X) <= 1e-3f, $"tap {i}");
        // Rounding to a hundredth moves each axis by at most 0.005, which is 0.00707 along the
        // diagonal.
        for (int i = 0; i < run.Path.Count; i++) Assert.True(Vector2.Distance(run.Path[i], back.Path[i]) <= 0.0071f, $"sample {i}");

        // Half way between the second and third samples, and long after the end.
        var mid = back.PositionAt(1.5f / GhostRun.Rate);
        // The midpoint comes from the rounded samples: (0.33 + 0.7) / 2 is 0.515, where the
        // unrounded 0.333 would give 0.5165.
        Assert.Equal(0.515f, mid.X, 3);
        Assert.Equal(-6.6f, mid.Y, 3);
        // Times outside the path are held to its ends: the last sample after it, the first for a
        // negative time.
        Assert.Equal(back.Path[^1], back.PositionAt(60f));
        Assert.Equal(back.Path[0], back.PositionAt(-1f));
    }

    /// <summary>
    /// After the first two, the texts share one shape and break one rule apiece: format, scene
    /// name, sign of the time, rate, an odd count of path numbers, an empty path, a path opening at
    /// int.MaxValue, a value that is no number, a tap without its second value, and missing taps.
    /// </summary>
    public static TheoryData<string> NotGhosts => new()
    {
        "",
        "[1,2]",
        "{\"format\":2,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[0,0],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"../zelk2\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[0,0],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":-1,\"skin\":0,\"rate\":60,\"path\":[0,0],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":30,\"path\":[0,0],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[0,0,1],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[2147483647,0,1,0],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[\"a\",0],\"taps\":[]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[0,0],\"taps\":[[1]]}",
        "{\"format\":1,\"scene\":\"Level-1\",\"time\":1,\"skin\":0,\"rate\":60,\"path\":[0,0]}",
    };

    /// <summary>
    /// Assert.Throws wants exactly FormatException, so JSON and conversion errors must not escape
    /// from Parse as their own types.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotGhosts))]
    public void Anything_but_a_ghost_of_this_format_is_refused_with_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => GhostRun.Parse(text));

    [Fact]
    public void The_store_keeps_one_file_per_level_and_kind_and_sets_a_damaged_or_oversized_file_aside()
    {
        string data = TestHosts.NewDataFolder();
        Assert.Null(GhostStore.Load(data, GhostKind.Level, "Level-3", Now));
        Assert.True(GhostStore.Save(data, GhostKind.Level, Run()));
        // The different time, 9 against 2.5, shows which file a later load came from.
        Assert.True(GhostStore.Save(data, GhostKind.SpeedrunLives, Run(time: 9f)));
        Assert.Equal(2.5f, GhostStore.Load(data, GhostKind.Level, "Level-3", Now)!.Time);
        Assert.Equal(9f, GhostStore.Load(data, GhostKind.SpeedrunLives, "Level-3", Now)!.Time);
        Assert.Null(GhostStore.Load(data, GhostKind.SpeedrunUnlimited, "Level-3", Now));

        string path = GhostStore.PathOf(data, GhostKind.Level, "Level-3");
        // In turn: JSON cut short, a file one byte over the limit, and a well-formed ghost whose
        // scene does not match the name it is stored under.
        foreach (var bad in new[] { "{\"format\":1,", new string(' ', GhostStore.MaxFileBytes + 1), Run("Level-4").ToJson() })
        {
            File.WriteAllText(path, bad);
            Assert.Null(GhostStore.Load(data, GhostKind.Level, "Level-3", Now));
            Assert.False(File.Exists(path));
        }
        // The three loads share the same Now, so the names given to the files set aside must
        // differ even at one moment, or fewer than three would remain.
        Assert.Equal(3, Directory.GetFiles(Path.GetDirectoryName(path)!, "Level-3.json.damaged-*").Length);
    }

    [Theory]
    [InlineData("../zelk2")]
    [InlineData("Level-1/../../x")]
    [InlineData("Menu")]
    [InlineData("Level-")]
    public void Only_a_level_scene_name_becomes_a_ghost_file_name(string scene)
    {
        // A bad name is refused in three ways: IsSceneName says false, PathOf throws, and Load
        // quietly returns null. "Menu" and "Level-" show that a name without path characters can
        // fail too.
        Assert.False(GhostStore.IsSceneName(scene));
        Assert.Throws<ArgumentException>(() => GhostStore.PathOf("/tmp", GhostKind.Level, scene));
        Assert.Null(GhostStore.Load(TestHosts.NewDataFolder(), GhostKind.Level, scene, Now));
    }
}
