using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>A text label that <see cref="TranslateText"/> can write to.</summary>
public interface ITextTarget
{
    string text { get; set; }
}

/// <summary>An interface text widget seen as a translatable label.</summary>
public sealed class UiTextTarget(Text label) : ITextTarget
{
    public Text label { get; } = label ?? throw new ArgumentNullException(nameof(label));
    public string text { get => label.text; set => label.text = value; }
}

/// <summary>A world text seen as a translatable label.</summary>
public sealed class WorldTextTarget(TextRenderer label) : ITextTarget
{
    public TextRenderer label { get; } = label ?? throw new ArgumentNullException(nameof(label));
    public string text { get => label.text; set => label.text = value; }
}

/// <summary>
/// Puts the translation of <see cref="TranslateId"/> into the label on its own scene object before
/// the first frame, in capitals (device culture) when <see cref="capitalize"/> is set. The label is an
/// <see cref="ITextTarget"/> component, else the object's interface text, else its world text.
/// When the player picks another language the label follows at once: the controller swaps in a new
/// table whenever it loads a language, and a label that sees a table other than the one it translated
/// from translates again. A label that <see cref="followsDevice"/> says what fits the device the player uses
/// ("Click to jump" at the mouse, "Tap to jump" on a touch screen): the id with the device's suffix where the
/// language has it, the plain id otherwise, and it changes as the player changes device.
/// </summary>
public sealed class TranslateText : Component
{
    public string TranslateId = "";
    public bool capitalize;
    public bool followsDevice;

    private object? _translatedFrom;
    private InputDevice _translatedFor;
    private bool _warned;

    /// <summary>The label this component writes to, or null when its object has none.</summary>
    public ITextTarget? target =>
        GetComponent<ITextTarget>()
        ?? (GetComponent<Text>() is { } ui ? new UiTextTarget(ui)
        : GetComponent<TextRenderer>() is { } world ? new WorldTextTarget(world) : null);

    protected override void Start() => Translate();

    // A label shown again after a language change (a panel reopened) is right in its first frame.
    protected override void OnEnable() => RefreshIfStale();

    protected override void Update() => RefreshIfStale();

    /// <summary>Writes the text of <see cref="TranslateId"/> in the language in use now.</summary>
    public void Translate()
    {
        var controller = LanguageController.instance;
        if (controller is null)
        {
            if (!_warned) Debug.LogError($"TranslateText \"{TranslateId}\" on {name}: no language controller.");
            _warned = true;
            return;
        }
        // The table is remembered even when it is missing, so a failed lookup is reported once, not every frame.
        _translatedFrom = (object?)controller.translation ?? controller;
        _translatedFor = Device;
        string value = followsDevice && controller.getValue(TranslateId + Suffix(_translatedFor)) is { Length: > 0 } fitted
            ? fitted : controller.getValue(TranslateId);
        if (capitalize) value = value.ToUpper(CultureInfo.CurrentCulture);

        if (target is { } label) label.text = value;
        else if (!_warned)
        {
            Debug.LogWarning($"TranslateText \"{TranslateId}\" on {name}: no text label.");
            _warned = true;
        }
    }

    private void RefreshIfStale()
    {
        if (!Started()) return;
        var controller = LanguageController.instance;
        if (controller is null) return;
        object current = (object?)controller.translation ?? controller;
        if (!ReferenceEquals(current, _translatedFrom) || followsDevice && Device != _translatedFor) Translate();
    }

    private InputDevice Device => Host.Input.device;

    /// <summary>The ending of a text id for what fits <paramref name="device"/>; the plain id is the touch screen's.</summary>
    public static string Suffix(InputDevice device) => device switch
    {
        InputDevice.Mouse => "Mouse",
        InputDevice.Keyboard => "Keyboard",
        InputDevice.Gamepad => "Pad",
        _ => "",
    };

    // Before Start the label has not been translated yet: Start does the first translation.
    private bool Started() => _translatedFrom is not null || _warned;
}
