/*
 * Checks the level's smaller props: the gold pace line, the tap rhythm bar, the prefab warm-up,
 * the key indicator, the locked exit and the death effect. A test describes a level as JSON, lets
 * TestRig run a number of frames, and then reads the component or the recorded interface calls in
 * rig.Ui.calls. Frame counts carry the meaning here, at sixty to the second, so a changed duration
 * in a prop means recounting the frames in its test.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Timing;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class PropTests
{
    [Fact]
    public void The_gold_line_climbs_with_the_level_clock_stands_still_in_pause_and_stops_at_the_exit()
    {
        var rig = TestRig.Elements("""{ "template": "goldTimeLine", "name": "pace", "position": [0, 0] }""", exit: """{ "position": [0, 100.5], "template": "exit" }""");
        var line = rig.On<GoldTimeLineScript>("pace");
        float gold = rig.Level.levelTimeToGold;
        Assert.True(gold > 0);
        // The line starts at 0.5 and the exit is at 100.5, so it has 100 units to cover in the
        // gold time.
        Assert.Equal(100f / gold, line.speed, 4);
        rig.Run(30);
        // Half a second without a tap moves nothing: the line waits for the level clock to start.
        Assert.Equal(0.5f, line.transform.position.Y);

        rig.Tap();
        rig.Run(599);
        // About ten seconds after the tap the line has covered 10 / gold of its way, capped at the
        // whole. With a gold time of 20 s that would be 50.5.
        float expected = 0.5f + 100f * MathF.Min(1f, 10f / gold);
        Assert.Equal(expected, line.transform.position.Y, 1);

        rig.Host.MakeCurrent();
        rig.Level.PauseGame();
        float held = line.transform.position.Y;
        rig.Run(60);
        Assert.Equal(held, line.transform.position.Y);
        // Play is resumed by setting the level's flag and the time scale directly, not through a
        // resume call.
        rig.Level.playing = true;
        Time.timeScale = 1;

        // The full gold time plus a second is enough to arrive from any height, so this shows that
        // the line stops at the exit.
        rig.Run((int)(gold * 60) + 60);
        Assert.Equal(100.5f, line.transform.position.Y, 3);
        Assert.Equal(1f, line.positionNormalized);
    }

    [Fact]
    public void A_gold_line_with_nowhere_to_climb_stays_at_its_start()
    {
        // The line starts at 50 and the exit is at 10, so the distance to climb is negative.
        var rig = TestRig.Elements("""{ "template": "goldTimeLine", "name": "pace", "position": [0, 0], "overrides": { "GoldTimeLineScript": { "initPositionY": 50 } } }""",
            exit: """{ "position": [0, 10], "template": "exit" }""");
        rig.Tap();
        rig.Run(120);
        var line = rig.On<GoldTimeLineScript>("pace");
        Assert.Equal(50f, line.transform.position.Y);
        Assert.False(float.IsNaN(line.transform.position.Y));
    }

    /// <summary>
    /// The first three widths fit a straight line from 0.15 s (0) to 0.6 s (0.5): 0.375 gives 0.225
    /// / 0.45 × 0.5 = 0.25. A full second lies past its end, and the anchor stops at 0.46.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.375f, 0.25f)]
    [InlineData(1.0f, 0.46f)]
    public void A_tap_interval_sets_the_bar_width_in_a_third_of_a_second_then_it_falls_back_to_a_sliver(float interval, float anchor)
    {
        var rig = TestRig.Elements("""{ "template": "tapRythmBar", "name": "rhythmBar", "position": [0, 0] }""");
        var bar = rig.On<TapRythmBar>("rhythmBar");
        rig.Host.MakeCurrent();
        // The first step runs with the request, seventeen more follow frame by frame: 18 sixtieths.
        bar.setIntervalTouchBar(interval);
        rig.Run(16);
        Assert.NotEqual(anchor, bar.leftAnchor);
        rig.Run(1);
        Assert.Equal(anchor, bar.leftAnchor, 4);
        // The colour follows the width before that 0.46 limit: from 0.6 s on it is evaluated with
        // 0.5, giving 1 - 2 × 0.5 = 0, while an anchor of 0.25 gives 0.5.
        Assert.Equal(bar.colorState.Evaluate(1f - 2f * (interval >= 0.6f ? 0.5f : anchor)), bar.barColor);
        rig.Run(120);
        Assert.Equal(TapRythmBar.minBarSize, bar.leftAnchor, 4);
    }

    [Fact]
    public void A_new_tap_takes_over_the_bar_from_where_it_is()
    {
        var rig = TestRig.Elements("""{ "template": "tapRythmBar", "name": "rhythmBar", "position": [0, 0] }""");
        var bar = rig.On<TapRythmBar>("rhythmBar");
        rig.Host.MakeCurrent();
        bar.setIntervalTouchBar(1f);
        rig.Run(9);
        float midway = bar.leftAnchor;
        // The second request comes while the bar is still moving toward 0.46. One frame later it
        // must be heading for 0, which fails if the first movement keeps running.
        bar.setIntervalTouchBar(0.1f);
        rig.Run(1);
        Assert.True(bar.leftAnchor < midway);
        // With the frame above this makes seventeen, the same time a request from rest takes.
        rig.Run(16);
        Assert.Equal(0f, bar.leftAnchor, 4);
    }

    [Fact]
    public void The_warm_up_runs_at_the_first_level_start_only_and_holds_loading_until_its_copies_are_gone()
    {
        var rig = TestRig.Elements("""{ "template": "prefabInit", "name": "warm", "position": [0, 0] }""");
        var warm = rig.On<PrefabInitManager>("warm");
        Assert.True(warm.loading);
        Assert.Equal(2, warm.instances.Count);
        Assert.All(warm.instances, o => Assert.Equal(PrefabInitManager.WarmUpPosition, o.transform.position));
        // The list is copied so that the same objects can be examined later, whatever the manager
        // does with its own list.
        var copies = warm.instances.ToList();
        Assert.False(PlayerInfos.instance!.firstStartGameLevel);

        // The copies are destroyed within 26 frames, but loading is released a few frames later,
        // by frame 34.
        rig.Run(26);
        Assert.All(copies, o => Assert.True(o.isDestroyed));
        Assert.True(warm.loading);
        rig.Run(8);
        Assert.False(warm.loading);

        rig.Host.MakeCurrent();
        Zelk.Engine.Hosting.SceneManager.LoadScene("Level-1");
        rig.Run(2);
        // The component is looked up again because loading the scene builds a new one; the old
        // reference belongs to the scene that was left.
        warm = rig.On<PrefabInitManager>("warm");
        Assert.False(warm.loading);
        Assert.Empty(warm.instances);
    }

    [Fact]
    public void The_indicator_points_at_the_lowest_key_above_the_view_and_goes_when_none_is_left_there()
    {
        var rig = TestRig.Elements("""
            { "template": "coinOverScreen", "name": "watch", "position": [0, 0] },
            { "template": "key", "name": "near", "parent": "coins", "position": [2, 3] },
            { "template": "key", "name": "high", "parent": "coins", "position": [-2, 30] },
            { "template": "key", "name": "higher", "parent": "coins", "position": [4, 45] }
            """);
        rig.Run(3);
        // The key at y = 3 is in view and does not count, so the target is the one at y = 30, with
        // x = -2. Three frames yield a single call, so an unchanged target is not announced again.
        Assert.Equal([new UiCall.SetCoinIndicator(true, -2)], rig.Ui.calls.OfType<UiCall.SetCoinIndicator>());

        rig.Move(new Vector2(-2, 30), frames: 3);
        rig.Move(new Vector2(4, 45), frames: 3);
        var indicator = rig.Ui.calls.OfType<UiCall.SetCoinIndicator>().ToArray();
        // The near key was not visited, yet the indicator goes off: what matters is whether a key
        // remains above the view.
        Assert.Equal(new UiCall.SetCoinIndicator(false, 0), indicator[^1]);
        Assert.Contains(new UiCall.SetCoinIndicator(true, 4), indicator);
    }

    [Fact]
    public void The_locked_exit_stops_the_avatar_and_tells_the_interface_keys_are_missing()
    {
        var rig = TestRig.Elements("""{ "template": "key", "parent": "coins", "position": [4, 0] }""", exit: """{ "position": [0, 6], "size": [3, 0.5], "template": "exit" }""");
        // The uncollected key keeps the exit locked. At 12 units a second, 40 frames would carry
        // the avatar about 8 units up from y = 3, well beyond the exit at 6 if nothing stopped it.
        rig.Move(new Vector2(0, 3), new Vector2(0, 12f), frames: 40);
        Assert.True(rig.Body.position.Y < 6f);
        Assert.Contains(new UiCall.ShowLevelLockedUi(), rig.Ui.calls);
        Assert.Equal(new Vector2(3, 0.5f), rig.Level.endLevelGo!.GetComponent<ExitBlock>()!.size);
    }

    [Fact]
    public void The_death_effect_plays_its_burst_and_removes_itself()
    {
        var rig = TestRig.Elements("");
        rig.Host.MakeCurrent();
        var blood = rig.Host.Instantiate(ElementTemplates.Blood, new Vector2(1, 1));
        rig.Run(2);
        var systems = blood.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, systems.Count);
        Assert.All(systems, s => Assert.True(s.particleCount > 0));
        rig.Run(100);
        Assert.True(blood.isDestroyed);
    }
}
