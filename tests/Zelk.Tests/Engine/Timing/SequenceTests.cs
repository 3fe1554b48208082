/*
 * Starts coroutines on a component and steps the host by hand to pin down the frame on which each
 * wait resumes. Setup runs one frame before handing over the host and its Holder, so each test
 * starts in a scene that is already running. The iterators are mostly local functions that report
 * through captured variables, which the test reads between frames.
 */
using System.Collections;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Timing;

public class SequenceTests
{
    /// <summary>
    /// Empty because the tests need only a component to start and stop coroutines on.
    /// </summary>
    private sealed class Holder : Component { }

    private static (EngineHost Host, Holder Holder) Setup()
    {
        Holder? holder = null;
        var host = TestRig.WithScene((h, _) => holder = h.CreateObject("h").AddComponent<Holder>()).Host;
        host.RunFrame();
        return (host, holder!);
    }

    [Theory]
    [InlineData("game", 1f, 1f, 60)]
    [InlineData("game", 0f, 1f, -1)]   // Game time stands still at scale 0.
    [InlineData("real", 0f, 1f, 60)]   // Real time does not.
    [InlineData("game", 0.5f, 1f, 120)]
    public void Waits_follow_their_clock(string clock, float scale, float seconds, int expectedFrames)
    {
        var (host, holder) = Setup();
        Time.timeScale = scale;
        bool done = false;
        holder.StartCoroutine(Wait());
        int frames = 0;
        // The cap ends the loop when the wait never finishes, which the data writes as -1. It has
        // to stay above the longest expected wait, 120 frames.
        while (!done && frames < 400) { host.RunFrame(); frames++; }
        Assert.Equal(expectedFrames, done ? frames : -1);
        return;

        IEnumerator Wait()
        {
            yield return clock == "game" ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
            done = true;
        }
    }

    [Fact]
    public void A_met_condition_resumes_on_the_following_frame_and_nested_sequences_run_inline()
    {
        var (host, holder) = Setup();
        var log = new List<string>();
        int startFrame = Time.frameCount;
        holder.StartCoroutine(Outer());
        // No frame has run yet: StartCoroutine itself runs the code up to the first wait, going
        // into the nested sequence on the way.
        Assert.Equal(new[] { "outer", "inner" }, log);
        host.RunFrame();
        // The inner sequence's null wait ends on the next frame, and the outer one carries on in
        // that same frame without losing another.
        Assert.Equal(new[] { "outer", "inner", $"after-inner:{startFrame + 1}" }, log);
        host.RunFrame();
        // The condition was true from the start, but WaitUntil still costs one frame, hence + 2.
        Assert.Equal($"after-until:{startFrame + 2}", log[^1]);
        return;

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add($"after-inner:{Time.frameCount}");
            yield return new WaitUntil(() => true);
            log.Add($"after-until:{Time.frameCount}");
        }

        IEnumerator Inner() { log.Add("inner"); yield return null; }
    }

    [Fact]
    public void Stopping_one_or_all_sequences_of_a_component()
    {
        var (host, holder) = Setup();
        int a = 0, b = 0;
        var first = holder.StartCoroutine(Count(() => a++));
        holder.StartCoroutine(Count(() => b++));
        host.RunFrame();
        holder.StopCoroutine(first);
        host.RunFrame();
        // Each counter ticks once on starting and once per frame: the first reaches 2 before it is
        // stopped, the second goes on to 3.
        Assert.Equal((2, 3), (a, b));
        holder.StopAllCoroutines();
        host.RunFrames(2);
        Assert.Equal((2, 3), (a, b));
        return;

        static IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
    }
}
