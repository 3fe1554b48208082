using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.UI;

/// <summary>
/// The interface layer of one host: it knows the canvases and controls, lays them out, routes taps, drags and
/// the mouse to them once a frame (in the update phase, in real time), draws them over the world, and answers
/// whether a screen point is over an interface element (the host's pointer hit tester).
/// </summary>
public sealed class InterfaceSystem : IPointerHitTester
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ScrollRect> _scrolls = new();
    private readonly HashSet<LayoutGroup> _layoutGroups = new();
    private readonly List<(int Depth, long Id, LayoutGroup Group)> _groupOrder = new();
    private readonly PointerRouter _router;
    // Reused every frame, so the interface's frame work allocates nothing: one buffer per walk, because a tap
    // routed during a walk may hit-test again.
    private readonly List<Canvas> _hitRoots = new();
    private readonly List<Canvas> _drawRoots = new();
    private readonly List<ScrollRect> _scrollSnapshot = new();
    private readonly List<Selectable> _selectableSnapshot = new();
    private int _tickedFrame = -1;

    internal InterfaceSystem(EngineHost host)
    {
        _host = host;
        _router = new PointerRouter(this, host);
        host.DrawOverlay += Draw;
    }

    /// <summary>How far a pointer moves, in reference pixels, before a press on a list becomes a scroll.</summary>
    public float dragThreshold { get; set; } = 16f;

    /// <summary>The enabled root canvases, in drawing order.</summary>
    public IReadOnlyList<Canvas> canvases => Roots(new List<Canvas>());

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _host.Input.HitTester ??= this;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Unregister(Selectable s) => _selectables.Remove(s);
    internal void Register(ScrollRect s) { if (!_scrolls.Contains(s)) _scrolls.Add(s); }
    internal void Unregister(ScrollRect s) => _scrolls.Remove(s);
    internal void Register(LayoutGroup g) => _layoutGroups.Add(g);
    internal void Unregister(LayoutGroup g) => _layoutGroups.Remove(g);

    // Most screens have no layout group at all; then the layout pass has nothing to find and skips its walk.
    private bool HasLayoutGroups => _layoutGroups.Count > 0;

    /// <summary>
    /// The interface's work for this frame, done once however many canvases ask: layout, pointers, scroll
    /// motion and control tints, all in real time.
    /// </summary>
    public void Tick()
    {
        int frame = _host.Clock.frameCount;
        if (_tickedFrame == frame) return;
        _tickedFrame = frame;
        float dt = _host.Clock.unscaledDeltaTime;
        LayOut();
        _router.Route();
        ScrollWithWheelAndKeys();
        // Snapshots: a list's motion or a tint may switch controls on or off, which changes the registries.
        _scrollSnapshot.Clear();
        _scrollSnapshot.AddRange(_scrolls);
        foreach (var s in _scrollSnapshot) if (s.isActiveAndEnabled) s.Tick(dt);
        _selectableSnapshot.Clear();
        _selectableSnapshot.AddRange(_selectables);
        foreach (var s in _selectableSnapshot) if (s.isActiveAndEnabled) s.Refresh(dt);
        _scrollSnapshot.Clear();
        _selectableSnapshot.Clear();
    }

    // The wheel moves the list under the mouse; the keys move the list in front, the one a tap at its middle
    // reaches. Arrows go to a list of plain rows only: where the rows are controls, the focus walks them.
    private void ScrollWithWheelAndKeys()
    {
        var input = _host.Input;
        if (input.mouseWheel != 0f && Receiver<ScrollRect>(Raycast(input.mousePosition)) is { } under) under.Wheel(input.mouseWheel);
        int page = input.GetKeyDown(Key.PageDown) ? 1 : input.GetKeyDown(Key.PageUp) ? -1 : 0;
        int arrow = input.GetKeyDown(Key.Down) ? 1 : input.GetKeyDown(Key.Up) ? -1 : 0;
        if ((page == 0 && arrow == 0) || FrontList() is not { } list) return;
        if (page != 0) list.Page(page);
        else if (!list.RowsAreControls()) list.Arrow(arrow);
    }

    private ScrollRect? FrontList()
    {
        foreach (var s in _scrolls)
        {
            if (!s.isActiveAndEnabled || s.content is null) continue;
            var view = (s.viewport is { isDestroyed: false } v ? v : s.rectTransform).screenRect;
            var seen = view.Intersect(new Rect(0, 0, _host.Screen.width, _host.Screen.height));
            if (seen.width <= 0 || seen.height <= 0) continue;
            for (var t = Raycast(seen.center)?.transform; t is not null; t = t.parent)
                if (ReferenceEquals(t.gameObject, s.gameObject)) return s;
        }
        return null;
    }

    /// <summary>
    /// Applies the layout groups on screen, the deepest first, so a group sees the sizes the groups inside it
    /// fitted; groups on separate branches touch separate rectangles, so this is the order a walk of the whole tree
    /// gives them, without walking every rectangle each frame. Groups outside any enabled canvas stay as they are.
    /// </summary>
    private void LayOut()
    {
        if (!HasLayoutGroups) return;
        _groupOrder.Clear();
        foreach (var g in _layoutGroups)
        {
            if (g.isDestroyed || !g.enabled || !g.gameObject.activeInHierarchy) continue;
            if (g.canvas is not { isDestroyed: false, enabled: true }) continue;
            int depth = 0;
            for (var t = g.transform.parent; t is not null; t = t.parent) depth++;
            _groupOrder.Add((depth, g.gameObject.Id, g));
        }
        _groupOrder.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Id.CompareTo(b.Id));
        foreach (var (_, _, g) in _groupOrder) g.Apply();
        _groupOrder.Clear();
    }

    private List<Canvas> Roots(List<Canvas> roots)
    {
        roots.Clear();
        foreach (var c in _canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) roots.Add(c);
        roots.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.gameObject.Id.CompareTo(b.gameObject.Id));
        return roots;
    }

    // ---- Hit testing -----------------------------------------------------------------------------

    public bool IsOverInterface(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>
    /// The topmost object at a screen point that takes taps: a control, a scroll list, or a graphic marked as
    /// a raycast target. Hidden objects, groups that let taps through and clipped-away parts do not count.
    /// </summary>
    public SceneObject? Raycast(Vector2 screenPosition)
    {
        SceneObject? hit = null;
        foreach (var c in Roots(_hitRoots))
        {
            var root = c.rectTransform;
            float k = c.scaleFactor;
            HitNode(root.gameObject, null, root.Frame(), Matrix3x2.CreateScale(k), 1f, null, screenPosition, ref hit);
        }
        _hitRoots.Clear();
        return hit;
    }

    // The object's frame is its rectangle's place in the parent's frame (the parent's own without a rectangle),
    // worked out only when something needs it: most objects are leaves that take no taps.
    private static void HitNode(SceneObject o, RectTransform? rt, in RectFrame parentFrame, in Matrix3x2 canvasToScreen, float alpha, Rect? clip, Vector2 point, ref SceneObject? hit)
    {
        // One pass over the components finds what the test needs: groups, whether it takes taps, a mask.
        bool target = false, mask = false;
        float padding = 0f;
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            // Every rectangle has one, and it takes no part here: an exact type test ends it at once.
            if (comp is RectTransform || comp.isDestroyed || !comp.enabled) continue;
            switch (comp)
            {
                // Graphics first: they are most of what the walk meets.
                case Graphic g: target |= g.raycastTarget; break;
                case CanvasGroup g:
                    if (!g.blocksRaycasts) return;
                    alpha *= g.alpha;
                    break;
                case ScrollRect: target = true; break;
                case RectMask: mask = true; break;
                case Selectable s: target = true; padding = MathF.Max(padding, s.hitPadding); break;
            }
        }
        if (alpha <= 0f) return;
        var children = o.transform.children;
        if (!target && !mask && children.Count == 0) return;
        var frame = rt is null ? parentFrame : rt.ChildFrame(parentFrame);
        // Only a rectangle that takes taps or clips needs its screen matrix.
        Matrix3x2 toScreen = target || mask ? frame.ToCanvas * canvasToScreen : default;
        if (target && (clip is not { } c || c.Contains(point)))
        {
            if (Matrix3x2.Invert(toScreen, out var inverse) && frame.Local.Expand(padding).Contains(Vector2.Transform(point, inverse)))
                hit = o;
        }
        if (mask)
        {
            var bounds = RectTransform.Bounds(frame.Local, toScreen);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        }
        for (int i = 0; i < children.Count; i++)
        {
            var co = children[i].gameObject;
            if (!co.activeSelf) continue;
            HitNode(co, co.GetComponent<RectTransform>(), frame, canvasToScreen, alpha, clip, point, ref hit);
        }
    }

    private static bool HasMask(SceneObject o)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RectMask { isDestroyed: false, enabled: true }) return true;
        return false;
    }


    /// <summary>The control that a tap on <paramref name="hit"/> reaches: the first enabled one on it or above it.</summary>
    internal static T? Receiver<T>(SceneObject? hit) where T : Component
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T c && !c.isDestroyed && c.enabled) return c;
        }
        return null;
    }

    internal float ScaleAt(SceneObject o) => o.GetComponent<RectTransform>()?.canvas?.scaleFactor ?? 1f;

    // ---- Drawing ---------------------------------------------------------------------------------

    private void Draw(DrawList list)
    {
        var measurer = _host.TextMeasurer;
        LayOut();
        foreach (var c in Roots(_drawRoots))
        {
            var root = c.rectTransform;
            float k = c.scaleFactor;
            DrawNode(list, root.gameObject, root.Frame(), Matrix3x2.CreateScale(k), k, 1f, null, measurer);
        }
        _drawRoots.Clear();
    }

    private static void DrawNode(DrawList list, SceneObject o, RectFrame frame, Matrix3x2 canvasToScreen, float scale, float alpha, Rect? clip, ITextMeasurer measurer)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { isDestroyed: false, enabled: true } g) alpha *= g.alpha;
        if (alpha <= 0f) return;
        Matrix3x2 toScreen = frame.ToCanvas * canvasToScreen;
        Vector4? clipBox = clip is { } c ? new Vector4(c.x, c.y, c.width, c.height) : null;
        if (clip is not { width: <= 0 } && clip is not { height: <= 0 })
        {
            var context = new PaintContext(frame, toScreen, alpha, clipBox, scale, measurer);
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { isDestroyed: false, enabled: true } g) g.Paint(list, context);
        }
        if (HasMask(o))
        {
            var bounds = RectTransform.Bounds(frame.Local, toScreen);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        }
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var co = children[i].gameObject;
            if (!co.activeSelf) continue;
            var rt = co.GetComponent<RectTransform>();
            DrawNode(list, co, rt is null ? frame : rt.ChildFrame(frame), canvasToScreen, scale, alpha, clip, measurer);
        }
    }
}
