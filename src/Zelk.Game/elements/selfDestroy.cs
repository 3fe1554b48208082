using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Lets an animation end its own object: a clip event named "SelfDestroy" removes it.</summary>
public sealed class selfDestroy : Component, IAnimationEventReceiver
{
    public const string EventName = "SelfDestroy";

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == EventName) SelfDestroy();
    }

    public void SelfDestroy() => Destroy(gameObject);
}
