using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Lets an interface animator rest while nothing moves: once every layer sits in a state without a clip and no
/// transition is ready, the animator is switched off. The interface wakes it whenever it sets a parameter
/// (<see cref="AnimatorCalls"/>). Parameters keep their values while it rests, so code reads the panels' bools
/// back as usual. A level plays for minutes with its panels closed; resting keeps them from costing anything
/// per frame, which the level checker's thousands of runs feel.
/// </summary>
public sealed class AnimatorRest : Component
{
    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator is not { enabled: true, controller: { } controller } a) return;
        bool ready = false, resting = true;
        for (int i = 0; i < controller.layers.Count && !ready; i++)
        {
            var layer = controller.layers[i];
            var state = layer.Find(a.GetCurrentAnimatorStateInfo(i).name);
            if (state is null) continue;
            if (state.clip is not null) resting = false;
            ready = AnyReady(a, layer.anyStateTransitions, state.name) || AnyReady(a, state.transitions, null);
        }
        if (resting && !ready) a.enabled = false;
    }

    // Only conditionless exit-time transitions and bool or trigger tests are used by the interface's controllers.
    private static bool AnyReady(Animator a, List<AnimatorTransition> transitions, string? current)
    {
        for (int t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (current is not null && transition.destination == current && !transition.canTransitionToSelf) continue;
            if (transition.conditions.Length == 0) continue;
            bool holds = true;
            foreach (var c in transition.conditions)
            {
                bool set = a.runtimeAnimatorController!.FindParameter(c.parameter)?.type == AnimatorParameterType.Trigger
                    ? a.IsTriggerSet(c.parameter)
                    : a.GetBool(c.parameter);
                if (set != (c.mode == ConditionMode.If)) { holds = false; break; }
            }
            if (holds) return true;
        }
        return false;
    }
}
