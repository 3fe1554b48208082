using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>A trigger in front of the locked exit: touching it tells the player how many keys are still missing.</summary>
public sealed class PopUpMessageOnTrigger : Component
{
    public inGameUiManager? uiManager;

    protected override void Start()
    {
        // Templates placed by a level file cannot point at the scene's interface, so they find it.
        uiManager ??= FindObjectOfType<inGameUiManager>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player") return;
        uiManager?.showLevelLockedUi();
    }
}
