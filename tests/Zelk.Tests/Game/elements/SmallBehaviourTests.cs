/*
 * Exercises small scene components on a test host, checking what they do to their own object or to
 * a target. One<T> builds a scene holding an object with a child and the component under test, and
 * returns it with its host. The tests then run frames or call the component directly, and read
 * isDestroyed and activeSelf. Time advances only through RunFrames, at 60 frames to a game second.
 */
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class SmallBehaviourTests
{
    /// <summary>
    /// The callback sets the component up as soon as it is added, before a test runs its first
    /// frame. The non-null return relies on WithScene having run the scene callback by the time it
    /// returns.
    /// </summary>
    private static (EngineHost Host, SceneObject Effect) One<T>(Action<T>? set = null) where T : Component, new()
    {
        SceneObject? effect = null;
        var host = TestRig.WithScene((h, _) =>
        {
            effect = h.CreateObject("effect");
            h.CreateObject("spark", effect.transform);
            var c = effect.AddComponent<T>();
            set?.Invoke(c);
        }).Host;
        return (host, effect!);
    }

    /// <summary>
    /// A life of 0.5 seconds is 30 frames, and removal is expected on frame 31; zero or less goes
    /// on the first frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0.5f, 31)]
    public void Timed_removal_takes_the_object_and_its_children_after_its_life_in_game_time(float lifeTime, int frames)
    {
        var (host, effect) = One<DestroyOverTime>(d => d.lifeTime = lifeTime);
        var child = effect.transform.GetChild(0).gameObject;
        host.RunFrames(frames - 1);
        if (frames > 1) Assert.False(effect.isDestroyed);
        host.RunFrames(1);
        Assert.True(effect.isDestroyed);
        Assert.True(child.isDestroyed);
    }

    [Fact]
    public void An_effect_goes_three_game_seconds_after_it_appears_and_a_stopped_clock_holds_it()
    {
        var (host, effect) = One<selfDestroyParticle>();
        host.RunFrames(60);
        host.MakeCurrent();
        host.Clock.timeScale = 0f;
        host.RunFrames(600);
        Assert.False(effect.isDestroyed);
        host.Clock.timeScale = 1f;
        // With the first 60 frames this makes 179 of running time, one short of three seconds; the
        // 600 stopped frames count for nothing.
        host.RunFrames(119);
        Assert.False(effect.isDestroyed);
        host.RunFrames(2);
        Assert.True(effect.isDestroyed);
    }

    [Fact]
    public void Clip_events_remove_or_switch_off_their_own_object()
    {
        var (host, effect) = One<selfDestroy>();
        var (host2, panel) = One<selfDisable>();
        foreach (var (h, o, name) in new[] { (host, effect, selfDestroy.EventName), (host2, panel, selfDisable.EventName) })
        {
            h.MakeCurrent();
            // The event falls at frame 3 and the clip ends at frame 6, so ten frames pass both.
            var clip = new AnimationClip("end").Length(0.1f).Event(0.05f, name);
            o.AddComponent<Animator>().controller = new AnimatorBuilder().Layer("base").State("end", clip).Build();
            h.RunFrames(10);
        }
        Assert.True(effect.isDestroyed);
        Assert.False(panel.isDestroyed);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void Toggling_twice_restores_the_object_and_a_missing_object_is_reported_not_thrown()
    {
        SceneObject? target = null;
        var (host, button) = One<toggleGO>();
        host.MakeCurrent();
        var toggle = button.GetComponent<toggleGO>()!;
        toggle.toggle();
        Assert.Contains(host.Log.Lines, l => l.Contains("no object to toggle"));

        var parent = host.CreateObject("parent");
        target = host.CreateObject("door", parent.transform);
        toggle.goToToggle = target;
        // With the parent off the target is inactive in the hierarchy throughout, so the toggle
        // must go by the target's own flag: going by the hierarchy, the first call would switch it
        // on.
        parent.SetActive(false);
        toggle.toggle();
        Assert.False(target.activeSelf);
        toggle.toggle();
        Assert.True(target.activeSelf);
        Assert.False(parent.activeSelf);
    }
}
