using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.UI;

/// <summary>
/// Turns the frame's touches (or, with no touch, the mouse button) into presses, drags and clicks on the
/// controls. A press goes to the control under it; a click needs the release over that same control; a move
/// past the drag threshold inside a scroll list hands the pointer to the list and cancels the press; a slider
/// keeps its pointer for itself. Each finger is routed on its own.
/// </summary>
internal sealed class PointerRouter
{
    private const int MouseId = -1;

    private sealed class Pointer
    {
        public Vector2 PressPosition;
        public Selectable? Pressed;
        public ScrollRect? Candidate;
        public ScrollRect? Scrolling;
        public bool Seen;
    }

    private readonly InterfaceSystem _system;
    private readonly EngineHost _host;
    private readonly Dictionary<int, Pointer> _pointers = new();
    // Pointers are reused from tap to tap, and the vanished ones gathered in a kept list: routing allocates nothing.
    private readonly Stack<Pointer> _free = new();
    private readonly List<int> _vanished = new();
    private Selectable? _hovered;
    private Vector2 _lastMouse;
    private bool _mouseMoved;

    public PointerRouter(InterfaceSystem system, EngineHost host)
    {
        _system = system;
        _host = host;
    }

    public void Route()
    {
        var input = _host.Input;
        foreach (var p in _pointers.Values) p.Seen = false;

        bool fingers = false;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            // Keys and buttons tap for the avatar; the interface is worked with the keys themselves.
            if (DeviceTaps.IsDeviceFinger(t.fingerId)) continue;
            fingers = true;
            Handle(t.fingerId, t.position, t.phase);
        }
        if (!fingers)
        {
            if (input.MousePressedThisFrame) Handle(MouseId, input.mousePosition, TouchPhase.Began);
            else if (input.MouseHeld) Handle(MouseId, input.mousePosition, TouchPhase.Moved);
            else if (input.MouseReleasedThisFrame) Handle(MouseId, input.mousePosition, TouchPhase.Ended);
        }

        // A pointer that vanished without a release (its source was switched) is cancelled, never clicked.
        _vanished.Clear();
        foreach (var (id, p) in _pointers)
            if (!p.Seen) _vanished.Add(id);
        foreach (int id in _vanished)
        {
            Release(_pointers[id], input.mousePosition, click: false);
            Forget(id);
        }
        _vanished.Clear();
        Hover(input.mousePosition);
    }

    private void Handle(int id, Vector2 position, TouchPhase phase)
    {
        if (phase == TouchPhase.Began || !_pointers.TryGetValue(id, out var p))
        {
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            if (_pointers.TryGetValue(id, out var stale))
            {
                Release(stale, position, click: false);
                Forget(id);
            }
            p = Press(position);
            _pointers[id] = p;
            p.Seen = true;
            return;
        }
        p.Seen = true;
        switch (phase)
        {
            case TouchPhase.Moved or TouchPhase.Stationary:
                Move(p, position);
                break;
            case TouchPhase.Ended:
                Move(p, position);
                Release(p, position, click: true);
                Forget(id);
                break;
            case TouchPhase.Canceled:
                Release(p, position, click: false);
                Forget(id);
                break;
        }
    }

    private void Forget(int id)
    {
        if (!_pointers.Remove(id, out var p)) return;
        p.Pressed = null;
        p.Candidate = null;
        p.Scrolling = null;
        p.Seen = false;
        _free.Push(p);
    }

    private Pointer Press(Vector2 position)
    {
        var hit = _system.Raycast(position);
        var p = _free.Count > 0 ? _free.Pop() : new Pointer();
        p.PressPosition = position;
        p.Candidate = InterfaceSystem.Receiver<ScrollRect>(hit);
        var selectable = InterfaceSystem.Receiver<Selectable>(hit);
        if (selectable is not null && selectable.IsInteractable())
        {
            p.Pressed = selectable;
            selectable.isPressed = true;
            selectable.PointerDown(position);
        }
        return p;
    }

    private void Move(Pointer p, Vector2 position)
    {
        if (p.Scrolling is { } scrolling)
        {
            scrolling.Drag(position);
            return;
        }
        if (p.Pressed is { TakesDrag: true } dragged)
        {
            dragged.PointerDrag(position);
            return;
        }
        if (p.Candidate is { } list && list.isActiveAndEnabled && list.content is not null)
        {
            float threshold = _system.dragThreshold * _system.ScaleAt(list.gameObject);
            if (Vector2.Distance(position, p.PressPosition) > threshold)
            {
                // The list takes the pointer: the press on the button below ends without a click.
                if (p.Pressed is { } cancelled) cancelled.isPressed = false;
                p.Pressed = null;
                p.Scrolling = list;
                list.BeginDrag(position);
                return;
            }
        }
        if (p.Pressed is { } pressed) pressed.isPressed = Over(pressed, position);
    }

    private void Release(Pointer p, Vector2 position, bool click)
    {
        if (p.Scrolling is { } list)
        {
            list.EndDrag();
            p.Scrolling = null;
        }
        if (p.Pressed is not { } pressed) return;
        p.Pressed = null;
        pressed.isPressed = false;
        pressed.PointerUp(position);
        if (click && !pressed.isDestroyed && Over(pressed, position)) pressed.Click();
    }

    /// <summary>Whether the topmost control at the point is this one (a release over another control does not click).</summary>
    private bool Over(Selectable s, Vector2 position) => InterfaceSystem.Receiver<Selectable>(_system.Raycast(position)) == s;

    private void Hover(Vector2 mouse)
    {
        // Headless runs never move the mouse; hover starts only once a real pointer has moved.
        if (mouse != _lastMouse) _mouseMoved = true;
        _lastMouse = mouse;
        Selectable? now = _mouseMoved ? InterfaceSystem.Receiver<Selectable>(_system.Raycast(mouse)) : null;
        if (now == _hovered) return;
        if (_hovered is not null) _hovered.isHovered = false;
        _hovered = now;
        if (now is not null) now.isHovered = true;
    }
}
