namespace Zelk.Engine.Input;

/// <summary>The gamepad buttons the game reads; the right trigger counts as a button once pressed past half-way.</summary>
public enum PadButton { A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, DPadUp, DPadDown, DPadLeft, DPadRight }

/// <summary>One gamepad's state for a frame, as an input source reports it.</summary>
public sealed class GamepadSample
{
    public bool Connected { get; set; }
    /// <summary>Whether the pad has a motor to rumble with.</summary>
    public bool CanRumble { get; set; }
    /// <summary>The left stick across, −1 (left) to 1 (right), 0 at rest.</summary>
    public float StickX { get; set; }
    /// <summary>The left stick up and down, −1 (down) to 1 (up); navigates the interface like the D-pad.</summary>
    public float StickY { get; set; }
    public HashSet<PadButton> ButtonsDown { get; } = new();

    public void Clear()
    {
        Connected = CanRumble = false;
        StickX = StickY = 0f;
        ButtonsDown.Clear();
    }
}

/// <summary>Makes the connected gamepad rumble; the window installs one where the platform can.</summary>
public interface IRumble
{
    /// <param name="strength">0 to 1.</param>
    /// <param name="seconds">How long, in real seconds, before the motors stop.</param>
    void Rumble(float strength, float seconds);
}
