using System.Globalization;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>The settings' version line: the translated word "version", then the build's version number.</summary>
public sealed class VersionLabel : Component, ITextTarget
{
    public Text? label;

    public string text
    {
        get => label?.text ?? "";
        set { if (label is not null) label.text = string.Create(CultureInfo.InvariantCulture, $"{value} {GameVersion.Text}"); }
    }
}
