using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Sits on the end panel beside its animator and passes the coin animation's event "addPointToUi" on to the
/// level interface, which then shows the coin just won on its counter.
/// </summary>
public sealed class eventFromPanelToIGUI : Component, IAnimationEventReceiver
{
    public const string EVENT = nameof(addPointToUi);

    public inGameUiManager? igui;

    public void addPointToUi()
    {
        // A panel built without its interface set finds the level's one.
        igui ??= FindObjectOfType<inGameUiManager>(includeInactive: true);
        igui?.addPointEndPanel();
    }

    public void OnAnimationEvent(string functionName)
    {
        if (functionName == EVENT) addPointToUi();
    }
}
