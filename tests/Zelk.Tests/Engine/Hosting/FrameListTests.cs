using Zelk.Engine.Scenes;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Hosting;

/// <summary>The frame calls only the components that have a callback, in the order they were made.</summary>
public class FrameListTests
{
    private static readonly List<string> Log = new();

    private abstract class Ticking : Component
    {
        public string Label = "";
        protected override void Update() => Log.Add(Label + ".update");
    }

    // Inherits Update from its base and adds the other two.
    private sealed class Inheriting : Ticking
    {
        protected override void FixedUpdate() => Log.Add(Label + ".fixed");
        protected override void LateUpdate() => Log.Add(Label + ".late");
    }

    private sealed class Plain : Component
    {
        public string Label = "";
        public Action<Plain>? OnLate;
        protected override void Start() => Log.Add(Label + ".start");
        protected override void LateUpdate() { Log.Add(Label + ".late"); OnLate?.Invoke(this); }
    }

    private sealed class Silent : Component { }

    [Fact]
    public void Components_are_called_in_creation_order_through_inherited_overrides_and_changes_wait_for_the_next_frame()
    {
        lock (Log)
        {
            Log.Clear();
            Inheriting? a = null;
            Plain? b = null, hidden = null;
            var host = TestRig.WithScene((h, _) =>
            {
                h.CreateObject("silent").AddComponent<Silent>();
                a = h.CreateObject("a").AddComponent<Inheriting>();
                a.Label = "a";
                b = h.CreateObject("b").AddComponent<Plain>();
                b.Label = "b";
                var off = h.CreateObject("off");
                hidden = off.AddComponent<Plain>();
                hidden.Label = "hidden";
                off.SetActive(false);
            }).Host;

            // One frame is 1/60 s: the fixed steps of 0.02 s fall in every frame from the second on.
            host.RunFrame();
            host.RunFrame();
            Assert.Equal(new[] { "b.start", "a.update", "a.late", "b.late", "a.fixed", "a.update", "a.late", "b.late" }, Log);

            // Made during a pass, started and called from the next frame; destroyed, silent from the next one.
            Plain? made = null;
            b!.OnLate = self =>
            {
                self.OnLate = null;
                made = self.gameObject.AddComponent<Plain>();
                made.Label = "made";
                Component.Destroy(a!.gameObject);
            };
            hidden!.gameObject.SetActive(true);
            Log.Clear();
            host.RunFrame();
            Assert.Equal(new[] { "hidden.start", "a.fixed", "a.update", "a.late", "b.late", "hidden.late" }, Log);

            Log.Clear();
            host.RunFrame();
            Assert.Equal(new[] { "made.start", "b.late", "hidden.late", "made.late" }, Log);
        }
    }
}
