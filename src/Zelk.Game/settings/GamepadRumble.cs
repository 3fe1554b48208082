using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>
/// The short rumbles of a gamepad: a strong one on a death, a light one on a key. The "vibration" setting switches
/// them off; before the settings first wrote it, it counts as on, the value they would write.
/// </summary>
public static class GamepadRumble
{
    public const float DeathStrength = 0.8f, DeathSeconds = 0.35f;
    public const float PickupStrength = 0.35f, PickupSeconds = 0.12f;

    public static void Death() => Rumble(DeathStrength, DeathSeconds);

    public static void Pickup() => Rumble(PickupStrength, PickupSeconds);

    private static void Rumble(float strength, float seconds)
    {
        if (EngineHost.Current is not { } host) return;
        var prefs = host.Preferences;
        if (prefs.HasKey(Params.PARAM_VIBRATION_NAME) && prefs.GetInt(Params.PARAM_VIBRATION_NAME) != 1) return;
        host.Input.Rumble(strength, seconds);
    }
}
