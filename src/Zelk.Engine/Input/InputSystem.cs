using System.Numerics;

namespace Zelk.Engine.Input;

/// <summary>
/// Turns the source's contacts into touches with phases: a contact that appears has Began, one that stays has
/// Moved or Stationary, and one that disappears is reported once more as Ended (as touch screens do).
/// </summary>
public sealed class InputSystem
{
    private readonly InputSample _sample = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _previous = new();
    private readonly Dictionary<int, Vector2> _current = new();
    private readonly HashSet<Key> _keysHeldBefore = new();
    private readonly HashSet<Key> _keysDownNow = new();
    private bool _mouseHeldBefore;

    public IInputSource? Source { get; set; }
    public IPointerHitTester? HitTester { get; set; }

    public int touchCount => _touches.Count;
    public IReadOnlyList<Touch> touches => _touches;
    public Touch GetTouch(int index) => _touches[index];
    public Vector2 mousePosition { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MousePressedThisFrame { get; private set; }
    public bool MouseReleasedThisFrame { get; private set; }

    public bool GetKeyDown(Key key) => _keysDownNow.Contains(key);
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

    internal void Update(int frame)
    {
        _sample.Clear();
        Source?.Sample(frame, _sample);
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
        MousePressedThisFrame = MouseHeld && !_mouseHeldBefore;
        MouseReleasedThisFrame = !MouseHeld && _mouseHeldBefore;
        _mouseHeldBefore = MouseHeld;

        _keysDownNow.Clear();
        foreach (var k in _sample.KeysDown) if (!_keysHeldBefore.Contains(k)) _keysDownNow.Add(k);
        _keysHeldBefore.Clear();
        foreach (var k in _sample.KeysDown) _keysHeldBefore.Add(k);
    }
}
