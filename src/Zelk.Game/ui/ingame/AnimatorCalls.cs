using Zelk.Engine.Animation;

namespace Zelk.Game;

/// <summary>How the interface sets its animators' parameters: waking a resting animator first (see <see cref="AnimatorRest"/>).</summary>
public static class AnimatorCalls
{
    public static void Raise(this Animator? animator, string trigger)
    {
        if (animator is null) return;
        animator.enabled = true;
        animator.SetTrigger(trigger);
    }

    public static void Put(this Animator? animator, string name, bool value)
    {
        if (animator is null) return;
        animator.enabled = true;
        animator.SetBool(name, value);
    }
}
