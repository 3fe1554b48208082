using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>A text label that <see cref="TranslateText"/> can write to; interface text widgets implement it.</summary>
public interface ITextTarget
{
    string text { get; set; }
}

/// <summary>
/// Puts the translation of <see cref="TranslateId"/> into the label on its own scene object before
/// the first frame, in capitals (device culture) when <see cref="capitalize"/> is set. The label is an
/// <see cref="ITextTarget"/> component, or else the object's world text.
/// </summary>
public sealed class TranslateText : Component
{
    public string TranslateId = "";
    public bool capitalize;

    protected override void Start()
    {
        var controller = LanguageController.instance;
        if (controller is null)
        {
            Debug.LogError($"TranslateText \"{TranslateId}\" on {name}: no language controller.");
            return;
        }
        string value = controller.getValue(TranslateId);
        if (capitalize) value = value.ToUpper(CultureInfo.CurrentCulture);

        if (GetComponent<ITextTarget>() is { } target) target.text = value;
        else if (GetComponent<TextRenderer>() is { } world) world.text = value;
        else Debug.LogWarning($"TranslateText \"{TranslateId}\" on {name}: no text label.");
    }
}
