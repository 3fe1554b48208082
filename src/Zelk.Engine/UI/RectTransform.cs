using System.Numerics;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.UI;

/// <summary>
/// The layout rectangle of an interface object, in the reference pixels of its canvas (y up). The anchors are
/// fractions of the parent's rectangle; the object's size is the anchors' span plus <see cref="sizeDelta"/>,
/// and its pivot sits at the anchors' point (blended by the pivot) plus <see cref="anchoredPosition"/>.
/// The object's <see cref="Transform.localScale"/> and <see cref="Transform.localRotation"/> apply around the
/// pivot; its <see cref="Transform.localPosition"/> is not used, the anchors place it.
/// Geometry is computed when asked, so a change is seen at once; layout groups place their children when
/// the canvas lays out (every frame, before input and drawing) or on <see cref="ForceRebuildLayout"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);
    /// <summary>Left out of any layout group above it (an overlay badge inside a list item).</summary>
    public bool ignoreLayout { get; set; }

    /// <summary>The nearest ancestor with a rectangle, or null at the top.</summary>
    public RectTransform? parentRect
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<RectTransform>() is { } r) return r;
            return null;
        }
    }

    /// <summary>The root canvas above (or on) this object.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    internal Canvas? OwnRootCanvas => GetComponent<Canvas>() is { } c && c.isRootCanvas ? c : null;

    /// <summary>The size in reference pixels.</summary>
    public Vector2 size
    {
        get
        {
            // The size part of Frame() alone: layout asks every child's size every frame, and the matrices
            // up the tree are not needed for it.
            if (OwnRootCanvas is { } root) return root.size;
            return ParentSize() * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        if (axis is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(axis), "Axis 0 is the width, 1 the height.");
        var parentSize = ParentSize();
        var d = sizeDelta;
        float span = (anchorMax - anchorMin)[axis] * parentSize[axis];
        if (axis == 0) d.X = value - span; else d.Y = value - span;
        sizeDelta = d;
    }

    /// <summary>Anchors at all four corners of the parent, with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>From this rectangle's own space (origin at the pivot) to the canvas's reference pixels.</summary>
    public Matrix3x2 localToCanvasMatrix => Frame().ToCanvas;

    /// <summary>From this rectangle's own space to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 localToScreenMatrix => Frame().ToCanvas * CanvasToScreen;

    /// <summary>The screen-pixel bounds of the rectangle (the box around its corners when rotated).</summary>
    public Rect screenRect => Bounds(rect, localToScreenMatrix);

    /// <summary>The four corners in screen pixels, clockwise from the lower left.</summary>
    public Vector2[] GetScreenCorners()
    {
        var r = rect;
        var m = localToScreenMatrix;
        return [Vector2.Transform(r.min, m), Vector2.Transform(new(r.xMin, r.yMax), m), Vector2.Transform(r.max, m), Vector2.Transform(new(r.xMax, r.yMin), m)];
    }

    /// <summary>A screen point in this rectangle's own space; false when the transform cannot be inverted (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(localToScreenMatrix, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen, float padding = 0f) =>
        ScreenToLocal(screen, out var local) && rect.Expand(padding).Contains(local);

    /// <summary>Applies every layout group in this subtree now, so sizes and positions read right after a change.</summary>
    public void ForceRebuildLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(this);

    private Matrix3x2 CanvasToScreen => canvas is { } c ? Matrix3x2.CreateScale(c.scaleFactor) : Matrix3x2.Identity;

    internal static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(r.min, m), b = Vector2.Transform(r.max, m);
        Vector2 c = Vector2.Transform(new(r.xMin, r.yMax), m), d = Vector2.Transform(new(r.xMax, r.yMin), m);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal RectFrame Frame()
    {
        if (OwnRootCanvas is { } root) return RectFrame.Root(root.size, pivot);
        return ChildFrame(ParentFrame());
    }

    private Vector2 ParentSize() => parentRect is { } p ? p.size : new Vector2(Host.Screen.width, Host.Screen.height);

    private RectFrame ParentFrame()
    {
        if (parentRect is { } p) return p.Frame();
        // An interface object outside any canvas lays out against the screen, one pixel per unit.
        var screen = new Vector2(Host.Screen.width, Host.Screen.height);
        return new RectFrame(Matrix3x2.Identity, screen, Vector2.Zero);
    }

    internal RectFrame ChildFrame(in RectFrame parent)
    {
        Vector2 size = parent.Size * (anchorMax - anchorMin) + sizeDelta;
        Vector2 anchorPoint = parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
        Vector2 at = -parent.Pivot * parent.Size + anchorPoint + anchoredPosition;
        var scale = transform.localScale;
        float degrees = transform.localRotation;
        // Nearly every rectangle is unturned: its matrix is then the scale and the offset, the very numbers the
        // general product gives, without a sine and a cosine per rectangle for every walk of the interface.
        var local = degrees == 0f
            ? new Matrix3x2(scale.X, 0f, 0f, scale.Y, at.X, at.Y)
            : Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(at);
        return new RectFrame(local * parent.ToCanvas, size, pivot);
    }
}

/// <summary>Where a rectangle sits: its own space (origin at the pivot) to canvas pixels, its size and pivot.</summary>
internal readonly record struct RectFrame(Matrix3x2 ToCanvas, Vector2 Size, Vector2 Pivot)
{
    public Rect Local => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    // The root's place is the screen itself: its scale is the canvas's scale factor, not its transform.
    public static RectFrame Root(Vector2 size, Vector2 pivot) => new(Matrix3x2.CreateTranslation(pivot * size), size, pivot);
}
