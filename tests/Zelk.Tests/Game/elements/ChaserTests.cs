/*
 * Plays moving hazards headless and checks where they stand after a known number of frames: a
 * slider set off by the avatar, a shuttle, an aiming turret, a climbing boss and rows of jaws.
 * Elements come from JSON through TestRig.Elements, or from a template through Fresh, which lets
 * the test set fields before the next frame runs. Where the avatar goes near a hazard under test,
 * Immortal is called first so that a death can't cut the run short. Frame counts stand for time at
 * 60 frames a second, so half a second is 30 frames.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ChaserTests
{
    private static bool Near(Vector2 a, Vector2 b, float eps = 1e-3f) => Vector2.Distance(a, b) < eps;

    /// <summary>
    /// Sets canDie by reflection, with nameof keeping the property name checked by the compiler. It
    /// must come before the first move into a hazard.
    /// </summary>
    private static void Immortal(TestRig rig)
    {
        rig.Host.MakeCurrent();
        typeof(playerController).GetProperty(nameof(playerController.canDie))!.SetValue(rig.Avatar, false);
    }

    /// <summary>
    /// No frame runs between Instantiate and set, so the element's first frame already sees the
    /// values the test chose.
    /// </summary>
    private static (TestRig Rig, T Element) Fresh<T>(Template template, Vector2 at, Action<T> set) where T : Component
    {
        var rig = TestRig.Elements("");
        rig.Host.MakeCurrent();
        var element = rig.Host.Instantiate(template, at).GetComponent<T>()!;
        set(element);
        return (rig, element);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chaser_reaches_its_mirror_half_a_second_after_the_avatar_enters_and_only_without_single_shot_comes_back(bool singleShot)
    {
        var rig = TestRig.Elements($$"""
            { "template": "chaser", "name": "slide", "position": [-3, 4], "overrides": { "MoveToTargetOnTrigger": { "singleShot": {{(singleShot ? "true" : "false")}} } } }
            """);
        Immortal(rig);
        var slide = rig.On<MoveToTargetOnTrigger>("slide");
        var saw = rig.Named("slide").transform.GetChild(0);
        // The target is the start mirrored in x: placed at (-3, 4), the slide ends at (3, 4).
        Assert.Equal(new Vector2(3, 4), slide.target);
        rig.Move(new Vector2(0, 0));
        // 26 of the 30 frames put progress near 0.87, so the slide is well on its way but not
        // done; the 4 frames after that must finish it exactly at 1.
        rig.Run(26);
        Assert.InRange(slide.progress, 0.8f, 0.999f);
        rig.Run(4);
        Assert.Equal(1f, slide.progress);
        Assert.True(Near(new Vector2(3, 4), saw.position));

        // The avatar has to leave before it can enter again. The 40 frames after its return are
        // more than one slide needs, so a saw that goes back has arrived by the time it is
        // checked.
        rig.Move(new Vector2(0, -4), frames: 3);
        rig.Move(new Vector2(0, 0), frames: 40);
        Assert.Equal(singleShot ? new Vector2(3, 4) : new Vector2(-3, 4), saw.position);
    }

    [Fact]
    public void A_chaser_with_a_second_child_slides_to_it_and_one_with_no_child_ignores_the_avatar()
    {
        MoveToTargetOnTrigger? toChild = null, empty = null;
        var host = TestRig.WithScene((h, _) =>
        {
            // Both children exist before the component is added, so it can find them as soon as it
            // wakes. The first child gives the start and the second the target, in place of the
            // mirrored point.
            var o = h.CreateObject("slide");
            h.CreateObject("saw", o.transform).transform.position = new Vector2(1, 2);
            h.CreateObject("end", o.transform).transform.position = new Vector2(4, 7);
            toChild = o.AddComponent<MoveToTargetOnTrigger>();
            empty = h.CreateObject("lonely").AddComponent<MoveToTargetOnTrigger>();
        }).Host;
        Assert.Equal(new Vector2(1, 2), toChild!.start);
        Assert.Equal(new Vector2(4, 7), toChild.target);
        Assert.Contains(host.Log.Lines, l => l.Contains("no child to move"));
    }

    /// <summary>
    /// The expected values fit a cubic mirrored about the middle: 4p³ gives 0.0625 at 0.25, and 1 -
    /// 4(1 - p)³ gives 0.9375 at 0.75. Its slope at 0.5 is 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.0625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.9375f)]
    [InlineData(1f, 1f)]
    public void The_shuttle_eases_in_and_out(float p, float eased) => Assert.Equal(eased, moveEnemyToPoint.Ease(p), 5);

    [Fact]
    public void A_shuttle_started_half_way_sits_mid_path_and_takes_its_duration_per_leg()
    {
        var (rig, shuttle) = Fresh<moveEnemyToPoint>(ElementTemplates.Shuttle, new Vector2(-3, 10), s => s.decayHalf = true);
        rig.Run(1);
        // One frame in: 0.5 plus a frame's step, steepened three times by the ease at mid-path.
        Assert.InRange(shuttle.eased, 0.5f, 0.5f + 3f / 84f + 1e-3f);
        Assert.True(Near(new Vector2(3, 10), shuttle.farEnd));
        int frames = 0;
        // The cap of 200 frames makes a shuttle that never turns fail the range check below
        // instead of hanging the test. A full leg is about 84 frames, so half a leg is 42, one of
        // which has already run.
        while (!shuttle.returning && frames < 200) { rig.Run(1); frames++; }
        // From 0.5 to the far end is half a leg.
        Assert.InRange(frames, 41, 44);
        frames = 0;
        while (shuttle.returning && frames < 200) { rig.Run(1); frames++; }
        // The way back is a whole leg, so it takes about twice as long as the half leg before it.
        Assert.InRange(frames, 83, 86);
        Assert.True(Near(new Vector2(-3, 10), shuttle.enemy!.transform.position, 0.01f));
    }

    [Fact]
    public void A_shuttle_with_no_time_or_no_enemy_holds_still_without_failing()
    {
        // A duration of zero leaves no speed to travel at: the shuttle must stay on its start and
        // log the problem. The bare component, which has no enemy to move, must switch itself off.
        var (rig, shuttle) = Fresh<moveEnemyToPoint>(ElementTemplates.Shuttle, new Vector2(-3, 10), s => s.duration = 0f);
        rig.Host.MakeCurrent();
        var bare = rig.Host.CreateObject("bare").AddComponent<moveEnemyToPoint>();
        rig.Run(30);
        Assert.Equal(new Vector2(-3, 10), shuttle.enemy!.transform.position);
        Assert.False(bare.enabled);
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains("cannot be travelled"));
    }

    [Fact]
    public void A_watching_turret_faces_the_avatar_always_and_shoots_an_interval_after_it_enters_until_it_leaves()
    {
        var rig = TestRig.Elements("""{ "template": "look-at-turret", "name": "aim", "position": [3, 2] }""");
        Immortal(rig);
        var aim = rig.On<LookAtAndPop>("aim");
        var barrel = rig.Named("aim").transform.GetChild(0);
        rig.Run(2);
        var avatar = rig.Avatar.transform.position;
        // The angle runs from the turret at (3, 2) to the avatar; 57.29578 turns radians into
        // degrees. Aiming already works here while shooting is still false.
        Assert.Equal(MathF.Atan2(avatar.Y - 2, avatar.X - 3) * 57.29578f, barrel.rotation, 2);
        Assert.False(aim.shooting);

        rig.Move(new Vector2(0, 0));
        Assert.True(aim.shooting);
        // The first shot must fall between 66 and 74 frames after the move, so entering the area
        // starts a wait and doesn't fire at once.
        rig.Run(66);
        Assert.Null(aim.lastShot);
        rig.Run(8);
        var first = aim.lastShot!;
        var v = first.GetComponent<Rigidbody2D>()!.velocity;
        var toAvatar = Vector2.Normalize(new Vector2(0, 0) - new Vector2(3, 2));
        // From (3, 2) to the origin the direction is (-0.832, -0.555), so at speed 6 the velocity
        // is about (-4.99, -3.33).
        Assert.True(Near(toAvatar * 6f, v, 0.05f), $"{v}");
        rig.Run(72);
        Assert.NotSame(first, aim.lastShot);

        rig.Move(new Vector2(-5, -5), frames: 2);
        Assert.False(aim.shooting);
        var last = aim.lastShot;
        // 150 frames would hold about two more intervals, so an unchanged lastShot shows that the
        // firing has stopped.
        rig.Run(150);
        Assert.Same(last, aim.lastShot);
    }

    [Fact]
    public void A_boss_waits_at_the_bottom_of_the_view_climbs_once_the_level_starts_is_pulled_along_and_stops_at_its_height()
    {
        var rig = TestRig.Elements("""{ "template": "boss", "name": "boss", "position": [0, 12] }""");
        Immortal(rig);
        var move = rig.On<BossMove>("boss");
        var body = move.boss!.transform;
        var cam = rig.Host.MainCamera!;
        float Bottom() => cam.transform.position.Y - cam.orthographicSize;
        // Placed on the view's bottom edge as it stood before the first frame, and held there until the start.
        float waiting = body.position.Y;
        Assert.InRange(waiting, Bottom() - 1.5f, Bottom() + 0.15f);
        rig.Run(60);
        Assert.Equal(waiting, body.position.Y);

        rig.Tap();
        rig.Host.MakeCurrent();
        // With its controller off the camera stands still, so the climb can be measured alone and
        // the test can move the view by hand.
        cam.GetComponent<CameraController>()!.enabled = false;
        rig.Run(1);
        Assert.InRange(body.position.Y, Bottom() + 0.15f, Bottom() + 0.16f);
        float y0 = body.position.Y;
        rig.Run(60);
        // 60 frames raise the boss by 1.5, which is 0.025 a frame.
        Assert.Equal(y0 + 1.5f, body.position.Y, 2);

        // A camera that jumps ahead pulls the boss to just above its new bottom edge.
        cam.transform.position = cam.transform.position with { Y = 12f };
        rig.Run(1);
        Assert.Equal(Bottom() + 0.15f * 1.01f, body.position.Y, 4);
        rig.Run(600);
        // The boss stops at 12, the height it was placed at in the level file. It may pass that by
        // at most one step of 0.025, and after that even a camera jump must not pull it.
        Assert.InRange(body.position.Y, 12f, 12f + 1.5f / 60f + 1e-3f);
        float stopped = body.position.Y;
        cam.transform.position = cam.transform.position with { Y = 30f };
        rig.Run(30);
        Assert.Equal(stopped, body.position.Y);
    }

    /// <summary>
    /// With each time set to 1 the cycle lasts 4: open pause, closing, closed pause, reopening. The
    /// time scale of 0 freezes the clock, so the single frame poses the teeth at exactly the phase
    /// given in at.
    /// </summary>
    private static (TestRig Rig, Jaws Jaws) PosedJaws(bool halfway, float at, float shift = 0f)
    {
        var (rig, jaws) = Fresh<Jaws>(ElementTemplates.JawsTemplate, new Vector2(0, 10), j =>
        {
            j.pauseOpenTime = j.pauseClosedTime = j.moveTime = 1f;
            j.halfway = halfway;
            j.distanceFromStart = 2f;
            j.startTimeShift = at;
            j.shiftBetweenTeeth = shift;
        });
        rig.Host.Clock.timeScale = 0f;
        rig.Run(1);
        return (rig, jaws);
    }

    /// <summary>
    /// Halfway jaws close to the middle line (0); the others go on to the far side (-1). Phase 1.25
    /// is a quarter into closing, where a cosine ease gives (1 + cos 45°) / 2 = 0.853553. Phase
    /// -0.5 wraps to 3.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 1.25f, 0.853553f)]
    [InlineData(true, 1.5f, 0.5f)]
    [InlineData(true, 2.5f, 0f)]
    [InlineData(true, 3.5f, 0.5f)]
    [InlineData(false, 1.5f, 0f)]
    [InlineData(false, 2.5f, -1f)]
    [InlineData(false, 3.75f, 0.707107f)]
    [InlineData(true, 4.5f, 1f)]  // A shift past the cycle wraps.
    [InlineData(true, -0.5f, 0.5f)]
    public void Jaws_open_close_and_reopen_on_their_cycle(bool halfway, float phase, float shift)
    {
        var (_, jaws) = PosedJaws(halfway, phase);
        Assert.Equal(4f, jaws.cycle);
        Assert.Equal(10f, jaws.middleLine);
        // Odd and even teeth mirror each other about the middle line: a shift of 0.5 puts them at
        // 11 and 9.
        Assert.All(jaws.odd, t => Assert.Equal(10f + 2f * shift, t.transform.position.Y, 3));
        Assert.All(jaws.even, t => Assert.Equal(10f - 2f * shift, t.transform.position.Y, 3));
    }

    [Fact]
    public void A_shift_spreads_the_cycle_along_a_row_and_a_cycle_of_no_time_leaves_the_teeth_alone()
    {
        var (rig, jaws) = PosedJaws(true, 0f, shift: 0.5f);
        int n = jaws.odd.Length;
        for (int i = 0; i < n; i++)
        {
            // A spread of 0.5 covers half the cycle over the row, so tooth i runs 0.5 * 4 * i / n
            // seconds ahead. Each tooth is compared with a separate set of jaws posed at that
            // phase.
            var (_, single) = PosedJaws(true, 0.5f * 4f * i / n);
            Assert.Equal(single.odd[0].transform.position.Y, jaws.odd[i].transform.position.Y, 3);
        }

        var (still, stuck) = Fresh<Jaws>(ElementTemplates.JawsTemplate, new Vector2(0, 10), j => { j.pauseOpenTime = j.pauseClosedTime = j.moveTime = 0f; });
        still.Run(10);
        Assert.All(stuck.odd, t => Assert.Equal(10f, t.transform.position.Y));
        Assert.Contains(still.Host.Log.Lines, l => l.Contains("cannot run"));
    }
}
