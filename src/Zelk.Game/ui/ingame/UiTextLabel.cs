using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>Lets <see cref="TranslateText"/> write into the interface text widget on the same object.</summary>
public sealed class UiTextLabel : Component, ITextTarget
{
    public string text
    {
        get => GetComponent<Text>()?.text ?? "";
        set
        {
            if (GetComponent<Text>() is { } label) label.text = value;
        }
    }
}
