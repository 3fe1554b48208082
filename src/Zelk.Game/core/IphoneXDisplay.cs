using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Layout adjustment for notched phones; a desktop window never has a notch.</summary>
public sealed class IphoneXDisplay : Component
{
    public Transform? currentRect;

    public bool IsIphoneX() => false;
}
