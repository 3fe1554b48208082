using System.Numerics;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Every panel and menu without a pointer: the arrows, Tab and the D-pad (or the left stick) move a focus between
/// the controls a tap could reach now, Enter or A presses the focused one, and the back key stays with the
/// screens. A panel that opens over the focus takes it to its primary action; a list scrolls to keep the focus in
/// view. Moving the mouse or touching hides the ring; the next key shows it again. While the avatar takes the
/// taps of the keys (a level in play), the keys play and nothing is focused.
/// </summary>
public sealed class FocusNavigator : Component
{
    private enum Command { None, Up, Down, Left, Right, Next, Previous, Press }

    private const float StickPressed = 0.5f;

    private readonly List<Selectable> _reachable = new();
    private FocusRing? _ring;
    private Command _stickBefore;
    private bool _keysInUse;
    private readonly HashSet<Selectable> _defaultsNow = new(), _defaultsBefore = new();
    // What decides whether the keys play or navigate, found again only when the scene changes.
    private Scene? _scene;
    private playerController? _avatar;
    private InfiniteManager? _infinite;
    private InfiniteUiManager? _infiniteUi;

    public Selectable? focused { get; private set; }
    /// <summary>Whether the ring shows: after a key or a button, until the pointer moves.</summary>
    public bool ringShown { get; private set; }
    public FocusRing? ring => _ring;

    protected override void Awake() => _ring = FocusRing.Create(transform);

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerActive) _keysInUse = false;
        else if (input.AnyKeyOrButtonDown) _keysInUse = true;
        var command = Read(input);
        // A pointer player pays for nothing here.
        if (!_keysInUse && command == Command.None) { ringShown = false; return; }
        if (!Navigating())
        {
            focused = null;
            ringShown = false;
            return;
        }
        if (focused is not null && !Reachable(focused)) focused = null;
        // A panel that opened, while the keys are in use, hands the focus to its main action.
        if (NewlyShownDefault() is { } opened) Focus(opened);
        else if (focused is null && Default() is { } start) Focus(start);
        bool wasShown = ringShown;
        ringShown = _keysInUse && focused is not null;
        if (command == Command.None || focused is null) return;
        if (command == Command.Press) { Press(focused); return; }
        // The first key after the pointer only shows where the focus is.
        if (!wasShown) return;
        if (focused is Slider slider && command is Command.Left or Command.Right) { Nudge(slider, command == Command.Right ? 1 : -1); return; }
        var next = command switch
        {
            Command.Next => InOrder(focused, 1),
            Command.Previous => InOrder(focused, -1),
            _ => Toward(focused, Direction(command)),
        };
        if (next is not null) Focus(next);
    }

    protected override void LateUpdate() => _ring?.Show(ringShown ? focused : null);

    /// <summary>Moves the focus to <paramref name="target"/> and brings it into view in its list.</summary>
    public void Focus(Selectable target)
    {
        focused = target;
        ScrollIntoView(target);
    }

    // A climb under way takes the keys as taps, its controls locked for a moment or not: only its ends and its
    // pauses, or a panel over the place the keys tap, hand them to the interface.
    private bool Navigating()
    {
        var scene = Host.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _scene) || _avatar is { isDestroyed: true })
        {
            _scene = scene;
            _avatar = FindObjectOfType<playerController>();
            _infinite = FindObjectOfType<InfiniteManager>();
            _infiniteUi = FindObjectOfType<InfiniteUiManager>();
        }
        if (_avatar is not { isDestroyed: false, isActiveAndEnabled: true }) return true;
        if (GameMaster.Instance?.levelManager is { finished: true } or { playing: false }) return true;
        if (_infiniteUi is { isPaused: true } || _infinite is { runOver: true }) return true;
        var screen = Host.Screen;
        return Host.Input.HitTester?.IsOverInterface(new Vector2(screen.width / 2f, screen.height * DeviceTaps.Row)) ?? false;
    }

    private Command Read(InputSystem input)
    {
        var stick = StickCommand(input);
        bool stickMoved = stick != Command.None && stick != _stickBefore;
        _stickBefore = stick;
        if (input.GetKeyDown(Key.Enter) || input.GetButtonDown(PadButton.A)) return Command.Press;
        if (input.GetKeyDown(Key.Tab)) return input.GetKey(Key.Shift) ? Command.Previous : Command.Next;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(PadButton.DPadUp)) return Command.Up;
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(PadButton.DPadDown)) return Command.Down;
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(PadButton.DPadLeft)) return Command.Left;
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(PadButton.DPadRight)) return Command.Right;
        return stickMoved ? stick : Command.None;
    }

    // Screen directions, y up. A switch rather than a lookup with a lambda: a lambda over the command would cost
    // its closure on every frame's call, not only on a key.
    private static Vector2 Direction(Command command) => command switch
    {
        Command.Up => Vector2.UnitY,
        Command.Down => -Vector2.UnitY,
        Command.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private static Command StickCommand(InputSystem input)
    {
        float x = input.StickX, y = input.StickY;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPressed) return Command.None;
        return MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? Command.Right : Command.Left) : (y > 0 ? Command.Up : Command.Down);
    }

    private static void Press(Selectable target)
    {
        switch (target)
        {
            case Button button: button.Press(); break;
            case Toggle toggle: toggle.isOn = !toggle.isOn; break;
        }
    }

    private static void Nudge(Slider slider, int steps)
    {
        float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 100f;
        slider.value = Math.Clamp(slider.value + steps * step, slider.minValue, slider.maxValue);
    }

    /// <summary>The controls a tap could reach now, each once.</summary>
    public IReadOnlyList<Selectable> ReachableControls()
    {
        _reachable.Clear();
        foreach (var s in FindObjectsOfType<Selectable>())
            if (Reachable(s)) _reachable.Add(s);
        return _reachable;
    }

    // A main action that could not be reached last frame and can now: its panel has just opened.
    private Selectable? NewlyShownDefault()
    {
        Selectable? appeared = null;
        _defaultsBefore.Clear();
        foreach (var s in _defaultsNow) _defaultsBefore.Add(s);
        _defaultsNow.Clear();
        foreach (var d in FindObjectsOfType<IFocusDefault>())
        {
            if (!d.isFocusDefault || (d as Component)?.GetComponent<Selectable>() is not { } s || !Reachable(s)) continue;
            _defaultsNow.Add(s);
            if (!_defaultsBefore.Contains(s)) appeared ??= s;
        }
        return appeared;
    }

    // The panel's main action, else the first control in reading order.
    private Selectable? Default()
    {
        var controls = ReachableControls();
        foreach (var s in controls) if (s.GetComponent<IFocusDefault>() is { isFocusDefault: true }) return s;
        return controls.Count == 0 ? null : Ordered(controls)[0];
    }

    // Reading order: rows from the top, each from the left. A control joins the row above when its centre lies
    // within the height of that row's first control.
    private static List<Selectable> Ordered(IEnumerable<Selectable> controls)
    {
        var byTop = controls.OrderByDescending(s => Rect(s).yMax).ToList();
        var order = new List<Selectable>(byTop.Count);
        int rowStart = 0;
        while (rowStart < byTop.Count)
        {
            var first = Rect(byTop[rowStart]);
            int end = rowStart + 1;
            while (end < byTop.Count && Centre(byTop[end]).Y >= first.yMin) end++;
            order.AddRange(byTop.GetRange(rowStart, end - rowStart).OrderBy(s => Centre(s).X));
            rowStart = end;
        }
        return order;
    }

    private Selectable? InOrder(Selectable from, int step)
    {
        var order = Ordered(ReachableControls());
        int at = order.IndexOf(from);
        if (order.Count == 0) return null;
        return order[((at < 0 ? 0 : at + step) % order.Count + order.Count) % order.Count];
    }

    // The nearest control on that side, those straight ahead before those off to the side.
    private Selectable? Toward(Selectable from, Vector2 direction)
    {
        Vector2 origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in ReachableControls())
        {
            if (ReferenceEquals(s, from)) continue;
            Vector2 v = Centre(s) - origin;
            float ahead = Vector2.Dot(v, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Far off to the side is not that way: the focus stays rather than leap across the screen.
            if (aside > 2f * ahead) continue;
            float score = ahead + 2f * aside;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>
    /// Whether a tap could reach the control now: it is on, and the topmost thing at its centre belongs to it. A
    /// control in a scrolling list counts while the list itself can be reached, wherever it has scrolled to.
    /// </summary>
    public bool Reachable(Selectable s)
    {
        if (s.isDestroyed || !s.IsInteractable() || s.GetComponent<RectTransform>() is null || s.GetComponent<HiddenControl>() is not null) return false;
        if (s.GetComponentInParent<ScrollRect>() is { } list && !ReferenceEquals(list.gameObject, s.gameObject))
        {
            var view = list.viewport ?? list.GetComponent<RectTransform>();
            return view is not null && OnScreen(view.screenRect) is { } shown && Owns(list.gameObject, Host.Interface.Raycast(shown));
        }
        return OnScreen(Rect(s)) is { } point && Receiver(Host.Interface.Raycast(point)) is { } receiver && ReferenceEquals(receiver, s);
    }

    // The centre of the part of a rectangle on the screen; none for a rectangle slid off it.
    private Vector2? OnScreen(Rect r)
    {
        var seen = r.Intersect(new Rect(0, 0, Host.Screen.width, Host.Screen.height));
        return seen.width > 0 && seen.height > 0 ? seen.center : null;
    }

    private static Selectable? Receiver(SceneObject? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { isDestroyed: false, enabled: true } s) return s;
        return null;
    }

    private static bool Owns(SceneObject owner, SceneObject? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, owner)) return true;
        return false;
    }

    private static void ScrollIntoView(Selectable target)
    {
        if (target.GetComponentInParent<ScrollRect>() is not { content: { } content } list) return;
        var view = (list.viewport ?? list.GetComponent<RectTransform>())!.screenRect;
        var item = Rect(target);
        float dx = item.xMin < view.xMin ? item.xMin - view.xMin : item.xMax > view.xMax ? item.xMax - view.xMax : 0f;
        float dy = item.yMin < view.yMin ? item.yMin - view.yMin : item.yMax > view.yMax ? item.yMax - view.yMax : 0f;
        if (!list.horizontal) dx = 0f;
        if (!list.vertical) dy = 0f;
        if (dx == 0f && dy == 0f) return;
        float k = content.canvas?.scaleFactor ?? 1f;
        list.StopMovement();
        content.anchoredPosition -= new Vector2(dx, dy) / k;
    }

    private static Rect Rect(Selectable s) => s.GetComponent<RectTransform>()!.screenRect;
    private static Vector2 Centre(Selectable s) => Rect(s).center;
}
