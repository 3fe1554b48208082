/*
 * Ties a transform and components into one object of a scene tree, and keeps two derived facts
 * current: whether the object is active given its ancestors, and which scene it belongs to.
 * Transform.SetParent drives both, calling RefreshActive and later OnParentChanged, while
 * SetActive and the isDestroyed setter touch just the active flag. New components are attached
 * here and then reported to the host.
 */
using System.Numerics;
using Zelk.Engine.Hosting;

namespace Zelk.Engine.Scenes;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Read by every dispatch of every frame; kept up to date by whatever changes it (own flag, parent, destroy).
    private bool _activeInHierarchy = true;
    private bool _isDestroyed;

    internal SceneObject(EngineHost host, string name, Scene? scene)
    {
        Host = host;
        this.name = name;
        transform = new Transform(this);
        this.scene = scene;
        Id = host.NextObjectId();
        // A new object starts as a root; OnParentChanged takes it off the list once it gets a
        // parent.
        scene?.AddRoot(this);
    }

    public EngineHost Host { get; }
    /// <summary>Creation order within the host; stable sort key for drawing and dispatch.</summary>
    public long Id { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public bool isDestroyed
    {
        get => _isDestroyed;
        // Destroying forces the active flag off here and below, but unlike SetActive this path
        // does not call OnHierarchyActiveChanged itself.
        internal set { _isDestroyed = value; RefreshActive(); }
    }
    internal bool Awoken { get; set; }
    public IReadOnlyList<Component> components => _components;

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        RefreshActive();
        bool isActive = activeInHierarchy;
        // The host hears of a change in the effective state alone: under an inactive parent,
        // SetActive(true) stores the flag, activeInHierarchy stays false and no notice goes out.
        if (wasActive != isActive) Host.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.gameObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        // Attached and listed first, so the host can already reach the object through the
        // component and find it by lookup.
        _components.Add(component);
        Host.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // Components are tried in the order they were added; a destroyed one may still be listed,
        // hence the check.
        foreach (var c in _components) if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Runs lazily over the live list, so adding or removing a component during the enumeration
    /// makes it throw.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.isDestroyed) yield return t;
    }

    /// <summary>Searches this object and its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool inactive)
        {
            if (!inactive && !o.activeInHierarchy) return;
            list.AddRange(o.GetComponents<T>());
            foreach (var c in o.transform.children) Collect(c.gameObject, list, inactive);
        }
    }

    /// <summary>
    /// The search starts at this object and ignores active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Recomputes the active-in-hierarchy flag here and, where it changed, below.</summary>
    internal void RefreshActive()
    {
        bool active = _activeSelf && !_isDestroyed && (transform.parent?.gameObject._activeInHierarchy ?? true);
        // Children depend on this flag and their own state, so an unchanged value ends the walk;
        // otherwise the parent is stored first because the children read it.
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActive();
    }

    internal void OnParentChanged()
    {
        var p = transform.parent?.gameObject;
        if (p is null) { scene?.AddRoot(this); return; }
        // Must come before the scene is replaced, or the old scene would keep this object as a
        // root.
        scene?.RemoveRoot(this);
        // A re-parented object lives in its new parent's scene.
        if (p.scene != scene) SetSceneRecursive(p.scene);
    }

    /// <summary>
    /// Root lists are left alone; KeepAcrossLoads and OnParentChanged handle them around this call.
    /// </summary>
    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in transform.children) c.gameObject.SetSceneRecursive(s);
    }

    public override string ToString() => name;

    // Shorthands that read like the rest of the engine's API.
    public Vector2 position { get => transform.position; set => transform.position = value; }
}
