/*
 * Checks the timing of moving and turning groups at two levels. The first tests call GroupPhase
 * directly with clock values and fix its contract: 1 at the target, 0 at the start, a per-element
 * lead, and a refusal of cycles with no room for movement. The later ones build a small level from
 * JSON through TestRig, run some frames, and compare the children's transforms with a fresh
 * GroupPhase fed the same clock and lead. A change to that formula therefore shows up in the
 * direct tests, while wrong wiring in a group shows up in the level tests.
 */
using System.Numerics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class MoverTests
{
    // The default cycle (2.5 s, pauses of 0.25 s, so moves of 1 s): 1 at the target, 0 at the start.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(1.75f, 0.5f)]
    [InlineData(2.25f, 1f)]
    [InlineData(2.45f, 1f)]
    public void The_phase_eases_down_rests_eases_back_and_rests(float clock, float state)
    {
        // Two pauses come off the cycle and the rest is halved: (2.5 - 2 × 0.25) / 2 = 1 s each
        // way. The way back thus starts at 1.25 s, and clock 1.75 is halfway along it, giving 0.5.
        var phase = new GroupPhase(2.5f, 0.25f);
        Assert.Equal(1f, phase.oneWay);
        Assert.Equal(state, phase.State(clock, 0f, 0, out _), 4);
    }

    [Theory]
    [InlineData(0.3f, 10, 0.3f)]  // A lead past the cycle wraps.
    [InlineData(2.4f, 1, 0.15f)]
    [InlineData(0.1f, -1, 2.35f)] // A negative lead wraps too: 0.1 - 0.25 is 2.35 into the cycle.
    public void Each_element_runs_its_lead_ahead_within_the_cycle(float clock, int element, float expected)
    {
        var phase = new GroupPhase(2.5f, 0.25f);
        // The lead is multiplied by the element's index before wrapping: 2.4 + 1 × 0.25 = 2.65,
        // which is 0.15 into the next cycle.
        phase.State(clock, 0.25f, element, out float local);
        Assert.Equal(expected, local, 4);
    }

    /// <summary>
    /// Pauses that exactly fill the cycle are refused too: 2 × 0.25 = 0.5 leaves a move of 0 s,
    /// which could not be divided by.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 1f)]
    public void Timings_that_leave_no_time_to_move_are_refused(float cycle, float pause) =>
        Assert.False(new GroupPhase(cycle, pause).isValid);

    private static float Clock(TestRig rig) => rig.Host.Clock.time;

    [Fact]
    public void A_group_of_four_slides_in_a_wave_each_element_a_quarter_second_ahead_of_the_one_before()
    {
        var rig = TestRig.Elements("""
            { "template": "move-group", "name": "wave", "position": [-2, 10], "overrides": { "ElementGroup": { "count": 4 } } }
            """);
        var group = rig.On<MoveGroup>("wave");
        var phase = new GroupPhase(2.5f, 0.25f);
        for (int frame = 0; frame < 5; frame++)
        {
            // Seventeen frames do not divide the cycle evenly, so the five samples fall at
            // different points of the movement.
            rig.Run(17);
            float t = Clock(rig) % 2.5f;
            for (int i = 0; i < 4; i++)
            {
                var child = group.transform.GetChild(i).position;
                float s = phase.State(t, 0.25f, i, out _);
                // State 1 means the mirrored target at x = 2 and state 0 the start at x = -2,
                // hence -2 + 4s.
                Assert.Equal(-2f + 4f * s, child.X, 3);
                // Elements are stacked 1.6 apart and centred on the group's y, so four of them sit
                // at -2.4, -0.8, 0.8 and 2.4 from 10.
                Assert.Equal(10f + 1.6f * (i - 1.5f), child.Y, 3);
            }
        }
    }

    [Fact]
    public void Mirrors_go_across_the_centre_within_each_half_or_to_a_given_x_and_reversal_swaps_the_paths()
    {
        var rig = TestRig.Elements("""
            { "template": "move-group", "name": "across", "position": [0, 10], "overrides": { "ElementGroup": { "offsets": [[-1, 0], [2, 1]] } } },
            { "template": "move-group", "name": "halves", "position": [0, 14], "overrides": { "ElementGroup": { "offsets": [[-1, 0], [2, 1]] }, "MoveGroup": { "halfScreen": true } } },
            { "template": "move-group", "name": "reversed", "position": [0, 18], "overrides": { "ElementGroup": { "offsets": [[-1, 0], [2, 1]] }, "MoveGroup": { "upDownReverse": true } } }
            """);
        Assert.Equal(new[] { 1f, -2f }, rig.On<MoveGroup>("across").targets.Select(p => p.X));
        // With halfScreen the mirror line is the middle of the half the element starts in, x =
        // -2.75 or 2.75: -1 goes to -5.5 + 1 = -4.5, and 2 goes to 5.5 - 2 = 3.5.
        Assert.Equal(new[] { -4.5f, 3.5f }, rig.On<MoveGroup>("halves").targets.Select(p => p.X));
        var reversed = rig.On<MoveGroup>("reversed");
        Assert.Equal(new Vector2(2, 19), reversed.starts[0]);
        Assert.Equal(new Vector2(-1, 18), reversed.starts[1]);
        // A frame has to run before child positions reflect the swapped paths.
        rig.Run(1);
        // Child 0 now runs the path of the last child, and the other way round.
        float s0 = reversed.getState(0);
        Assert.Equal(Vector2.Lerp(new(2, 19), new(-2, 19), s0).X, reversed.transform.GetChild(0).position.X, 3);
    }

    [Fact]
    public void Turning_blades_make_their_full_turn_from_a_quarter_turn_off_their_scene_angle()
    {
        var rig = TestRig.Elements("""
            { "template": "rotate-group", "name": "turns", "position": [0, 10], "rotation": 0 }
            """);
        var group = rig.On<RotateGroup>("turns");
        // The scene angle is 0, yet the blades start at 90, and the full turn below is added to
        // that.
        Assert.Equal(new[] { 90f, 90f, 90f }, group.startAngles);
        var phase = new GroupPhase(3f, 0.5f);
        for (int k = 0; k < 4; k++)
        {
            rig.Run(23);
            float t = Clock(rig) % 3f;
            // The angle is compared without wrapping, so a blade at state 1 reads 450 and not 90.
            for (int i = 0; i < 3; i++)
                Assert.Equal(90f + 360f * phase.State(t, 0.2f, i, out _), group.transform.GetChild(i).localRotation, 2);
        }
    }

    [Fact]
    public void A_group_with_an_impossible_timetable_stands_still_instead_of_vanishing()
    {
        // The first group needs 2 × 0.25 = 0.5 s for pauses but has 0.4 s; the second has a cycle
        // of zero. The third has no children and need only get through the run without throwing.
        var rig = TestRig.Elements("""
            { "template": "move-group", "name": "stuck", "position": [-2, 10], "overrides": { "MoveGroup": { "oneCycleDuration": 0.4, "pauseTime": 0.25 } } },
            { "template": "rotate-group", "name": "still", "position": [0, 14], "overrides": { "RotateGroup": { "oneCycleDuration": 0, "pauseTime": 0 } } },
            { "template": "move-group", "name": "empty", "position": [0, 18], "overrides": { "ElementGroup": { "count": 0 } } }
            """);
        rig.Run(30);
        var stuck = rig.Named("stuck").transform;
        // Child 0 keeps its starting place, one spacing of 1.6 below the group's centre.
        Assert.Equal(new Vector2(-2, 10 - 1.6f), stuck.GetChild(0).position);
        Assert.All(rig.Named("still").transform.children, c => Assert.Equal(0f, c.localRotation));
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains("leaves no time to move"));
    }

    [Theory]
    [InlineData(true, -90f)]
    [InlineData(false, 90f)]
    public void A_spinner_turns_its_speed_per_second_of_game_time(bool clockwise, float perSecond)
    {
        var rig = TestRig.Elements($$"""
            { "template": "spinner", "name": "spin", "position": [0, 10], "overrides": { "Rotate": { "clockwise": {{(clockwise ? "true" : "false")}} } } },
            { "template": "orbiter", "name": "orbit", "position": [0, 16] }
            """);
        var spin = rig.Named("spin").transform;
        var orbit = rig.Named("orbit").transform;
        // Both angles and the fixed clock are read together, so the expected turn comes from the
        // time that really passed and not from the frame count.
        float a0 = spin.localRotation, b0 = orbit.localRotation, f0 = rig.Host.Clock.fixedTime;
        rig.Run(60);
        float elapsed = rig.Host.Clock.fixedTime - f0;
        Assert.Equal(perSecond * elapsed, spin.localRotation - a0, 3);
        Assert.Equal(60f * elapsed, orbit.localRotation - b0, 3);
        // The orbiter's child sits 2 units to the right of its hub at angle 0, so turning (2, 0)
        // by the hub's angle and adding the hub's position gives its place.
        var expected = Rotated(new Vector2(2, 0), orbit.localRotation) + new Vector2(0, 16);
        Assert.True(Vector2.Distance(expected, orbit.GetChild(0).position) < 1e-3f);
    }

    /// <summary>
    /// Turns a vector counterclockwise for positive degrees, matching the sign of localRotation:
    /// (2, 0) by 90 becomes (0, 2).
    /// </summary>
    private static Vector2 Rotated(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }
}
