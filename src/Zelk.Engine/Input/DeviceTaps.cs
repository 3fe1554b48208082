using System.Numerics;

namespace Zelk.Engine.Input;

/// <summary>
/// Keys and gamepad buttons held down become fingers held down, so everything that reads a tap (the avatar, the
/// tutorial's zone rule, the controls lock, sensitivity, reversed controls, the two-finger hint) reads them as it
/// reads a touch. They land in the lower third of the screen, where the tutorial asks for taps, and never press a
/// control: the interface is worked with the keys themselves.
/// </summary>
public static class DeviceTaps
{
    public const int FirstFinger = 1000;
    private const int FirstPadFinger = FirstFinger + 100;
    /// <summary>Height of a device tap, as a share of the screen's.</summary>
    public const float Row = 1f / 6f;

    // A side key taps where a player taking that side would: a quarter of the width in from the edge.
    private static readonly (Key Key, float Column)[] s_keys =
    [
        (Key.Space, 0.5f), (Key.Up, 0.5f), (Key.W, 0.5f),
        (Key.Left, 0.25f), (Key.A, 0.25f),
        (Key.Right, 0.75f), (Key.D, 0.75f),
    ];

    private static readonly PadButton[] s_padButtons = [PadButton.A, PadButton.RightTrigger, PadButton.LeftShoulder, PadButton.RightShoulder];

    public static bool IsDeviceFinger(int fingerId) => fingerId >= FirstFinger;

    /// <summary>Whether the key taps when pressed (and so plays rather than navigates).</summary>
    public static bool Taps(Key key) => Array.Exists(s_keys, k => k.Key == key);

    public static bool Taps(PadButton button) => Array.IndexOf(s_padButtons, button) >= 0;

    /// <summary>Where the gamepad's taps land across a screen <paramref name="width"/> wide, for the stick's x.</summary>
    public static float PadColumn(float stickX, int width) => width / 2f * (1f + Math.Clamp(stickX, -1f, 1f));

    /// <summary>Adds a contact for every tapping key and button the sample holds.</summary>
    public static void AddTo(InputSample sample, int width, int height)
    {
        float y = height * Row;
        for (int i = 0; i < s_keys.Length; i++)
            if (sample.KeysDown.Contains(s_keys[i].Key))
                sample.Contacts.Add(new PointerContact(FirstFinger + i, new Vector2(width * s_keys[i].Column, y)));
        var pad = sample.Pad;
        if (!pad.Connected) return;
        float x = PadColumn(pad.StickX, width);
        for (int i = 0; i < s_padButtons.Length; i++)
            if (pad.ButtonsDown.Contains(s_padButtons[i])) sample.Contacts.Add(new PointerContact(FirstPadFinger + i, new Vector2(x, y)));
    }
}
