using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Engine.Timing;

namespace Zelk.Engine.Hosting;

/// <summary>
/// Owns everything one running game needs: clock, scenes, physics, input, preferences, data folder, random
/// numbers and the game's singletons. Nothing here reads the wall clock; the caller hands each frame its
/// real delta, so a headless run that always passes 1/60 s repeats exactly. Several hosts may live in one
/// process; the one that runs on a thread is that thread's <see cref="Current"/>.
/// </summary>
public sealed partial class EngineHost
{
    [ThreadStatic] private static EngineHost? s_current;

    private readonly List<Component> _components = new();
    // Subsequences of _components, in its order: the components that have each per-frame callback, and those
    // not started yet. A frame walks these rather than every component of the scene.
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _unstarted = new();
    private readonly RendererOrder _renderers = new();
    private readonly List<Component> _buildQueue = new();
    private readonly List<(SceneObject Obj, double At)> _pendingDestroys = new();
    private readonly DrawList _drawList = new();
    private int _buildDepth;
    private long _nextObjectId;
    private bool _needsCompaction;

    public EngineHost(HostOptions options)
    {
        Options = options;
        Clock = new Clock();
        if (options.GameTimeAtStart != 0) Clock.StartAt(options.GameTimeAtStart);
        Sequences = new SequenceRunner(Clock) { Strict = options.StrictErrors };
        Physics = new PhysicsWorld();
        Input = new InputSystem { Source = options.Input };
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight, options.Dpi);
        DataPath = options.DataPath;
        Preferences = options.Preferences ?? new FilePreferenceStore(System.IO.Path.Combine(DataPath, FilePreferenceStore.FileName),
            l => Log.Write(LogLevel.Warning, l), ReportWriteFailure);
        Resources = options.Resources ?? new ResourceStore(options.AssetsPath);
        Random = new Random(options.Seed);
        Scenes = new SceneDirector(this);
        Platform = options.Platform ?? new NullPlatform();
        MakeCurrent();
    }

    /// <summary>The host running on this thread, or null outside any host.</summary>
    public static EngineHost? Current => s_current;

    /// <summary>The current host, for code that cannot run without one.</summary>
    public static EngineHost Require() =>
        s_current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    public HostOptions Options { get; }
    public Clock Clock { get; }
    public SequenceRunner Sequences { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public ScreenInfo Screen { get; }
    public IPreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public string DataPath { get; }
    public Random Random { get; }
    public SceneDirector Scenes { get; }
    public IPlatform Platform { get; }
    public LogBook Log { get; } = new();
    /// <summary>Per-host values of the game's statics (singletons, counters).</summary>
    public HostStatics Statics { get; } = new();
    /// <summary>Called in the draw phase of each frame with the finished list; headless hosts leave it unset.</summary>
    public Action<DrawList>? Draw { get; set; }
    /// <summary>Hooks for layers that draw after the world (the interface) or run at fixed points.</summary>
    public event Action<DrawList>? DrawOverlay;
    /// <summary>Told, one line each time, when a player file could not be written; the game tells the player.</summary>
    public event Action<string>? WriteFailed;
    public bool QuitRequested { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public int FrameCount => Clock.frameCount;

    public void MakeCurrent() => s_current = this;

    /// <summary>A player file could not be written: logged, and passed on to whoever tells the player.</summary>
    public void ReportWriteFailure(string line)
    {
        Log.Write(LogLevel.Warning, line);
        WriteFailed?.Invoke(line);
    }

    internal long NextObjectId() => ++_nextObjectId;

    // ---- Objects -------------------------------------------------------------------------------

    /// <summary>Creates an empty object in the active scene (or under a parent).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, parent is null ? Scenes.ActiveScene ?? Scenes.Persistent : null);
        if (parent is not null) obj.transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>
    /// Opens a build scope: components added inside it wake (Awake, OnEnable) when the outermost scope closes,
    /// after their fields are configured.
    /// </summary>
    public BuildScope BeginBuild() { _buildDepth++; return new BuildScope(this); }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Waking may create more objects; they wake too, in order.
        for (int i = 0; i < _buildQueue.Count; i++)
        {
            var c = _buildQueue[i];
            if (!c.isDestroyed && c.gameObject.activeInHierarchy) Wake(c);
        }
        _buildQueue.Clear();
    }

    public SceneObject Instantiate(Template template, Vector2? position = null, float? rotation = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        using (BeginBuild())
        {
            var obj = template.Build(this);
            if (parent is not null) obj.transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) obj.transform.position = p;
            if (rotation is { } r) obj.transform.rotation = r;
            return obj;
        }
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        _unstarted.Add(c);
        var callbacks = c.Callbacks = FrameCallbackTable.Of(c);
        if ((callbacks & FrameCallbacks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((callbacks & FrameCallbacks.Update) != 0) _updaters.Add(c);
        if ((callbacks & FrameCallbacks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if (c is Rendering.Renderer r) _renderers.Add(r);
        if (_buildDepth > 0) { _buildQueue.Add(c); return; }
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.gameObject.Awoken = true;
            c.CallAwake();
        }
        if (c.enabled && !c.EnabledNotified && !c.isDestroyed && c.gameObject.activeInHierarchy)
        {
            c.EnabledNotified = true;
            c.CallOnEnable();
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.EnabledNotified) { c.EnabledNotified = true; c.CallOnEnable(); }
        else if (!c.enabled && c.EnabledNotified) { c.EnabledNotified = false; c.CallOnDisable(); }
    }

    internal void OnHierarchyActiveChanged(SceneObject root, bool active)
    {
        var all = RentObjectList();
        Collect(root, all, onlyFollowingActive: true);
        foreach (var o in all)
        {
            using var components = new PooledSnapshot<Component>(o.components);
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.isDestroyed) continue;
                if (active)
                {
                    if (_buildDepth > 0 && !c.Awoken) { if (!_buildQueue.Contains(c)) _buildQueue.Add(c); continue; }
                    Wake(c);
                }
                else if (c.EnabledNotified)
                {
                    c.EnabledNotified = false;
                    c.CallOnDisable();
                }
            }
            // A deactivated object's sequences end, as its behaviour has stopped.
            if (!active) Sequences.StopAllOf(o);
        }
        ReturnObjectList(all);
    }

    // Lists for the walks over an object and its descendants; a walk's callbacks may start another walk.
    private readonly Stack<List<SceneObject>> _objectLists = new();

    private List<SceneObject> RentObjectList() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<SceneObject>();

    private void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    private static void Collect(SceneObject o, List<SceneObject> into, bool onlyFollowingActive)
    {
        into.Add(o);
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (!onlyFollowingActive || children[i].gameObject.activeSelf) Collect(children[i].gameObject, into, onlyFollowingActive);
    }

    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.isDestroyed) return;
        _pendingDestroys.Add((obj, Clock.GameTimeExact + Math.Max(0f, delay)));
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.isDestroyed) return;
        var all = RentObjectList();
        Collect(obj, all, onlyFollowingActive: false);
        foreach (var o in all)
        {
            using var components = new PooledSnapshot<Component>(o.components);
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.isDestroyed) continue;
                if (c.EnabledNotified) { c.EnabledNotified = false; c.CallOnDisable(); }
            }
        }
        foreach (var o in all)
        {
            using var components = new PooledSnapshot<Component>(o.components);
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.isDestroyed) continue;
                if (c.Awoken) c.CallOnDestroy();
                c.isDestroyed = true;
            }
            o.isDestroyed = true;
            Sequences.StopAllOf(o);
        }
        ReturnObjectList(all);
        obj.scene?.RemoveRoot(obj);
        obj.transform.DetachFromParentForDestroy();
        _needsCompaction = true;
    }

    internal void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c.EnabledNotified) { c.EnabledNotified = false; c.CallOnDisable(); }
        if (c.Awoken) c.CallOnDestroy();
        c.isDestroyed = true;
        c.gameObject.RemoveComponent(c);
        Sequences.StopAll(c);
        _needsCompaction = true;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed && (includeInactive || c.gameObject.activeInHierarchy)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed && (includeInactive || c.gameObject.activeInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>Finds an active object by name in any loaded scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.Persistent })
        {
            if (scene is null) continue;
            foreach (var root in scene.rootObjects)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        }
        return null;

        static SceneObject? FindIn(SceneObject o, string name)
        {
            if (!o.activeInHierarchy) return null;
            if (o.name == name) return o;
            foreach (var c in o.transform.children)
            {
                var f = FindIn(c.gameObject, name);
                if (f is not null) return f;
            }
            return null;
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var c in _components)
            if (!c.isDestroyed && c.gameObject.activeInHierarchy && c.gameObject.tag == tag) return c.gameObject;
        return null;
    }

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _components)
            {
                if (c is not Camera cam || cam.isDestroyed || !cam.isActiveAndEnabled) continue;
                if (cam.gameObject.tag == "MainCamera") return cam;
                first ??= cam;
            }
            return first;
        }
    }

    // ---- Application -----------------------------------------------------------------------------

    public void Quit() => QuitRequested = true;

    /// <summary>The window gained or lost focus (or the application was minimised or restored).</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        MakeCurrent();
        IsFocused = focused;
        foreach (var c in Snapshot()) if (IsLive(c)) c.CallOnApplicationFocus(focused);
        foreach (var c in Snapshot()) if (IsLive(c)) c.CallOnApplicationPause(!focused);
    }

    /// <summary>Tells every component the application is ending, then flushes the preferences.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        foreach (var c in Snapshot()) if (IsLive(c)) c.CallOnApplicationQuit();
        Preferences.Save();
    }

    private List<Component> Snapshot() => new(_components);
    private static bool IsLive(Component c) => !c.isDestroyed && c.Awoken;

    // ---- Scenes ------------------------------------------------------------------------------------

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void Start(int buildIndex)
    {
        MakeCurrent();
        Scenes.LoadNow(buildIndex);
    }

    public void Start(string sceneName)
    {
        int index = Scenes.IndexOf(sceneName);
        if (index < 0) throw new ArgumentException($"No scene named \"{sceneName}\" in the build.", nameof(sceneName));
        Start(index);
    }
}

/// <summary>Closes a build scope when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly EngineHost _host;
    internal BuildScope(EngineHost host) { _host = host; }
    public void Dispose() => _host.EndBuild();
}
