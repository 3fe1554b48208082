namespace Zelk.Engine.Animation;

/// <summary>
/// Builds controllers in a few lines. Ready-made layers cover the interface's two habits: a panel opened and
/// closed by a bool (<see cref="AddPanel"/>: fade and scale from 0.9 to 1 with an ease-out, and a close whose
/// end deactivates the panel) and a one-shot effect fired by a trigger (<see cref="AddOneShot"/>). Anything
/// else is states and transitions: <c>Layer("x").State("a", clip, isDefault: true).Transition("a", "b", When.True("go"))</c>.
/// </summary>
public sealed class AnimatorBuilder
{
    public const string OpenState = "open";
    public const string OpenedState = "opened";
    public const string CloseState = "close";
    public const string ClosedState = "closed";
    public const string IdleState = "idle";

    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private AnimatorLayer? _current;

    public AnimatorBuilder(string name = "controller") { _name = name; }

    /// <summary>A controller of one panel layer: see <see cref="AddPanel"/>.</summary>
    public static AnimatorController Panel(string boolName, float openDuration = 0.3f, float? closeDuration = null, string target = "",
        bool deactivateOnClose = true, bool startOpen = false) =>
        new AnimatorBuilder(boolName).AddPanel(boolName, openDuration, closeDuration, target, deactivateOnClose, startOpen).Build();

    /// <summary>A controller of one panel layer that moves the screen's part <paramref name="target"/>.</summary>
    public static AnimatorController Panel(string boolName, AnimationTarget target, float openDuration = 0.3f, float? closeDuration = null) =>
        new AnimatorBuilder(boolName).AddPanel(boolName, target, openDuration, closeDuration).Build();

    /// <summary>A controller of one trigger layer: see <see cref="AddOneShot"/>.</summary>
    public static AnimatorController OneShot(string triggerName, AnimationClip clip) =>
        new AnimatorBuilder(triggerName).AddOneShot(triggerName, clip).Build();

    public AnimatorBuilder Bool(string name, bool initial = false) => Parameter(name, AnimatorParameterType.Bool, initial ? 1 : 0);
    public AnimatorBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0);
    public AnimatorBuilder Int(string name, int initial = 0) => Parameter(name, AnimatorParameterType.Int, initial);
    public AnimatorBuilder Float(string name, float initial = 0) => Parameter(name, AnimatorParameterType.Float, initial);

    private AnimatorBuilder Parameter(string name, AnimatorParameterType type, float initial)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = _parameters.Find(p => p.name == name);
        if (existing is null) _parameters.Add(new AnimatorParameter(name, type, initial));
        else if (existing.type != type) throw new InvalidOperationException($"Parameter \"{name}\" is already a {existing.type}.");
        return this;
    }

    /// <summary>Starts a new layer; the following states and transitions belong to it.</summary>
    public AnimatorBuilder Layer(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _current = new AnimatorLayer(name);
        _layers.Add(_current);
        return this;
    }

    public AnimatorBuilder State(string name, AnimationClip? clip, bool isDefault = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var layer = _current ?? throw new InvalidOperationException("Start a layer before adding states.");
        layer.states.Add(new AnimatorState(name, clip) { speed = speed });
        if (isDefault || layer.defaultState is null) layer.defaultState = name;
        return this;
    }

    public AnimatorBuilder Transition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(from, new AnimatorTransition { destination = to, conditions = conditions });

    /// <summary>Leaves <paramref name="from"/> once it has played <paramref name="exitTime"/> of its clip (and the conditions hold).</summary>
    public AnimatorBuilder TransitionAfter(string from, string to, float exitTime = 1f, params AnimatorCondition[] conditions) =>
        AddTransition(from, new AnimatorTransition { destination = to, conditions = conditions, hasExitTime = true, exitTime = exitTime });

    public AnimatorBuilder FromAnyState(string to, bool canTransitionToSelf, params AnimatorCondition[] conditions)
    {
        var layer = _current ?? throw new InvalidOperationException("Start a layer before adding transitions.");
        layer.anyStateTransitions.Add(new AnimatorTransition { destination = to, conditions = conditions, canTransitionToSelf = canTransitionToSelf });
        return this;
    }

    private AnimatorBuilder AddTransition(string from, AnimatorTransition t)
    {
        var layer = _current ?? throw new InvalidOperationException("Start a layer before adding transitions.");
        var state = layer.Find(from) ?? throw new InvalidOperationException($"Layer \"{layer.name}\" has no state \"{from}\" to leave.");
        state.transitions.Add(t);
        return this;
    }

    /// <summary>
    /// A layer for a panel at <paramref name="target"/> (below the animator; "" is its own object) shown while
    /// the bool is true. Opening switches the panel on and fades its group in while it scales from 0.9 to 1
    /// (ease-out); closing fades and shrinks it back and, at the close clip's end, switches it off. Reopening
    /// during the close turns it round. The clips are named "{bool}-open" and "{bool}-close". An animator on the
    /// panel itself stops with it once it is switched off: then activate the panel when opening it.
    /// </summary>
    public AnimatorBuilder AddPanel(string boolName, AnimationTarget target, float openDuration = 0.3f, float? closeDuration = null,
        bool deactivateOnClose = true, bool startOpen = false) =>
        AddPanel(boolName, openDuration, closeDuration, target.key, deactivateOnClose, startOpen);

    public AnimatorBuilder AddPanel(string boolName, float openDuration = 0.3f, float? closeDuration = null, string target = "",
        bool deactivateOnClose = true, bool startOpen = false)
    {
        if (!(openDuration > 0)) throw new ArgumentOutOfRangeException(nameof(openDuration), "A panel opens over more than 0 seconds.");
        float close = closeDuration ?? MathF.Max(0.2f, openDuration * 0.75f);
        if (!(close > 0)) throw new ArgumentOutOfRangeException(nameof(closeDuration), "A panel closes over more than 0 seconds.");
        Bool(boolName, startOpen);

        var open = new AnimationClip($"{boolName}-open")
            .Active(target, true)
            .GroupAlpha(target, 0f, 1f, openDuration, Easing.OutCubic)
            .Scale(target, 0.9f, 1f, openDuration, Easing.OutCubic);
        var closing = new AnimationClip($"{boolName}-close")
            .GroupAlpha(target, 1f, 0f, close, Easing.OutQuad)
            .Scale(target, 1f, 0.9f, close, Easing.OutQuad);
        if (deactivateOnClose) closing.AddEvent(AnimationEvent.Deactivate(close, target));
        // The resting closed pose only hides the panel: the scene decides whether it starts switched on, and
        // switching it off here would undo code that activates a panel just before opening it.
        var closed = new AnimationClip($"{boolName}-closed").GroupAlpha(target, 0f, 0f, 0f).Scale(target, 0.9f, 0.9f, 0f);
        var opened = new AnimationClip($"{boolName}-opened").Active(target, true).GroupAlpha(target, 1f, 1f, 0f).Scale(target, 1f, 1f, 0f);

        Layer(boolName);
        State(OpenState, open);
        State(CloseState, closing);
        State(ClosedState, closed, isDefault: !startOpen);
        State(OpenedState, opened, isDefault: startOpen);
        Transition(ClosedState, OpenState, When.True(boolName));
        Transition(CloseState, OpenState, When.True(boolName));
        Transition(OpenState, CloseState, When.False(boolName));
        Transition(OpenedState, CloseState, When.False(boolName));
        return this;
    }

    /// <summary>
    /// A layer that rests in "idle" (no pose of its own) and plays <paramref name="clip"/> each time the trigger
    /// fires, restarting it if it fires again mid-way, then returns to rest.
    /// </summary>
    public AnimatorBuilder AddOneShot(string triggerName, AnimationClip clip, string? stateName = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        string state = stateName ?? triggerName;
        Trigger(triggerName);
        Layer(triggerName);
        State(IdleState, null, isDefault: true);
        State(state, clip);
        FromAnyState(state, canTransitionToSelf: true, When.Trigger(triggerName));
        TransitionAfter(state, IdleState, 1f);
        return this;
    }

    public AnimatorController Build() => new(_name, _parameters, _layers);
}
