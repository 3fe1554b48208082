using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Lets an animation switch its own object off: a clip event named "disable" deactivates it.</summary>
public sealed class selfDisable : Component, IAnimationEventReceiver
{
    public const string EventName = "disable";

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == EventName) disable();
    }

    public void disable() => gameObject.SetActive(false);
}
