using Zelk.Engine.Animation;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Flips another object on and off, for buttons and animation events (an event named "toggle").</summary>
public sealed class toggleGO : Component, IAnimationEventReceiver
{
    public const string EventName = "toggle";

    public SceneObject? goToToggle;

    /// <summary>
    /// Flips the object's own active flag, not its parents'. A missing or removed object is reported and
    /// skipped rather than failing the button or clip that called it.
    /// </summary>
    public void toggle()
    {
        if (goToToggle is null || goToToggle.isDestroyed)
        {
            Debug.LogWarning($"toggleGO on \"{gameObject.name}\" has no object to toggle.");
            return;
        }
        goToToggle.SetActive(!goToToggle.activeSelf);
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == EventName) toggle();
    }
}
