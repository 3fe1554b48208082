using Microsoft.Xna.Framework.Input;
using Zelk.Engine.Input;

namespace Zelk.Desktop.Window;

/// <summary>
/// The first connected gamepad, looked for again every frame so that one plugged in mid-game is picked up, and
/// its motors, which are stopped again once the asked-for time has run out.
/// </summary>
public sealed class DesktopGamepad : IRumble
{
    // Past half-way a trigger counts as pressed: a light rest on it taps nothing.
    private const float TriggerPressed = 0.5f;

    private static readonly (Buttons Button, PadButton As)[] s_buttons =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
    ];

    private int _index = -1, _motorsOf = -1;
    private bool _hasMotors;
    private DateTime _rumbleEnds;
    private bool _rumbling;

    /// <summary>Fills <paramref name="sample"/> with the pad's state, or leaves it disconnected when none is there.</summary>
    public void Sample(GamepadSample sample)
    {
        _index = -1;
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var state = GamePad.GetState(i);
            if (!state.IsConnected) continue;
            // The motors are asked about once a pad arrives, not every frame.
            if (i != _motorsOf) { _motorsOf = i; _hasMotors = GamePad.GetCapabilities(i) is { HasLeftVibrationMotor: true } or { HasRightVibrationMotor: true }; }
            _index = i;
            Fill(state, _hasMotors, sample);
            break;
        }
        if (_index < 0) _motorsOf = -1;
        if (_rumbling && (_index < 0 || DateTime.UtcNow >= _rumbleEnds)) Stop();
    }

    /// <summary>What the game reads of a gamepad state.</summary>
    public static void Fill(GamePadState state, bool canRumble, GamepadSample sample)
    {
        sample.Connected = state.IsConnected;
        if (!state.IsConnected) return;
        sample.CanRumble = canRumble;
        sample.StickX = state.ThumbSticks.Left.X;
        sample.StickY = state.ThumbSticks.Left.Y;
        foreach (var (button, engineButton) in s_buttons)
            if (state.IsButtonDown(button)) sample.ButtonsDown.Add(engineButton);
        if (state.Triggers.Right > TriggerPressed) sample.ButtonsDown.Add(PadButton.RightTrigger);
        if (state.Triggers.Left > TriggerPressed) sample.ButtonsDown.Add(PadButton.LeftTrigger);
    }

    public void Rumble(float strength, float seconds)
    {
        if (_index < 0) return;
        float s = Math.Clamp(strength, 0f, 1f);
        if (!GamePad.SetVibration(_index, s, s)) return;
        _rumbling = true;
        _rumbleEnds = DateTime.UtcNow.AddSeconds(seconds);
    }

    private void Stop()
    {
        _rumbling = false;
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++) GamePad.SetVibration(i, 0f, 0f);
    }
}
