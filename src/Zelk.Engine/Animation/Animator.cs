using System.Buffers;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Animation;

/// <summary>
/// Plays a controller's state machines on its object and the objects below it. Code drives it through
/// parameters (bools a panel's open state is kept in and read back from, triggers for one-shot effects, ints
/// and floats), by playing a named state, and by enabling or disabling it. Each frame (in the update phase,
/// in game or real time) every layer advances, applies its clip's pose, fires the events it passed, and takes
/// at most one transition. Parameters and states persist while the animator is disabled or its object is
/// inactive. Unknown parameter or state names are logged and change nothing.
/// </summary>
public sealed class Animator : Scenes.Component
{
    private sealed class LayerRun
    {
        public AnimatorState State = null!;
        // Double, so a clip of whole seconds ends on the frame the sum of the frames' float steps says.
        public double Time;
        public bool PoseHeld;
    }

    private readonly Dictionary<string, float> _values = new();
    private readonly Dictionary<string, SceneObject?> _targets = new();
    private readonly Dictionary<string, SceneObject> _bound = new();
    private readonly Dictionary<string, List<Action>> _handlers = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorController? _controller;
    private LayerRun[]? _layers;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;
    /// <summary>Multiplies the time every layer advances by.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state machines played; setting another one starts its layers afresh with its defaults.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _layers = null;
            _values.Clear();
            _targets.Clear();
        }
    }

    public AnimatorController? runtimeAnimatorController => _controller;
    public int layerCount => _controller?.layers.Count ?? 0;
    public IReadOnlyList<AnimationClip> clips => _controller?.animationClips ?? [];

    // ---- Parameters ------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);
    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Parameter(name, type) is null) return;
        EnsureStarted();
        _values[name] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        if (Parameter(name, type) is not { } p) return 0;
        return _values.TryGetValue(name, out var v) ? v : p.defaultValue;
    }

    private AnimatorParameter? Parameter(string name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p is not null && p.type == type) return p;
        Warn(p is null ? $"Animator on \"{gameObject.name}\" has no parameter \"{name}\"." : $"Animator on \"{gameObject.name}\": \"{name}\" is a {p.type}, not a {type}.");
        return null;
    }

    // ---- States ----------------------------------------------------------------------------------

    /// <summary>
    /// Jumps a layer (the first one that has the state, for -1) into a state at a normalised time, applying its
    /// pose at once. Events before that time do not fire; active flags are set as of that time.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (_controller is null) { Warn($"Animator on \"{gameObject.name}\" has no controller to play \"{stateName}\" with."); return; }
        EnsureStarted();
        for (int i = 0; i < _controller.layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (_controller.layers[i].Find(stateName) is not { } state) continue;
            float nt = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
            Enter(i, state, nt);
            return;
        }
        Warn($"Animator on \"{gameObject.name}\" has no state \"{stateName}\"{(layer >= 0 ? $" in layer {layer}" : "")}.");
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (_controller is null) return default;
        CheckLayer(layer);
        EnsureStarted();
        var run = _layers![layer];
        float length = StateLength(run.State);
        float normalized = length > 0 ? (float)(run.Time / ClipLength(run.State)) : 1f;
        return new AnimatorStateInfo(run.State.name, length, normalized, run.State.speed, run.State.clip?.isLooping ?? false);
    }

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer)
    {
        if (_controller is null) return [];
        CheckLayer(layer);
        EnsureStarted();
        return _layers![layer].State.clip is { } clip ? [new AnimatorClipInfo(clip)] : [];
    }

    private void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= _controller!.layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Animator on \"{gameObject.name}\" has {_controller!.layers.Count} layer(s); there is no layer {layer}.");
    }

    // ---- Events ----------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="handler"/> whenever a clip of this animator reaches an event of that name.</summary>
    public void AddEventHandler(string functionName, Action handler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(functionName, out var list)) _handlers[functionName] = list = new List<Action>();
        list.Add(handler);
    }

    public void RemoveEventHandler(string functionName, Action handler)
    {
        if (_handlers.TryGetValue(functionName, out var list)) list.Remove(handler);
    }

    /// <summary>
    /// Tells the animator which object is <paramref name="target"/> on this screen. The object need not be below
    /// the animator's; a panel made later is bound when it is made, before a clip moves it.
    /// </summary>
    public Animator Bind(AnimationTarget target, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(obj);
        _bound[target.key] = obj;
        return this;
    }

    /// <summary>The object bound to <paramref name="target"/>; a part never bound is an error.</summary>
    public SceneObject Target(AnimationTarget target) =>
        FindTarget(target.key) ?? throw new InvalidOperationException($"The object bound to \"{target.name}\" on \"{gameObject.name}\" is destroyed.");

    /// <summary>
    /// The tracks of the controller that lead to no object, each once (a path below this one that names no
    /// object, or a part never bound): a renamed or moved object would otherwise leave its track animating
    /// nothing without a word.
    /// </summary>
    public IReadOnlyList<string> MissingTargets()
    {
        var missing = new List<string>();
        if (_controller is null) return missing;
        foreach (var clip in _controller.animationClips)
            foreach (var track in clip.tracks)
            {
                if (missing.Contains(track.path)) continue;
                bool found = AnimationTarget.IsKey(track.path) ? _bound.ContainsKey(track.path) : FindTarget(track.path) is not null;
                if (!found) missing.Add(track.path);
            }
        return missing;
    }

    /// <summary>
    /// The object at a path below this one ("" for this object), or null when no object has that path; for a
    /// part's key, the object bound to it (or null once destroyed), and an error when none was.
    /// </summary>
    public SceneObject? FindTarget(string path)
    {
        if (string.IsNullOrEmpty(path)) return gameObject;
        if (AnimationTarget.IsKey(path))
        {
            if (_bound.TryGetValue(path, out var bound)) return bound.isDestroyed ? null : bound;
            throw new InvalidOperationException(
                $"The animator on \"{gameObject.name}\" ({_controller?.name}) moves the part \"{path[1..]}\", but its screen never bound an object to it.");
        }
        if (_targets.TryGetValue(path, out var cached) && cached is { isDestroyed: false }) return cached;
        var found = Descendant(transform, path)?.gameObject;
        _targets[path] = found;
        return found;
    }

    // Transform.Find's walk ("a/b/c", each part a direct child's exact name) without splitting the path: a target
    // that is missing is looked for again every frame, and that must not allocate.
    private static Transform? Descendant(Transform from, string path)
    {
        var current = from;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            var children = current.children;
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].gameObject.name)) { next = children[i]; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    // ---- Running ---------------------------------------------------------------------------------

    protected override void Update()
    {
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Host.Clock.unscaledDeltaTime : Host.Clock.deltaTime;
        Evaluate(dt);
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds now (times the animator's speed).</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller is null) return;
        EnsureStarted();
        float step = float.IsFinite(deltaTime) ? MathF.Max(0, deltaTime) * speed : 0;
        for (int i = 0; i < _layers!.Length; i++)
        {
            // A handler may have replaced the controller or destroyed the object.
            if (_layers is null || isDestroyed) return;
            Advance(i, step);
            if (_layers is null || isDestroyed) return;
            TryTransition(i);
        }
    }

    private void EnsureStarted()
    {
        if (_layers is not null || _controller is null) return;
        _layers = new LayerRun[_controller.layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerRun();
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.layers[i];
            var first = (layer.defaultState is { } d ? layer.Find(d) : null) ?? layer.states[0];
            Enter(i, first, 0f);
        }
    }

    private static float ClipLength(AnimatorState s) => s.clip?.length ?? 0f;
    private static float StateLength(AnimatorState s) => s.speed == 0 ? float.PositiveInfinity : ClipLength(s) / MathF.Abs(s.speed);

    private void Enter(int layer, AnimatorState state, float normalizedTime)
    {
        var run = _layers![layer];
        run.State = state;
        float length = ClipLength(state);
        run.Time = MathF.Max(0, normalizedTime) * length;
        run.PoseHeld = false;
        if (state.clip is not { } clip) return;
        float local = LocalTime(clip, run.Time);
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (FindTarget(tracks[i].path) is { } target)
            {
                if (run.Time > 0) tracks[i].Seek(target, local);
                else tracks[i].Cross(target, 0, 0, includeFrom: true);
            }
        SamplePose(run);
        FireEvents(clip, local, local, includeFrom: true);
    }

    private void Advance(int layer, float step)
    {
        var run = _layers![layer];
        if (run.State.clip is not { } clip) return;
        float length = clip.length;
        double before = run.Time;
        run.Time += (double)step * run.State.speed;
        if (run.Time < 0) run.Time = 0;
        if (run.Time == before && run.PoseHeld) return;

        if (!clip.isLooping || length <= 0)
        {
            float from = (float)Math.Min(before, length), to = (float)Math.Min(run.Time, length);
            if (to > from) { Cross(clip, from, to); if (_layers is null || isDestroyed) return; }
            SamplePose(run);
            return;
        }
        // A looping clip wraps: the keys passed before the wrap, then those from its start.
        float a = LocalTime(clip, before), b = LocalTime(clip, run.Time);
        bool wrapped = Math.Floor(run.Time / length) > Math.Floor(before / length);
        if (wrapped)
        {
            Cross(clip, a, length);
            if (_layers is null || isDestroyed) return;
            CrossFromStart(clip, b);
        }
        else if (b > a) Cross(clip, a, b);
        if (_layers is null || isDestroyed) return;
        SamplePose(run);
    }

    private void Cross(AnimationClip clip, float from, float to)
    {
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (FindTarget(tracks[i].path) is { } target) tracks[i].Cross(target, from, to, includeFrom: false);
        FireEvents(clip, from, to, includeFrom: false);
    }

    private void CrossFromStart(AnimationClip clip, float to)
    {
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (FindTarget(tracks[i].path) is { } target) tracks[i].Cross(target, 0, to, includeFrom: true);
        FireEvents(clip, 0, to, includeFrom: true);
    }

    private static float LocalTime(AnimationClip clip, double time)
    {
        float length = clip.length;
        if (length <= 0) return 0;
        if (!clip.isLooping) return (float)Math.Min(time, length);
        double t = time % length;
        return (float)(t < 0 ? t + length : t);
    }

    private void SamplePose(LayerRun run)
    {
        if (run.State.clip is not { } clip) return;
        float local = LocalTime(clip, run.Time);
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (FindTarget(tracks[i].path) is { } target) tracks[i].Sample(target, local);
        // A finished clip stops writing once its last pose is down, so code may change those values afterwards.
        run.PoseHeld = !clip.isLooping && run.Time >= clip.length;
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!((e.time > from || includeFrom && e.time == from) && e.time <= to)) continue;
            Fire(e);
            if (_layers is null || isDestroyed) return;
        }
    }

    private void Fire(AnimationEvent e)
    {
        e.action?.Invoke(this);
        if (string.IsNullOrEmpty(e.functionName)) return;
        bool handled = false;
        // Handlers and receivers may add or remove others: each call list is copied first, into pooled arrays.
        if (_handlers.TryGetValue(e.functionName, out var list) && list.Count > 0)
        {
            var handlers = ArrayPool<Action>.Shared.Rent(list.Count);
            int n = list.Count;
            list.CopyTo(handlers);
            try { for (int i = 0; i < n; i++) handlers[i](); }
            finally { Array.Clear(handlers, 0, n); ArrayPool<Action>.Shared.Return(handlers); }
            handled = true;
        }
        var components = gameObject.components;
        int count = components.Count;
        var receivers = ArrayPool<IAnimationEventReceiver>.Shared.Rent(Math.Max(1, count));
        int found = 0;
        for (int i = 0; i < count; i++)
            if (components[i] is IAnimationEventReceiver r && !components[i].isDestroyed) receivers[found++] = r;
        try
        {
            for (int i = 0; i < found; i++) receivers[i].OnAnimationEvent(e.functionName);
        }
        finally { Array.Clear(receivers, 0, found); ArrayPool<IAnimationEventReceiver>.Shared.Return(receivers); }
        if (found > 0) handled = true;
        if (!handled) Warn($"Animation event \"{e.functionName}\" on \"{gameObject.name}\" has no receiver.");
    }

    private void TryTransition(int layer)
    {
        var run = _layers![layer];
        var definition = _controller!.layers[layer];
        foreach (var t in definition.anyStateTransitions)
        {
            if (t.destination == run.State.name && !t.canTransitionToSelf) continue;
            if (Take(run, t, definition)) return;
        }
        foreach (var t in run.State.transitions)
            if (Take(run, t, definition)) return;
    }

    private bool Take(LayerRun run, AnimatorTransition t, AnimatorLayer definition)
    {
        if (t.hasExitTime)
        {
            float length = ClipLength(run.State);
            float normalized = length > 0 ? (float)(run.Time / length) : 1f;
            if (normalized + 1e-5f < t.exitTime) return false;
        }
        foreach (var c in t.conditions)
            if (!Holds(c)) return false;
        foreach (var c in t.conditions)
            if (_controller!.FindParameter(c.parameter)?.type == AnimatorParameterType.Trigger) _values[c.parameter] = 0;
        int index = Array.IndexOf(_layers!, run);
        Enter(index, definition.Find(t.destination)!, t.offset);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var p = _controller!.FindParameter(c.parameter)!;
        float v = _values.TryGetValue(c.parameter, out var set) ? set : p.defaultValue;
        return c.mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > c.threshold,
            ConditionMode.Less => v < c.threshold,
            ConditionMode.Equals => v == c.threshold,
            ConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    private void Warn(string line)
    {
        if (_warned.Add(line)) Host.Log.Write(LogLevel.Warning, line);
    }
}
