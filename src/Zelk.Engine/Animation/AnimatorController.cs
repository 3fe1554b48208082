namespace Zelk.Engine.Animation;

public enum AnimatorParameterType { Bool, Trigger, Int, Float }

/// <summary>A parameter of a state machine and its starting value (bools and triggers: 0 or 1).</summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f);

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter: a bool or trigger set (If) or not (IfNot), or a number against a threshold.</summary>
public readonly record struct AnimatorCondition(ConditionMode mode, string parameter, float threshold = 0f);

/// <summary>
/// A way out of a state (or out of any state): taken when all its conditions hold and, with an exit time, once
/// the state has played that fraction of its clip. Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    public required string destination { get; init; }
    public AnimatorCondition[] conditions { get; init; } = [];
    public bool hasExitTime { get; init; }
    /// <summary>Normalised time of the source state (1 = its clip's end) before which this transition waits.</summary>
    public float exitTime { get; init; } = 1f;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; init; }
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; init; }
}

/// <summary>A state: the clip it plays (or none, a pose left as it is), at a speed, with its ways out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip) { this.name = name; this.clip = clip; }
    public string name { get; }
    public AnimationClip? clip { get; }
    public float speed { get; init; } = 1f;
    public List<AnimatorTransition> transitions { get; } = new();
}

/// <summary>One state machine of a controller; layers run side by side (one panel each, say) on shared parameters.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) { this.name = name; }
    public string name { get; }
    public List<AnimatorState> states { get; } = new();
    public string? defaultState { get; set; }
    public List<AnimatorTransition> anyStateTransitions { get; } = new();

    public AnimatorState? Find(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }
}

/// <summary>
/// The definition an animator runs: parameters and layers of states. Shared between animators, so it is built
/// once (see <see cref="AnimatorBuilder"/>) and validated then.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorLayer> layers)
    {
        this.name = name;
        this.parameters = parameters.ToArray();
        this.layers = layers.ToArray();
        Validate();
        _parameters = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        foreach (var p in this.parameters) _parameters[p.name] = p;
        var clips = new List<AnimationClip>();
        foreach (var layer in this.layers)
            foreach (var state in layer.states)
                if (state.clip is { } c && !clips.Contains(c)) clips.Add(c);
        animationClips = clips.ToArray();
    }

    // Every frame reads parameters by name, several times per animator: a lookup that allocates nothing.
    private readonly Dictionary<string, AnimatorParameter> _parameters;

    public string name { get; }
    public IReadOnlyList<AnimatorParameter> parameters { get; }
    public IReadOnlyList<AnimatorLayer> layers { get; }
    /// <summary>Every clip the states play, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> animationClips { get; }

    public AnimatorParameter? FindParameter(string parameterName)
    {
        if (parameterName is null) return null;
        if (_parameters is null)
        {
            // Still validating, inside the constructor.
            foreach (var p in parameters) if (p.name == parameterName) return p;
            return null;
        }
        return _parameters.TryGetValue(parameterName, out var found) ? found : null;
    }

    private void Validate()
    {
        var names = new HashSet<string>();
        foreach (var p in parameters)
            if (string.IsNullOrWhiteSpace(p.name) || !names.Add(p.name)) throw new InvalidOperationException($"Controller \"{name}\": parameter \"{p.name}\" is empty or declared twice.");
        if (layers.Count == 0) throw new InvalidOperationException($"Controller \"{name}\" has no layer.");
        foreach (var layer in layers)
        {
            if (layer.states.Count == 0) throw new InvalidOperationException($"Controller \"{name}\": layer \"{layer.name}\" has no state.");
            var stateNames = new HashSet<string>();
            foreach (var s in layer.states)
                if (!stateNames.Add(s.name)) throw new InvalidOperationException($"Controller \"{name}\": layer \"{layer.name}\" has two states named \"{s.name}\".");
            if (layer.defaultState is { } d && layer.Find(d) is null) throw new InvalidOperationException($"Controller \"{name}\": layer \"{layer.name}\" starts in \"{d}\", which it does not have.");
            foreach (var t in layer.anyStateTransitions)
            {
                Check(layer, "any state", t);
                if (t.conditions.Length == 0) throw new InvalidOperationException($"Controller \"{name}\": a transition from any state to \"{t.destination}\" needs a condition.");
            }
            foreach (var s in layer.states)
                foreach (var t in s.transitions)
                {
                    Check(layer, s.name, t);
                    if (t.conditions.Length == 0 && !t.hasExitTime) throw new InvalidOperationException($"Controller \"{name}\": the transition from \"{s.name}\" to \"{t.destination}\" has neither a condition nor an exit time.");
                }
        }
    }

    private void Check(AnimatorLayer layer, string from, AnimatorTransition t)
    {
        if (layer.Find(t.destination) is null) throw new InvalidOperationException($"Controller \"{name}\": the transition from {from} leads to \"{t.destination}\", which layer \"{layer.name}\" does not have.");
        foreach (var c in t.conditions)
        {
            var p = FindParameter(c.parameter) ?? throw new InvalidOperationException($"Controller \"{name}\": the transition from {from} to \"{t.destination}\" tests \"{c.parameter}\", which is not a parameter.");
            bool flag = p.type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            if (flag != c.mode is ConditionMode.If or ConditionMode.IfNot)
                throw new InvalidOperationException($"Controller \"{name}\": \"{c.parameter}\" is a {p.type} and cannot be tested with {c.mode}.");
        }
    }
}
