using System.Globalization;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The look of a chapter's speedrun button in the level list: the unlimited-lives sign or the life limit,
/// dimmed while the run is not open yet, and the chapter's colour once it is.
/// </summary>
public sealed class SpeedrunButtonSetup : UIBehaviour
{
    public Text? lifeLimitTxt;
    public SceneObject? infinite;
    public Image? runIcon;
    public Image[] spriteToColorize = [];
    /// <summary>The line under the title that names the mode.</summary>
    public Text? modeText;

    private Color btnColor = Color.White;

    public void setUpButton(int lifelimit, bool canPlay, int chapter)
    {
        bool limited = chapter != 0 && lifelimit != 0;
        if (limited && lifeLimitTxt is not null) lifeLimitTxt.text = lifelimit.ToString(CultureInfo.InvariantCulture);
        lifeLimitTxt?.gameObject.SetActive(limited);
        infinite?.SetActive(!limited);
        if (modeText is not null)
        {
            // Translated through its label's own translator, so a language picked later shows at once.
            var translate = modeText.GetComponent<TranslateText>() ?? modeText.gameObject.AddComponent<TranslateText>();
            translate.TranslateId = limited ? "speedrunLimited" : "speedrunUnlimited";
            modeText.text = Kit.Lookup(translate.TranslateId);
        }
        if (canPlay) return;
        btnColor = btnColor with { A = 0.6f };
        if (lifeLimitTxt is not null) lifeLimitTxt.color = btnColor;
        if (infinite is not null)
            foreach (var image in infinite.GetComponentsInChildren<Image>(includeInactive: true)) image.color = btnColor;
        // The run icon is drawn from several shapes side by side; they dim together.
        if (runIcon?.transform.parent is { } icon)
            foreach (var image in icon.gameObject.GetComponentsInChildren<Image>(includeInactive: true)) image.color = btnColor;
    }

    public void colorize(Color color)
    {
        foreach (var image in spriteToColorize)
        {
            if (image is null || image.isDestroyed) continue;
            image.gameObject.SetActive(true);
            image.color = color;
        }
    }
}
