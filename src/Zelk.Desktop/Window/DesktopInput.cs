using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Zelk.Engine.Input;
using EngineKey = Zelk.Engine.Input.Key;

namespace Zelk.Desktop.Window;

/// <summary>
/// The window's input for the engine: the left mouse button is finger 0, touch-panel contacts are fingers
/// from 1 up, the keys the game knows and the first connected gamepad. The window tells it the current window
/// and back-buffer sizes, so positions are right after any resize.
/// </summary>
public sealed class DesktopInput : IInputSource, IRumble
{
    private static readonly (Keys Key, EngineKey As)[] s_keys =
    [
        (Keys.Escape, EngineKey.Escape), (Keys.F11, EngineKey.F11), (Keys.Enter, EngineKey.Enter), (Keys.Space, EngineKey.Space),
        (Keys.Left, EngineKey.Left), (Keys.Right, EngineKey.Right), (Keys.Up, EngineKey.Up), (Keys.Down, EngineKey.Down),
        (Keys.W, EngineKey.W), (Keys.A, EngineKey.A), (Keys.D, EngineKey.D), (Keys.P, EngineKey.P), (Keys.R, EngineKey.R),
        (Keys.Tab, EngineKey.Tab), (Keys.LeftShift, EngineKey.Shift), (Keys.RightShift, EngineKey.Shift),
        (Keys.PageUp, EngineKey.PageUp), (Keys.PageDown, EngineKey.PageDown),
    ];

    // Touch-panel ids grow without end; the engine gets small ones, reused once a finger is lifted.
    private readonly Dictionary<int, int> _fingers = new();
    private readonly HashSet<int> _seen = new();
    private readonly HashSet<Keys> _pressedSinceSample = new();
    // The framework counts the wheel from the start in steps of 120 a notch; the engine gets each frame's turn.
    private const float WheelStep = 120f;
    private int? _wheelBefore;
    private int _windowWidth, _windowHeight, _backBufferWidth, _backBufferHeight;
    private readonly Func<MouseState> _mouse;
    private readonly Func<KeyboardState> _keyboard;
    private readonly Func<TouchCollection?> _touches;
    private readonly Action<GamepadSample> _pad;
    private readonly IRumble? _rumble;

    public DesktopInput() : this(Mouse.GetState, Keyboard.GetState, ConnectedTouches, new DesktopGamepad()) { }

    private DesktopInput(Func<MouseState> mouse, Func<KeyboardState> keyboard, Func<TouchCollection?> touches, DesktopGamepad pad)
        : this(mouse, keyboard, touches, pad.Sample, pad) { }

    /// <summary>Reads the given devices instead of MonoGame's: how a test drives the same mapping without a window.</summary>
    /// <param name="touches">The touch panel's contacts, or null when no panel is connected.</param>
    /// <param name="pad">Fills in the gamepad's state; by default there is none.</param>
    internal DesktopInput(Func<MouseState> mouse, Func<KeyboardState> keyboard, Func<TouchCollection?> touches,
        Action<GamepadSample>? pad = null, IRumble? rumble = null)
    {
        _mouse = mouse;
        _keyboard = keyboard;
        _touches = touches;
        _pad = pad ?? (_ => { });
        _rumble = rumble;
    }

    public void Rumble(float strength, float seconds) => _rumble?.Rumble(strength, seconds);

    private static TouchCollection? ConnectedTouches() => TouchPanel.GetCapabilities().IsConnected ? TouchPanel.GetState() : null;

    /// <summary>Presses seen as they happened, so a click shorter than a frame still counts; set by the window.</summary>
    public SdlClickLatch? Clicks { get; set; }

    /// <summary>False while the window is in the background: it then reports nothing held.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// A key went down (the window's key event): it counts for the next frame even if it is up again by
    /// then, as a quick press between two frames would otherwise be missed.
    /// </summary>
    public void NoteKeyDown(Keys key)
    {
        lock (_pressedSinceSample) _pressedSinceSample.Add(key);
    }

    public void SetSizes(int windowWidth, int windowHeight, int backBufferWidth, int backBufferHeight)
    {
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        _backBufferWidth = backBufferWidth;
        _backBufferHeight = backBufferHeight;
    }

    public void Sample(int frame, InputSample sample)
    {
        var mouse = _mouse();
        var clicks = Clicks?.Take() ?? default;
        sample.MousePosition = PointerMapping.WindowToEngine(new(mouse.X, mouse.Y), _windowWidth, _windowHeight, _backBufferWidth, _backBufferHeight);
        int wheel = mouse.ScrollWheelValue;
        int turned = _wheelBefore is { } before ? wheel - before : 0;
        _wheelBefore = wheel;
        if (!Enabled)
        {
            ReleaseAllFingers();
            lock (_pressedSinceSample) _pressedSinceSample.Clear();
            return;
        }

        sample.Wheel = turned / WheelStep;
        bool touching = SampleTouches(sample);
        bool held = mouse.LeftButton == ButtonState.Pressed;
        // While fingers are down the mouse is left out, so one touch is never also a click.
        if (!touching && (held || clicks.Presses > 0))
        {
            // A click already released is held for this one frame, where it was pressed.
            if (!held) sample.MousePosition = PointerMapping.WindowToEngine(new(clicks.X, clicks.Y), _windowWidth, _windowHeight, _backBufferWidth, _backBufferHeight);
            sample.MouseHeld = true;
            sample.Contacts.Add(new PointerContact(0, sample.MousePosition));
        }

        var keyboard = _keyboard();
        lock (_pressedSinceSample)
        {
            foreach (var (key, engineKey) in s_keys)
                if (keyboard.IsKeyDown(key) || _pressedSinceSample.Contains(key)) sample.KeysDown.Add(engineKey);
            _pressedSinceSample.Clear();
        }
        _pad(sample.Pad);
    }

    private bool SampleTouches(InputSample sample)
    {
        if (_touches() is not { } touches) { ReleaseAllFingers(); return false; }
        _seen.Clear();
        foreach (var touch in touches)
        {
            if (touch.State is not (TouchLocationState.Pressed or TouchLocationState.Moved)) continue;
            _seen.Add(touch.Id);
            if (!_fingers.TryGetValue(touch.Id, out int finger)) _fingers[touch.Id] = finger = FreeFinger();
            var position = PointerMapping.BackBufferToEngine(new(touch.Position.X, touch.Position.Y), _backBufferHeight);
            sample.Contacts.Add(new PointerContact(finger, position));
        }
        foreach (var id in _fingers.Keys.Where(id => !_seen.Contains(id)).ToList()) _fingers.Remove(id);
        return _seen.Count > 0;
    }

    private int FreeFinger()
    {
        int finger = 1;
        while (_fingers.ContainsValue(finger)) finger++;
        return finger;
    }

    private void ReleaseAllFingers() => _fingers.Clear();
}
