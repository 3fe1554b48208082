/*
 * Pins down when the host calls a component's callbacks and when requested changes take effect. A
 * Recorder logs its callbacks into one list, and the tests compare that list before and after
 * running frames by hand. Destroying objects and loading scenes are requests that a later RunFrame
 * carries out, so several tests assert the old state first. The last test covers values stored
 * separately for each host.
 */
using System.Collections;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Hosting;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        protected override void Awake() => Calls.Add($"{Label}awake");
        protected override void OnEnable() => Calls.Add($"{Label}enable");
        protected override void Start() => Calls.Add($"{Label}start");
        protected override void Update() => Calls.Add($"{Label}update");
        protected override void LateUpdate() => Calls.Add($"{Label}late");
        protected override void OnDisable() => Calls.Add($"{Label}disable");
        protected override void OnDestroy() => Calls.Add($"{Label}destroy");
    }

    [Fact]
    public void Configured_fields_are_visible_in_awake_and_callbacks_run_in_frame_order()
    {
        Recorder? r = null;
        // Label is assigned after AddComponent yet already prefixes "awake", which shows that
        // waking waits until the scene callback has built its objects.
        var host = TestRig.WithScene((h, _) =>
        {
            r = h.CreateObject("a").AddComponent<Recorder>();
            r.Label = "a.";
        }).Host;
        Assert.Equal(new[] { "a.awake", "a.enable" }, r!.Calls);
        host.RunFrame();
        Assert.Equal(new[] { "a.awake", "a.enable", "a.start", "a.update", "a.late" }, r.Calls);
    }

    [Fact]
    public void Deactivation_stops_updates_and_sequences_and_destroy_is_deferred_to_end_of_frame()
    {
        Recorder? r = null;
        var host = TestRig.WithScene((h, _) => r = h.CreateObject("a").AddComponent<Recorder>()).Host;
        host.RunFrame();
        int ticks = 0;
        r!.StartCoroutine(Ticker());
        r.gameObject.SetActive(false);
        // Drops the calls logged so far, including the one for disabling, so that anything found
        // after the three frames was made while inactive.
        r.Calls.Clear();
        host.RunFrames(3);
        Assert.Empty(r.Calls);
        Assert.Equal(1, ticks); // Ran up to its first wait when started, then stopped with its object.

        r.gameObject.SetActive(true);
        // Destroy only marks the object: isDestroyed stays false until the next frame has run, and
        // OnDestroy is logged by then.
        Component.Destroy(r.gameObject);
        Assert.False(r.gameObject.isDestroyed);
        host.RunFrame();
        Assert.True(r.gameObject.isDestroyed);
        Assert.Contains("destroy", r.Calls);
        return;

        IEnumerator Ticker() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Scene_load_replaces_objects_but_keeps_the_ones_kept_across_loads()
    {
        var host = TestRig.WithScene((h, s) => h.CreateObject("thing-" + s.name)).Host;
        var keeper = host.CreateObject("keeper");
        Component.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        // Subscribed after "Test" has loaded, so the list holds "Other" alone.
        host.Scenes.sceneLoaded += s => loaded.Add(s.name);
        // The switch happens in RunFrame; until then "Test" remains the active scene.
        SceneManager.LoadScene("Other");
        Assert.Equal("Test", host.Scenes.ActiveScene!.name);
        host.RunFrame();
        Assert.Equal("Other", host.Scenes.ActiveScene!.name);
        Assert.Equal(new[] { "Other" }, loaded);
        Assert.NotNull(host.Find("keeper"));
        Assert.NotNull(host.Find("thing-Other"));
        Assert.Null(host.Find("thing-Test"));
    }

    [Fact]
    public void Host_statics_are_separate_per_host()
    {
        var value = new HostStatic<int>(() => 7);
        var first = TestRig.WithScene((_, _) => { }).Host;
        value.Value = 1;
        // Creating a second host makes it current, so the same HostStatic runs its factory again
        // and reads 7. The 1 stays with the first host and returns once that is current.
        var second = TestRig.WithScene((_, _) => { }).Host;
        Assert.Equal(7, value.Value);
        first.MakeCurrent();
        Assert.Equal(1, value.Value);
    }
}
