using Zelk.Engine.Scenes;

namespace Zelk.Engine.Animation;

/// <summary>
/// Something a clip does at a time of its own: an action given when the clip was built, or a named call that the
/// animator hands to its handlers (<see cref="Animator.AddEventHandler"/>) and to the
/// <see cref="IAnimationEventReceiver"/> components of its object.
/// </summary>
public sealed record AnimationEvent(float time, string functionName, Action<Animator>? action = null)
{
    /// <summary>Deactivates the object at <paramref name="path"/> below the animator (a close clip's end).</summary>
    public static AnimationEvent Deactivate(float time, string path = "") =>
        new(time, "", a => a.FindTarget(path)?.SetActive(false));

    /// <summary>Deactivates the screen's part <paramref name="target"/> (a close clip's end).</summary>
    public static AnimationEvent Deactivate(float time, AnimationTarget target) => Deactivate(time, target.key);
}

/// <summary>A component that receives the named events of the animator on its object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}
