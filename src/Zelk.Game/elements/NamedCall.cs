using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// What the level's callers share: the object called (<see cref="target"/>, their own object when none is
/// named) and its <see cref="operation"/>, looked up once before the first frame. The level loader asks
/// <see cref="Problem"/> before the level runs, so a misspelt operation is an error in the file, not a silence.
/// </summary>
public abstract class NamedCall : Component
{
    public SceneObject? target;
    public string operation = "";

    private Action? _call;

    public int calls { get; private set; }

    /// <summary>What is wrong with the call as configured, or null.</summary>
    public string? Problem() => NamedOperation.Problem(target ?? gameObject, operation);

    protected override void Start()
    {
        _call = NamedOperation.Find(target ?? gameObject, operation);
        if (_call is null) Debug.LogWarning($"{GetType().Name} on \"{gameObject.name}\": {Problem()}.");
    }

    protected bool canCall => _call is not null && !(target ?? gameObject).isDestroyed;

    /// <summary>Calls the operation; false when there is nothing left to call.</summary>
    protected bool Call()
    {
        if (!canCall) return false;
        calls++;
        _call!();
        return true;
    }
}
