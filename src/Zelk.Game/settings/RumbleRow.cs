using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Shows the vibration row only while a gamepad that can rumble is connected: without one the switch would change
/// nothing the player can feel. The rows below it move up into its place and the card shrinks, and back again when
/// such a gamepad is plugged in.
/// </summary>
public sealed class RumbleRow : Component
{
    public SceneObject? row;
    public SceneObject? line;
    public RectTransform? card;
    public float height;
    public readonly List<RectTransform> below = new();
    private bool _shown = true;

    public bool shown => _shown;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        bool show = Host.Input.GamepadCanRumble;
        if (show == _shown) return;
        _shown = show;
        row?.SetActive(show);
        line?.SetActive(show);
        float shift = show ? -height : height;
        foreach (var rt in below) rt.anchoredPosition += new Vector2(0, shift);
        if (card is not null) card.sizeDelta -= new Vector2(0, shift);
        // A switch hidden while its value changed shows the stored value again.
        if (show) GetComponentInParent<settingsUi>()?.updateSettings();
    }
}
