using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Calls <see cref="operation"/> of <see cref="target"/> (its own object when none is named) when the avatar
/// enters its trigger area: the object's own trigger collider, or a box of <see cref="size"/> made for it when
/// it has none. With <see cref="once"/> only the first entry calls.
/// </summary>
public sealed class CallOnTrigger : Component, IOperationCall
{
    public SceneObject? target;
    public string operation = "";
    public bool once = true;
    /// <summary>The trigger box made when the object has no collider of its own.</summary>
    public Vector2 size = new(2f, 1f);

    private Action? _call;

    public int calls { get; private set; }

    public string? Problem() => NamedOperation.Problem(target ?? gameObject, operation);

    protected override void Awake()
    {
        if (GetComponent<Collider2D>() is null)
        {
            var box = gameObject.AddComponent<BoxCollider2D>();
            box.size = size;
            box.isTrigger = true;
        }
    }

    protected override void Start()
    {
        _call = NamedOperation.Find(target ?? gameObject, operation);
        if (_call is null) Debug.LogWarning($"CallOnTrigger on \"{gameObject.name}\": {Problem()}.");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player" || _call is null) return;
        if (once && calls > 0) return;
        if ((target ?? gameObject).isDestroyed) return;
        calls++;
        _call();
    }
}
