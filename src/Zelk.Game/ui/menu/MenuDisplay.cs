using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The main menu's display: sets the menu state when created.</summary>
public sealed class MenuDisplay : Component
{
    public bool gpIconsShown;
    protected override void Awake() => GameMaster.Instance?.setGameState(GameMaster.STATE_MENU);
    public void showGpIcons() => gpIconsShown = true;
}
