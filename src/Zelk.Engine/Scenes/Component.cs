using System.Collections;
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Timing;

namespace Zelk.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The host calls the lifecycle methods in the frame order of
/// the engine: Awake when created, Start before the component's first frame, FixedUpdate every physics
/// step, Update every frame, LateUpdate after the frame's updates, OnDestroy when it goes.
/// Public fields are the configuration a scene or template sets; Awake runs after they are set.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool isDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    internal EngineHost Host => gameObject.Host;

    /// <summary>A disabled component receives no frame callbacks; its sequences keep running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject is not null) Host.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !isDestroyed && gameObject.activeInHierarchy;

    internal void Attach(SceneObject owner) => gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // Timed sequences.
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Sequences.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Host.Sequences.Stop(routine); }
    public void StopAllCoroutines() => Host.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeCo(action, delay));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds, then every <paramref name="rate"/>.</summary>
    public Coroutine InvokeRepeating(Action action, float delay, float rate) => StartCoroutine(RepeatCo(action, delay, rate));

    private static IEnumerator InvokeCo(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator RepeatCo(Action action, float delay, float rate)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            action();
            yield return new WaitForSeconds(rate);
        }
    }

    // Object services, reaching the host this component lives in.
    public static void Destroy(SceneObject? obj, float delay = 0f) { if (obj is not null) obj.Host.Destroy(obj, delay); }
    public static void Destroy(Component? c) { if (c is not null) c.Host.DestroyComponent(c); }
    public static void DestroyImmediate(SceneObject? obj) { if (obj is not null) obj.Host.DestroyImmediate(obj); }
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Host.Scenes.KeepAcrossLoads(obj);

    public SceneObject Instantiate(Template template) => Host.Instantiate(template, null, null, null);
    public SceneObject Instantiate(Template template, Vector2 position, float rotation = 0f) => Host.Instantiate(template, position, rotation, null);
    public SceneObject Instantiate(Template template, Transform parent) => Host.Instantiate(template, null, null, parent);
    public SceneObject Instantiate(Template template, Vector2 position, float rotation, Transform? parent) => Host.Instantiate(template, position, rotation, parent);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Host.FindObjectOfType<T>(includeInactive);
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Host.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on {gameObject?.name}";
}
