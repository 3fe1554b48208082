using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>A component beside a control that can make it the place the focus starts on its panel.</summary>
public interface IFocusDefault
{
    bool isFocusDefault { get; }
}

/// <summary>Marks a panel's main action: where the keys and the gamepad find the focus when the panel opens.</summary>
public sealed class PrimaryAction : Component, IFocusDefault
{
    public bool isFocusDefault => true;
}
