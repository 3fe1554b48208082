using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// A round play button that can be shown locked: the play sign gives way to a padlock, circle and padlock
/// fade to <see cref="lockOpacity"/>, and the button stops taking presses until it is unlocked.
/// </summary>
public sealed class PlayLockButton : UIBehaviour
{
    public SceneObject? playIcon;
    public SceneObject? lockIcon;
    public float lockOpacity = 0.3f;
    public Color currentColor = new(0, 0, 0, 0);
    public Image? circleImage;

    public bool isLocked { get; private set; }

    public void ToggleLock(bool lockButton)
    {
        if (isLocked == lockButton) return;
        circleImage = GetComponent<Image>();
        if (playIcon?.GetComponentInChildren<Image>(includeInactive: true) is { } play) currentColor = play.color;
        playIcon?.SetActive(!lockButton);
        lockIcon?.SetActive(lockButton);
        float opacity = lockButton ? lockOpacity : 1f;
        var shown = currentColor with { A = opacity };
        if (circleImage is not null) circleImage.color = shown;
        if (lockIcon is not null)
            foreach (var image in lockIcon.GetComponentsInChildren<Image>(includeInactive: true))
                // The keyhole keeps the colour of the surface it is cut into.
                if (!image.name.StartsWith("key", StringComparison.Ordinal)) image.color = shown;
        if (GetComponent<Button>() is { } button) button.interactable = !lockButton;
        isLocked = lockButton;
    }
}
