using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Hosting;

public sealed partial class EngineHost
{
    /// <summary>Real seconds of one headless frame.</summary>
    public const float HeadlessFrameSeconds = 1f / 60f;

    // Made once: a method group passed as a delegate is a new object at every step.
    private Action<Collider2D, Collider2D, bool, bool>? _dispatchContact;

    /// <summary>
    /// Runs one frame: input, first-frame callbacks, fixed steps with physics and contact callbacks,
    /// frame callbacks, sequences, after-update callbacks, drawing, then end-of-frame work and any scene load.
    /// </summary>
    public void RunFrame(float realDelta = HeadlessFrameSeconds)
    {
        MakeCurrent();
        Clock.BeginFrame(realDelta);
        Input.Update(Clock.frameCount, Screen.width, Screen.height);

        RunStarts();

        while (Clock.NextFixedStep())
        {
            Clock.InFixedStep = true;
            try
            {
                ForEachLive(_fixedUpdaters, static c => c.CallFixedUpdate());
                Physics.Step(Timing.Clock.FixedDeltaTime, _dispatchContact ??= DispatchContact);
                Sequences.ResumeFixed();
            }
            finally { Clock.InFixedStep = false; }
        }

        ForEachLive(_updaters, static c => c.CallUpdate());
        Sequences.ResumeFrame();
        ForEachLive(_lateUpdaters, static c => c.CallLateUpdate());

        if (Draw is not null) Draw(BuildDrawList());

        Sequences.ResumeEndOfFrame();
        RunPendingDestroys();
        if (Scenes.TakePendingLoad(out int index)) Scenes.LoadNow(index);
        Compact();
        Preferences.Save();
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    private void RunStarts()
    {
        if (_unstarted.Count == 0) return;
        // Starting a component may create others; they start in the same pass, before any update.
        bool anyDone = false;
        for (int i = 0; i < _unstarted.Count; i++)
        {
            var c = _unstarted[i];
            if (c.Started || c.isDestroyed) { anyDone = true; continue; }
            if (!c.Awoken || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            c.Started = true;
            anyDone = true;
            c.CallStart();
        }
        if (anyDone) _unstarted.RemoveAll(static c => c.Started || c.isDestroyed);
    }

    private static void ForEachLive(List<Component> components, Action<Component> call)
    {
        // Components added during the pass wait for the next frame.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Started || c.isDestroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            call(c);
        }
    }

    private void DispatchContact(Collider2D a, Collider2D b, bool trigger, bool enter)
    {
        if (a.isDestroyed && b.isDestroyed) return;
        Deliver(a, b, trigger, enter);
        Deliver(b, a, trigger, enter);
    }

    private static void Deliver(Collider2D self, Collider2D other, bool trigger, bool enter)
    {
        if (self.isDestroyed || !self.gameObject.activeInHierarchy) return;
        var receivers = self.gameObject;
        Send(receivers, self, other, trigger, enter);
        var rbObject = self.Attached?.gameObject;
        if (rbObject is not null && rbObject != receivers) Send(rbObject, self, other, trigger, enter);
    }

    private static void Send(SceneObject receiver, Collider2D self, Collider2D other, bool trigger, bool enter)
    {
        Collision2D? collision = null;
        using var components = new PooledSnapshot<Component>(receiver.components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.isDestroyed || !c.Awoken) continue;
            if (trigger)
            {
                if (enter) c.CallOnTriggerEnter2D(other); else c.CallOnTriggerExit2D(other);
            }
            else if ((c.Callbacks & FrameCallbacks.Collision) != 0)
            {
                // Made only for a component that reads it: the others' methods are the empty ones.
                collision ??= new Collision2D(other, self, System.Numerics.Vector2.Zero,
                    (other.attachedRigidbody?.velocity ?? default) - (self.attachedRigidbody?.velocity ?? default));
                if (enter) c.CallOnCollisionEnter2D(collision); else c.CallOnCollisionExit2D(collision);
            }
        }
    }

    private void RunPendingDestroys()
    {
        if (_pendingDestroys.Count == 0) return;
        double now = Clock.GameTimeExact;
        // Objects wait here for seconds at a time: a frame where none is due allocates nothing.
        List<SceneObject>? due = null;
        for (int i = _pendingDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _pendingDestroys[i];
            if (obj.isDestroyed) { _pendingDestroys.RemoveAt(i); continue; }
            if (at > now + 1e-9) continue;
            (due ??= RentObjectList()).Add(obj);
            _pendingDestroys.RemoveAt(i);
        }
        if (due is null) return;
        for (int i = due.Count - 1; i >= 0; i--) DestroyImmediate(due[i]);
        ReturnObjectList(due);
    }

    private void Compact()
    {
        Sequences.Compact();
        if (!_needsCompaction) return;
        _components.RemoveAll(static c => c.isDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.isDestroyed);
        _updaters.RemoveAll(static c => c.isDestroyed);
        _lateUpdaters.RemoveAll(static c => c.isDestroyed);
        _unstarted.RemoveAll(static c => c.isDestroyed);
        _renderers.RemoveDestroyed();
        _needsCompaction = false;
    }

    /// <summary>
    /// Collects what the main camera sees and then the overlay (interface) in screen pixels. Shapes wholly outside
    /// the camera's view are left out, unless <paramref name="wholeWorld"/> (a picture drawn with another view).
    /// </summary>
    public DrawList BuildDrawList(bool wholeWorld = false)
    {
        _drawList.Clear();
        _drawList.CullsWorld = !wholeWorld;
        var cam = MainCamera;
        _drawList.Background = cam?.backgroundColor ?? Color.Black;
        _drawList.View = cam?.View ?? new CameraView(default, 5f, Screen.width, Screen.height);
        _renderers.EnsureOrdered();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.isDestroyed && r.isActiveAndEnabled && r.Awoken) r.Emit(_drawList);
        }
        _drawList.SortWorld();
        _drawList.BeginScreen();
        DrawOverlay?.Invoke(_drawList);
        return _drawList;
    }
}
