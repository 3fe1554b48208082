using System.Numerics;

namespace Zelk.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are pixels with the origin bottom-left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>A contact as an input source reports it: present while held, gone when lifted.</summary>
public readonly record struct PointerContact(int Id, Vector2 Position);

/// <summary>The keys the game reads. W, A and D play as Up, Left and Right; Shift only matters beside Tab.</summary>
public enum Key { Escape, F11, Enter, Space, Left, Right, Up, Down, W, A, D, P, R, Tab, Shift, PageUp, PageDown }

/// <summary>What the player plays and works the interface with; texts and hints follow the one used last.</summary>
public enum InputDevice { Touch, Mouse, Keyboard, Gamepad }

/// <summary>What an input source reports for one frame.</summary>
public sealed class InputSample
{
    public List<PointerContact> Contacts { get; } = new();
    public Vector2 MousePosition { get; set; }
    public bool MouseHeld { get; set; }
    /// <summary>The mouse wheel's turn since the last sample, in notches: positive away from the player (up).</summary>
    public float Wheel { get; set; }
    public HashSet<Key> KeysDown { get; } = new();
    /// <summary>The first connected gamepad this frame, or none.</summary>
    public GamepadSample Pad { get; } = new();
    public void Clear() { Contacts.Clear(); MouseHeld = false; Wheel = 0f; KeysDown.Clear(); Pad.Clear(); }
}

/// <summary>Where input comes from: the window, a replay, a test script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="sample"/> with the state at the start of frame <paramref name="frame"/>.</summary>
    void Sample(int frame, InputSample sample);
}

/// <summary>Answers whether a screen point is over an interface element (the interface layer installs it).</summary>
public interface IPointerHitTester
{
    bool IsOverInterface(Vector2 screenPosition);
}
