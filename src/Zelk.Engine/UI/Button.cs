namespace Zelk.Engine.UI;

/// <summary>A push button: <see cref="onClick"/> runs when a pointer that went down on it is released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
