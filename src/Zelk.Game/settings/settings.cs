using Zelk.Engine.Diagnostics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// A small settings panel with one reverse-controls button, whose image colour shows the setting:
/// <see cref="reversedColor"/> while the controls are reversed, <see cref="normalColor"/> otherwise.
/// </summary>
// The game's own name for this panel is all lower case.
#pragma warning disable CS8981
public sealed class settings : Component
#pragma warning restore CS8981
{
    public const string REVERSE_BUTTON_NAME = "reverse_controls";

    public SceneObject? reverseBtn;
    public Color reversedColor = Color.FromBytes(255, 23, 31);
    public Color normalColor = Color.White;

    protected override void Start()
    {
        Debug.Log("SETTINGS");
        reverseBtn = FindChild(transform, REVERSE_BUTTON_NAME)?.gameObject;
        var prefs = Host.Preferences;
        if (!prefs.HasKey(Params.PARAM_REVERSE_CONTROL_NAME))
        {
            prefs.SetInt(Params.PARAM_REVERSE_CONTROL_NAME, 0);
            return;
        }
        Paint(prefs.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) != 0);
    }

    /// <summary>Flips the stored setting and shows the new state.</summary>
    public void setReverseControls()
    {
        var prefs = Host.Preferences;
        bool reversed = prefs.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) == 0;
        prefs.SetInt(Params.PARAM_REVERSE_CONTROL_NAME, reversed ? 1 : 0);
        Paint(reversed);
    }

    private void Paint(bool reversed)
    {
        if (reverseBtn?.GetComponent<Image>() is { } image) image.color = reversed ? reversedColor : normalColor;
    }

    // The button may sit anywhere below the panel, not only among its direct children.
    private static Transform? FindChild(Transform root, string childName)
    {
        foreach (var child in root.children)
        {
            if (child.gameObject.name == childName) return child;
            if (FindChild(child, childName) is { } deeper) return deeper;
        }
        return null;
    }
}
