using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Lets a panel switch itself off at the end of its hide animation: a clip of the panel's own animator
/// carries the event "DesactivatePanel" (see <see cref="CloseEvent"/>).
/// </summary>
public sealed class DisplayPanel : Component, IAnimationEventReceiver
{
    public const string EVENT = nameof(DesactivatePanel);

    /// <summary>An event for the end of a close clip, <paramref name="time"/> seconds in.</summary>
    public static AnimationEvent CloseEvent(float time) => new(time, EVENT);

    public void DesactivatePanel() => gameObject.SetActive(false);

    public void OnAnimationEvent(string functionName)
    {
        if (functionName == EVENT) DesactivatePanel();
    }
}
