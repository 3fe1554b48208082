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
    /// <summary>The callbacks this component's type really has, noted when it is added.</summary>
    internal Hosting.FrameCallbacks Callbacks { get; set; }
    /// <summary>The host this component lives in.</summary>
    public EngineHost Host => gameObject.Host;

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

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    // The host calls the lifecycle through these, so subclasses in any assembly override plain protected methods.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallOnTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
    internal void CallOnCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void CallOnCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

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
