using System.Numerics;

namespace Zelk.Engine.Input;

/// <summary>
/// Turns the source's contacts into touches with phases: a contact that appears has Began, one that stays has
/// Moved or Stationary, and one that disappears is reported once more as Ended (as touch screens do).
/// Keys and gamepad buttons that tap join the touches as fingers of their own (<see cref="DeviceTaps"/>).
/// </summary>
public sealed class InputSystem
{
    private readonly InputSample _sample = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _previous = new();
    private readonly Dictionary<int, Vector2> _current = new();
    private readonly HashSet<Key> _keysHeldBefore = new();
    private readonly HashSet<Key> _keysDownNow = new();
    private readonly HashSet<PadButton> _buttonsHeldBefore = new();
    private readonly HashSet<PadButton> _buttonsDownNow = new();
    private bool _mouseHeldBefore;
    private bool _padConnectedBefore;
    private Vector2 _mouseBefore;

    public IInputSource? Source { get; set; }
    public IPointerHitTester? HitTester { get; set; }

    public int touchCount => _touches.Count;
    public IReadOnlyList<Touch> touches => _touches;
    public Touch GetTouch(int index) => _touches[index];
    public Vector2 mousePosition { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MousePressedThisFrame { get; private set; }
    public bool MouseReleasedThisFrame { get; private set; }
    /// <summary>The mouse wheel's turn this frame, in notches: positive away from the player (up).</summary>
    public float mouseWheel { get; private set; }

    public bool GetKeyDown(Key key) => _keysDownNow.Contains(key);
    public bool GetKey(Key key) => _keysHeldBefore.Contains(key);
    public bool GetButtonDown(PadButton button) => _buttonsDownNow.Contains(button);

    public bool GamepadConnected { get; private set; }
    /// <summary>The gamepad that was connected last frame is gone this frame.</summary>
    public bool GamepadDisconnectedThisFrame { get; private set; }
    public bool GamepadCanRumble { get; private set; }
    public float StickX { get; private set; }
    public float StickY { get; private set; }

    /// <summary>Escape or the gamepad's B: the back key.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetButtonDown(PadButton.B);
    /// <summary>P or the gamepad's Start.</summary>
    public bool PausePressed => GetKeyDown(Key.P) || GetButtonDown(PadButton.Start);
    /// <summary>A key or button went down this frame: the player is at the keyboard or the gamepad.</summary>
    public bool AnyKeyOrButtonDown => _keysDownNow.Count > 0 || _buttonsDownNow.Count > 0;
    /// <summary>The mouse moved or a finger touched the screen this frame: the player is pointing.</summary>
    public bool PointerActive { get; private set; }
    /// <summary>
    /// The device the player used last: a press of the mouse, a touch, a key, or a gamepad's button or stick.
    /// The window sets where it starts (the mouse, on a desktop).
    /// </summary>
    public InputDevice device { get; set; } = InputDevice.Touch;

    /// <summary>Rumbles the connected gamepad, where it has a motor and the input source can drive it.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (GamepadConnected && GamepadCanRumble && Source is IRumble rumble) rumble.Rumble(strength, seconds);
    }
    public bool GetMouseButtonDown(int button) => button == 0 && MousePressedThisFrame;
    public bool GetMouseButton(int button) => button == 0 && MouseHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && MouseReleasedThisFrame;

    /// <summary>Whether the given finger (or the mouse, for -1) is over an interface element.</summary>
    public bool IsPointerOverInterface(int fingerId = -1)
    {
        if (HitTester is null) return false;
        if (fingerId < 0) return HitTester.IsOverInterface(mousePosition);
        foreach (var t in _touches) if (t.fingerId == fingerId) return HitTester.IsOverInterface(t.position);
        return false;
    }

    internal void Update(int frame, int screenWidth, int screenHeight)
    {
        _sample.Clear();
        Source?.Sample(frame, _sample);
        bool pointerTouched = _sample.Contacts.Count > 0;
        DeviceTaps.AddTo(_sample, screenWidth, screenHeight);
        _touches.Clear();
        _current.Clear();
        foreach (var c in _sample.Contacts)
        {
            if (_current.ContainsKey(c.Id)) continue;
            _current[c.Id] = c.Position;
            TouchPhase phase = !_previous.TryGetValue(c.Id, out var before) ? TouchPhase.Began
                : before == c.Position ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(c.Id, c.Position, phase));
        }
        foreach (var (id, pos) in _previous)
            if (!_current.ContainsKey(id)) _touches.Add(new Touch(id, pos, TouchPhase.Ended));
        _previous.Clear();
        foreach (var (id, pos) in _current) _previous[id] = pos;

        mousePosition = _sample.MousePosition;
        MouseHeld = _sample.MouseHeld;
        mouseWheel = float.IsFinite(_sample.Wheel) ? _sample.Wheel : 0f;
        MousePressedThisFrame = MouseHeld && !_mouseHeldBefore;
        MouseReleasedThisFrame = !MouseHeld && _mouseHeldBefore;
        _mouseHeldBefore = MouseHeld;

        _keysDownNow.Clear();
        foreach (var k in _sample.KeysDown) if (!_keysHeldBefore.Contains(k)) _keysDownNow.Add(k);
        _keysHeldBefore.Clear();
        foreach (var k in _sample.KeysDown) _keysHeldBefore.Add(k);

        var pad = _sample.Pad;
        GamepadDisconnectedThisFrame = _padConnectedBefore && !pad.Connected;
        _padConnectedBefore = GamepadConnected = pad.Connected;
        GamepadCanRumble = pad.Connected && pad.CanRumble;
        StickX = pad.Connected ? pad.StickX : 0f;
        StickY = pad.Connected ? pad.StickY : 0f;
        _buttonsDownNow.Clear();
        foreach (var b in pad.ButtonsDown) if (!_buttonsHeldBefore.Contains(b)) _buttonsDownNow.Add(b);
        _buttonsHeldBefore.Clear();
        if (pad.Connected) foreach (var b in pad.ButtonsDown) _buttonsHeldBefore.Add(b);

        bool touchBegan = pointerTouched && _touches.Exists(t => t.phase == TouchPhase.Began && !DeviceTaps.IsDeviceFinger(t.fingerId));
        bool mouseMoved = mousePosition != _mouseBefore || mouseWheel != 0f;
        PointerActive = touchBegan || mouseMoved;
        _mouseBefore = mousePosition;
        // A press of the mouse comes as a finger too: the mouse's flag tells the two apart.
        if (_keysDownNow.Count > 0) device = InputDevice.Keyboard;
        else if (_buttonsDownNow.Count > 0 || MathF.Max(MathF.Abs(StickX), MathF.Abs(StickY)) > 0.5f) device = InputDevice.Gamepad;
        else if (touchBegan) device = MouseHeld ? InputDevice.Mouse : InputDevice.Touch;
        else if (MousePressedThisFrame || mouseMoved && device != InputDevice.Touch) device = InputDevice.Mouse;
    }
}
