using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Lets <see cref="TranslateText"/> write into an interface text widget on the same object: the engine's
/// widget knows nothing of the game's label interface, so this passes the text through.
/// </summary>
public sealed class UiTextTarget : Component, ITextTarget
{
    private Text? _text;

    public string text
    {
        get => Widget?.text ?? "";
        set { if (Widget is { } w) w.text = value; }
    }

    private Text? Widget => _text is { isDestroyed: false } t ? t : _text = GetComponent<Text>();
}
