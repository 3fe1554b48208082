/*
 * Plays a level from recorded taps and checks how the stored best run is raced, shown and
 * replaced. Play runs a replay for a number of frames against a data folder and returns a JSON
 * report; the folder is what carries the ghost from one run to the next, so the order of runs on
 * the same folder matters. Copy gives a probe its own folder, leaving the first one unchanged. The
 * last tests build the game through TestRig instead, to look at the ghost's objects directly.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// A straight one-level climb (Fixtures/Straight) headless against its ghost: its stored route (fast) and the same
/// straight climb tapped at a slower beat, both starting on frame 20.
/// </summary>
public class GhostRaceTests
{
    private static readonly DateTime Now = new(2026, 12, 25, 12, 0, 0);
    private static string Levels => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Straight");
    private static ReplayFile Fast => ReplayFile.Load(Path.Combine(Levels, "Level-1.route.json"));
    /// <summary>
    /// Taps fall on frames 20, 34, 48 and so on up to 1686, far beyond the 420 frames played, so
    /// the climb does not run out of taps.
    /// </summary>
    private static ReplayFile Slow => new(1080, 1920, Enumerable.Range(0, 120).Select(i => new ScriptedTap(20 + 14 * i, 540, 300)).ToArray());

    private static JsonObject Play(ReplayFile replay, string data, int frames = 420, GhostRun? ghost = null) =>
        HeadlessRun.Play(replay, frames, data, "Level-1", levelsPath: Levels, ghost: ghost);

    /// <summary>
    /// Numbers are read as double and then narrowed; a key absent from the report fails here rather
    /// than counting as zero.
    /// </summary>
    private static float F(JsonNode? n) => (float)n!.GetValue<double>();

    [Fact]
    public void The_faster_run_becomes_the_ghost_and_a_later_attempt_races_it_frame_by_frame_with_the_difference_on_the_panel()
    {
        string data = TestHosts.NewDataFolder();
        var slow = Play(Slow, data);
        // The folder starts empty, so the first attempt has nothing to race, but it leaves its own
        // run as the ghost.
        Assert.Null(slow["ghost"]);
        float slowTime = F(slow["levelTime"]);
        Assert.Equal(slowTime, GhostStore.Load(data, GhostKind.Level, "Level-1", Now)!.Time, 3);

        var fast = Play(Fast, data);
        float fastTime = F(fast["levelTime"]);
        Assert.True(fastTime < slowTime);
        // The difference is this run's time minus the ghost's, so it is negative when the run is
        // faster.
        Assert.Equal(fastTime - slowTime, F(fast["ghost"]!["difference"]), 3);
        // Ahead of the ghost: a minus and the gap in hundredths, as the gold difference is written.
        Assert.Equal(inGameUiManager.formatTime2d(fastTime - slowTime), fast["endPanel"]!["ghost"]!.GetValue<string>());
        // The literal pins the text itself; the check before it would still pass if formatTime2d
        // changed.
        Assert.Equal("-0.72s", fast["endPanel"]!["ghost"]!.GetValue<string>());
        var kept = GhostStore.Load(data, GhostKind.Level, "Level-1", Now)!;
        Assert.Equal(fastTime, kept.Time, 3);

        // A third attempt, slow again: at every frame of the climb its ghost is where the fast run's avatar was.
        foreach (int frame in new[] { 20, 45, 90, 150, 230 })
        {
            // The fast replay is cut off at the same frame in an empty folder, which gives the
            // avatar position the ghost must match.
            var avatar = Play(Fast, TestHosts.NewDataFolder(), frame)["player"]!;
            // The slow run races a copy, so the ghost in the main folder is the same for the next
            // probe and for the third attempt.
            var ghost = Play(Slow, Copy(data), frame)["ghost"]!;
            Assert.True(ghost["shown"]!.GetValue<bool>(), $"frame {frame}");
            Assert.Equal(F(avatar["x"]), F(ghost["x"]), 1);
            Assert.True(MathF.Abs(F(avatar["y"]) - F(ghost["y"])) <= 0.02f, $"frame {frame}: ghost {ghost["y"]}, fast run {avatar["y"]}");
        }
        var third = Play(Slow, data);
        string shown = third["endPanel"]!["ghost"]!.GetValue<string>();
        // formatTime2d writes a minus but no plus, so the sign of a slower run is added in front.
        Assert.Equal("+" + inGameUiManager.formatTime2d(F(third["levelTime"]) - kept.Time), shown);
        // The slower run leaves the ghost as it was.
        Assert.Equal(kept.Time, GhostStore.Load(data, GhostKind.Level, "Level-1", Now)!.Time);
    }

    [Fact]
    public void Racing_a_ghost_changes_nothing_of_the_play_frame_for_frame()
    {
        string without = TestHosts.NewDataFolder(), with = TestHosts.NewDataFolder();
        // Only this folder gets an earlier run, and so a ghost; the other stays empty.
        Play(Slow, with);
        foreach (int frame in new[] { 60, 200, 420 })
        {
            var a = Play(Fast, Copy(without), frame);
            var b = Play(Fast, Copy(with), frame);
            // Without this check the comparison would prove nothing if no ghost had been raced.
            Assert.NotNull(b["ghost"]);
            // The JSON text is compared, so a difference in any written digit fails, with no
            // tolerance.
            Assert.Equal(a["player"]!.ToJsonString(), b["player"]!.ToJsonString());
            Assert.Equal((a["levelTime"]!.ToJsonString(), a["deaths"]!.ToJsonString(), a["keys"]!.ToJsonString()),
                (b["levelTime"]!.ToJsonString(), b["deaths"]!.ToJsonString(), b["keys"]!.ToJsonString()));
        }
    }

    [Fact]
    public void Switched_off_no_ghost_is_raced_but_the_best_run_is_still_kept()
    {
        string data = TestHosts.NewDataFolder();
        Play(Slow, data);
        var prefs = new FilePreferenceStore(Path.Combine(data, "preferences.json"));
        // The setting is written after the slow run has stored its ghost, so the next report lacks
        // a ghost because of the switch and not for want of a file.
        prefs.SetInt(PrefKeys.ghosts.Name, 0);
        prefs.Save();
        var fast = Play(Fast, data);
        Assert.Null(fast["ghost"]);
        Assert.Null(fast["endPanel"]!["ghost"]);
        Assert.Equal(F(fast["levelTime"]), GhostStore.Load(data, GhostKind.Level, "Level-1", Now)!.Time, 3);
    }

    [Fact]
    public void A_ghost_out_of_view_shows_a_chevron_at_that_edge_and_none_before_the_first_tap()
    {
        // A path held at y = 60 keeps the ghost far above the view around the start of the climb.
        var high = new GhostRun("Level-1", 3f, 0, [new Vector2(0, 60), new Vector2(1, 60)], []);
        var options = TestRig.GameDefaults() with { LevelsPath = Levels, Ghost = high, Input = new ScriptedInput([new ScriptedTap(20, 540, 300)]) };
        var host = TestRig.Game("Level-1", options).Host;
        host.RunFrames(10);
        var runner = host.FindObjectOfType<GhostRunner>()!;
        Assert.False(runner.shown);
        Assert.False(runner.markerAbove!.activeSelf);
        // The run is now at frame 30, past the tap on frame 20 that starts the race; the checks
        // above were made at frame 10.
        host.RunFrames(20);
        Assert.True(runner.shown);
        Assert.True(runner.markerAbove!.activeSelf);
        Assert.False(runner.markerBelow!.activeSelf);
        var view = host.MainCamera!.View;
        // The marker must lie in the upper half of the view, between its centre and its top edge.
        Assert.InRange(runner.markerAbove.transform.position.Y, view.Center.Y, view.Center.Y + view.OrthographicSize);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_ghost_wears_the_skin_worn_now_as_an_outline_without_glow_or_trail_under_the_avatar(int skin)
    {
        string data = TestHosts.NewDataFolder();
        var save = new GameData2();
        // The skin has to be unlocked and selected in the save before the game is built from this
        // folder. The ghost itself carries skin 0, so cases 2, 3 and 5 show that its look follows
        // the save.
        save.availableSkins![skin] = true;
        save.selectedSkin = skin;
        DataController.SaveData(save, data);
        var options = TestRig.GameDefaults(dataPath: data) with { LevelsPath = Levels, Ghost = new GhostRun("Level-1", 3f, 0, [Vector2.Zero], []) };
        var host = TestRig.Game("Level-1", options).Host;
        host.RunFrames(3);

        var look = host.FindObjectOfType<GhostRunner>()!.look!;
        var worn = host.FindObjectOfType<playerController>()!.skinObject!;
        static IEnumerable<string> Parts(Zelk.Engine.Scenes.SceneObject o) =>
            o.GetComponentsInChildren<Zelk.Engine.Rendering.ShapeRenderer>(includeInactive: true).Select(r => r.gameObject.name);
        // The part names must agree in order as well as in content, inactive parts included.
        Assert.Equal(Parts(worn), Parts(look));
        var shapes = look.GetComponentsInChildren<Zelk.Engine.Rendering.ShapeRenderer>(includeInactive: true);
        // Rings and lines are the only shapes allowed, which is what makes the ghost an outline
        // whatever the skin is built from.
        Assert.All(shapes, r => Assert.Contains(r.shape, new[] { Zelk.Engine.Rendering.ShapeKind.Ring, Zelk.Engine.Rendering.ShapeKind.Line }));
        Assert.All(shapes, r => Assert.True(r.glow == 0f && r.color.A <= GhostLook.Alpha && r.sortingOrder < 40, r.gameObject.name));
        // Assert.All passes on an empty set, so a skin without a trail satisfies this as well.
        Assert.All(look.GetComponentsInChildren<Zelk.Engine.Rendering.TrailRenderer>(includeInactive: true), t => Assert.False(t.enabled));
    }

    /// <summary>
    /// Rebuilds the folder tree under a fresh folder. The subfolder is created first because
    /// File.Copy does not make it, and the copy throws if the target already exists, so the
    /// destination must start without these files.
    /// </summary>
    private static string Copy(string data)
    {
        string to = TestHosts.NewDataFolder();
        foreach (var f in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(data, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        return to;
    }
}
