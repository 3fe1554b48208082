using Zelk.Engine.Hosting;

namespace Zelk.Engine.UI;

/// <summary>A push button: <see cref="onClick"/> runs when a pointer that went down on it is released over it.</summary>
public sealed class Button : Selectable
{
    private static readonly HostStatic<Action<Button>?> s_anyPressed = new();

    /// <summary>
    /// Runs before the listeners of every press of any button of the current host: the game's one place for
    /// what all its buttons share, such as their click sound.
    /// </summary>
    public static Action<Button>? anyPressed { get => s_anyPressed.Value; set => s_anyPressed.Value = value; }

    public UiEvent onClick { get; } = new();

    /// <summary>Presses the button as a click or a key would: nothing while it cannot be used.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        anyPressed?.Invoke(this);
        onClick.Invoke();
    }

    internal override void Click() => Press();
}
