using Zelk.Engine.Rendering;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The end panel's difference to the ghost, written like the difference to the gold time.
public sealed partial class inGameUiManager
{
    /// <summary>The ghost row's value; its row shows only when the run raced a ghost.</summary>
    public Text? ghostDifferenceText;

    /// <summary>This run's time minus the raced ghost's: negative when the run beat it.</summary>
    public void setGhostDifference(float difference)
    {
        Record(new UiCall.SetGhostDifference(difference));
        if (ghostDifferenceText is null) return;
        var (text, color) = SignedGap(difference);
        ghostDifferenceText.text = text;
        ghostDifferenceText.color = color;
        ghostDifferenceText.transform.parent?.gameObject.SetActive(true);
    }

    /// <summary>A gap as the end panel writes it: "+" from zero up, slower in red and faster in green.</summary>
    internal static (string Text, Color Color) SignedGap(float gap) =>
        ((gap >= 0f ? "+" : "") + formatTime2d(gap), gap > 0f ? Theme.Slower : Theme.Faster);
}
