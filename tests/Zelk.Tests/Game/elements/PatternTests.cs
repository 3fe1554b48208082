/*
 * Checks where two bullet emitters, FocusBurst and RosaceBurst, place their bullets for a known
 * phase. A test creates an emitter with Fresh, runs one frame so its rows and paths exist, then
 * often uses Pose to stop the clock and write stateAnim by hand. Bullet positions are compared
 * with interpolation between the emitter's own Source and Target points, or with circle geometry
 * worked out in the test. Other tests let time run to check the period, the direction of travel
 * and settings that leave nothing to move.
 */
using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class PatternTests
{
    private static bool Near(Vector2 a, Vector2 b, float eps = 1e-3f) => Vector2.Distance(a, b) < eps;

    /// <summary>An emitter added to a running level, so its first frame is the next one the test runs.</summary>
    private static (TestRig Rig, T Emitter) Fresh<T>(Template template, Vector2 at, Action<T> set) where T : Component
    {
        var rig = TestRig.Elements("");
        rig.Host.MakeCurrent();
        // The settings are applied right after creation and before any frame, so the emitter's
        // first frame already sees the test's values.
        var o = rig.Host.Instantiate(template, at);
        var emitter = o.GetComponent<T>()!;
        set(emitter);
        return (rig, emitter);
    }

    /// <summary>Holds the clock, sets the phase and lets the emitter place its bullets once.</summary>
    private static void Pose(TestRig rig, Action set)
    {
        rig.Host.MakeCurrent();
        // Stopping the clock keeps the phase that set writes from advancing during the frame. It
        // stays stopped afterwards, so frames run after a Pose are held as well.
        rig.Host.Clock.timeScale = 0f;
        set();
        rig.Run(1);
    }

    [Fact]
    public void A_sweep_runs_each_row_past_the_other_side_in_one_period_its_outer_rows_bending_toward_the_middle()
    {
        var (rig, focus) = Fresh<FocusBurst>(ElementTemplates.FocusBurstTemplate, new Vector2(-4, 20), f => f.dy = 0.2f);
        rig.Run(1);
        // Four rows spaced by dy = 0.2 and centred on the emitter: (i - 1.5) × 0.2.
        float[] offsets = [-0.3f, -0.1f, 0.1f, 0.3f];
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Near(new Vector2(-4, 20 + offsets[i]), focus.Source(i)));
            // The bend grows with the cube of the row's offset and keeps its sign, so upper rows
            // bend down and lower rows up. At 0.3 it is 0.8085 × 0.027, about 0.022.
            float bend = 0.07f * 11.549999f * offsets[i] * offsets[i] * offsets[i];
            Assert.True(Near(new Vector2(-4 + 11.549999f, 20 + offsets[i] - bend), focus.Target(i)), $"row {i}");
        }
        // At offset -0.1 the bend is about 0.0008, so an inner row is nearly level.
        Assert.InRange(MathF.Abs(focus.Target(1).Y - focus.Source(1).Y), 0f, 0.001f);

        Pose(rig, () => focus.stateAnim = 0.5f);
        for (int i = 0; i < 4; i++)
        {
            var row = focus.rows[i];
            // Four bullets move, and the fifth, at index 4, stays on the source.
            Assert.Equal(5, row.Length);
            // Bullet j trails by j fifths of a period; bullet 3 at 0.5 - 0.6 has wrapped to 0.9.
            float[] along = [0.5f, 0.3f, 0.1f, 0.9f];
            for (int j = 0; j < 4; j++)
                Assert.True(Near(Vector2.Lerp(focus.Source(i), focus.Target(i), along[j]), row[j].transform.position), $"row {i} bullet {j}");
            Assert.True(Near(focus.Source(i), row[4].transform.position));
        }
    }

    [Fact]
    public void The_sweep_phase_follows_game_time_over_the_period_and_stands_still_while_time_is_stopped()
    {
        var (rig, focus) = Fresh<FocusBurst>(ElementTemplates.FocusBurstTemplate, new Vector2(4, 20), _ => { });
        rig.Run(1);
        // An emitter right of the centre sweeps leftward, the opposite of the test above.
        Assert.True(focus.Target(0).X < 4 - 11f);
        float before = focus.stateAnim;
        rig.Run(120);
        // 120 frames are 2 s and move the phase by two thirds, so the period is 3 s. The remainder
        // keeps the expected value below 1, as the phase itself wraps.
        Assert.Equal((before + 2f / 3f) % 1f, focus.stateAnim, 3);
        rig.Run(60);
        Assert.Equal((before + 1f) % 1f, focus.stateAnim, 3);
        var held = focus.rows[0][0].transform.position;
        // An empty action still stops the clock, and that is the whole use of Pose here.
        Pose(rig, () => { });
        rig.Run(30);
        Assert.Equal(held, focus.rows[0][0].transform.position);
    }

    [Fact]
    public void Default_rosace_pairs_run_each_chord_both_ways_the_second_pair_a_third_later_and_the_fifth_bullet_stays()
    {
        var (rig, rosace) = Fresh<RosaceBurst>(ElementTemplates.RosaceBurstTemplate, new Vector2(0, 20), _ => { });
        rig.Run(1);
        for (int i = 0; i < 4; i++)
        {
            // Sources lie on a circle of radius 2 around the emitter, a quarter turn apart, with
            // the first at 45 degrees.
            float a = (45f + 90f * i) * MathF.PI / 180f;
            Assert.True(Near(new Vector2(2 * MathF.Cos(a), 20 + 2 * MathF.Sin(a)), rosace.Source(i)));
        }
        // C = 2 × 0.5 × (2 + 2) / (2 + 1) = 4/3 s; S = 3 / C = 2.25.
        Assert.Equal(4f / 3f, rosace.crossingTime, 4);
        Assert.Equal(2.25f, rosace.scale, 4);

        // p is stateAnim times the scale, so dividing by 2.25 sets p to exactly 0.6.
        Pose(rig, () => rosace.stateAnim = 0.6f / 2.25f);
        Assert.Equal(0.6f, rosace.p, 4);
        // Bullets 0 and 1 run the chord in opposite directions, at 0.6 and 0.4. The second pair
        // lags by a third: 0.6 - 0.333 = 0.267, and 0.733 for its partner.
        float[] along = [0.6f, 0.4f, 0.6f - 1f / 3f, 1f - (0.6f - 1f / 3f)];
        for (int i = 0; i < 4; i++)
        {
            var from = rosace.Source(i);
            // The last source's chord closes the figure by leading back to source 0.
            var to = rosace.Source((i + 1) % 4);
            for (int j = 0; j < 4; j++)
                Assert.True(Near(Vector2.Lerp(from, to, along[j]), rosace.rows[i][j].transform.position), $"source {i} bullet {j}");
            Assert.True(Near(from, rosace.rows[i][4].transform.position));
        }

        // Before its turn a bullet waits at its path's start; after it, it stays at the end.
        Pose(rig, () => rosace.stateAnim = 0.2f / 2.25f);
        // With p = 0.2 the second pair stands at 0.2 - 0.333, below zero, and is held at 0.
        Assert.True(Near(rosace.Source(0), rosace.rows[0][2].transform.position));
        // Here p reaches 2.25, far past the end, and is held at 1, so bullet 0 rests on the next
        // source.
        Pose(rig, () => rosace.stateAnim = 1f);
        Assert.True(Near(rosace.Source(1), rosace.rows[0][0].transform.position));
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0.5f)]
    public void A_shifted_start_puts_the_phase_out_of_step_and_a_return_ticket_runs_it_back(bool returnTicket, float phase)
    {
        var (rig, rosace) = Fresh<RosaceBurst>(ElementTemplates.RosaceBurstTemplate, new Vector2(0, 20), r =>
        {
            r.startStateAnimShiftAbsMax2 = -0.5f;
            r.returnTicket = returnTicket;
        });
        rig.Run(1);
        // One decimal is enough because the first frame has already moved the phase a little from
        // its shifted start.
        Assert.Equal(phase, rosace.stateAnim, 1);
        float p0 = rosace.p;
        rig.Run(1);
        // At 1.5 the phase is past 1 and on its way back, so p falls from one frame to the next;
        // at 0.5 it is still on the way out and p rises.
        if (returnTicket) Assert.True(rosace.p < p0);
        else Assert.True(rosace.p > p0);
    }

    [Fact]
    public void Six_sources_draw_petals_through_the_centre_and_the_circle_flag_runs_the_arc()
    {
        var (rig, petals) = Fresh<RosaceBurst>(ElementTemplates.RosaceBurstTemplate, new Vector2(0, 20), r =>
        {
            r.dotsNumber = 6;
            r.straight = false;
            r.doubleRosace = false;
            r.numberOfMovingBullets = 1;
        });
        rig.Host.MakeCurrent();
        var arc = rig.Host.Instantiate(ElementTemplates.RosaceBurstTemplate, new Vector2(0, 30)).GetComponent<RosaceBurst>()!;
        arc.circle = true;
        arc.doubleRosace = false;
        arc.numberOfMovingBullets = 1;
        rig.Run(1);
        float s = petals.scale;
        // The petal of source 0 leads from its neighbour 5 through the centre to its other
        // neighbour 1; -1 stands for the centre.
        foreach (var (t, source) in new[] { (0f, 5), (0.5f, -1), (1f, 1) })
        {
            // Each emitter divides by its own scale, so both stand at the same t although their
            // settings differ.
            Pose(rig, () => { petals.stateAnim = t / s; arc.stateAnim = t / arc.scale; });
            var expected = source < 0 ? petals.centre : petals.Source(source);
            Assert.True(Near(expected, petals.rows[0][0].transform.position), $"petal at {t}");
        }
        Pose(rig, () => arc.stateAnim = 0.5f / arc.scale);
        // The arc from 45 to 135 degrees has its middle at 90, which is the point (0, 32). The
        // straight chord would pass through (0, 31.41), so this tells the two paths apart.
        float mid = 45f * MathF.PI / 180f + MathF.PI / 4f;
        Assert.True(Near(new Vector2(2 * MathF.Cos(mid), 30 + 2 * MathF.Sin(mid)), arc.rows[0][0].transform.position));
    }

    [Fact]
    public void Emitters_with_no_period_no_rows_or_no_moving_bullets_hold_still_or_make_nothing()
    {
        // Burst and pause both zero give a period of zero, the case where the phase would be
        // divided by nothing.
        var (rig, still) = Fresh<RosaceBurst>(ElementTemplates.RosaceBurstTemplate, new Vector2(0, 20), r => { r.burstDuration = 0; r.pauseDuration = 0; });
        rig.Host.MakeCurrent();
        var empty = rig.Host.Instantiate(ElementTemplates.FocusBurstTemplate, new Vector2(-4, 30)).GetComponent<FocusBurst>()!;
        empty.dotsNumber = 0;
        var fixedOnly = rig.Host.Instantiate(ElementTemplates.FocusBurstTemplate, new Vector2(-4, 34)).GetComponent<FocusBurst>()!;
        fixedOnly.numberOfMovingBullets = 0;
        var instant = rig.Host.Instantiate(ElementTemplates.RosaceBurstTemplate, new Vector2(0, 40)).GetComponent<RosaceBurst>()!;
        instant.burstDuration = 0;
        rig.Run(60);

        Assert.All(still.rows.SelectMany(r => r), b => Assert.False(float.IsNaN(b.transform.position.X)));
        Assert.True(Near(still.Source(0), still.rows[0][0].transform.position));
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains("is not above 0"));
        Assert.Empty(empty.rows);
        // The expected y is taken from the bullet itself, so this compares x alone: a row without
        // moving bullets holds just its fixed one, in the source's column.
        Assert.All(fixedOnly.rows, r => Assert.True(r.Length == 1 && Near(fixedOnly.Source(0) with { Y = r[0].transform.position.Y }, r[0].transform.position)));
        // A burst of no time sends every bullet straight to the end of its path.
        Assert.All(instant.rows[0].Take(4), b => Assert.False(float.IsNaN(b.transform.position.X)));
    }
}
