using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// A button of the level list: a level in one of its four looks, or one of a chapter's two speedruns.
/// A press opens it in place through the menu, unless its state is 0 (locked): a locked level is inert, a locked
/// speedrun tells the player what opens it.
/// </summary>
public sealed class buttonLevelSelect : UIBehaviour, IFocusDefault
{
    public const int UNCOMPLETE = 0;
    public const int UNCOMPLETE_ACTIVE = 1;
    public const int COMPLETE = 2;
    public const int FULL_COMPLETE = 3;

    public int levelId;
    public int state;
    public string[] satesNames = { "UNCOMPLETE", "UNCOMPLETE_ACTIVE", "COMPLETE", "FULL_COMPLETE" };
    public MenuDisplay? menuDisplay;
    public bool isSpeedrun;
    public bool isLifeLimit;

    /// <summary>The level to play next is where the keys find the focus in the list.</summary>
    public bool isFocusDefault => state == UNCOMPLETE_ACTIVE;

    public string stateName => state >= 0 && state < satesNames.Length ? satesNames[state] : "";

    public void setUpMenuDisplay(MenuDisplay menuDisp) => menuDisplay = menuDisp;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (state == UNCOMPLETE)
        {
            if (isSpeedrun) menuDisplay?.lockedSpeedrunPressed(this);
            return;
        }
        menuDisplay?.ShowLevelPanel(this);
    }
}
