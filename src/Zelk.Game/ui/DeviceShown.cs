using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Draws its object's graphics only while the player uses one of <see cref="devices"/>: a line naming the keys is
/// for those at the mouse or the screen, and goes quiet once the keys themselves are in use.
/// </summary>
public sealed class DeviceShown : Component
{
    public InputDevice[] devices = [];

    protected override void Start() => Apply();
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool shown = Array.IndexOf(devices, Host.Input.device) >= 0;
        foreach (var c in gameObject.components)
            if (c is Graphic g && g.enabled != shown) g.enabled = shown;
    }
}
