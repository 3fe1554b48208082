using System.Numerics;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Where a rectangle sits in its parent, in reference pixels: its anchors, pivot, position from the anchors and
/// size (or, where anchors are apart, the size beyond their span). Most of a screen flows: cards and rows stack
/// their children, which only say how tall they are (<see cref="Flow"/>); the fixed forms are for what really
/// sits at one place, such as a top bar's corner or an icon's parts.
/// </summary>
public readonly record struct Spot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A child of a stacking card or row: the stack gives its width and place, it gives its height.</summary>
    public static Spot Flow(float height) => new(Middle, Middle, Middle, Vector2.Zero, new(0, height));

    /// <summary>Its centre at (x, y) from the parent's centre.</summary>
    public static Spot Centre(float x, float y, float w, float h) => new(Middle, Middle, Middle, new(x, y), new(w, h));

    public static Spot Centre(Vector2 position, Vector2 size) => new(Middle, Middle, Middle, position, size);

    /// <summary>Covering its parent, <paramref name="inset"/> in from every side.</summary>
    public static Spot Fill(float inset = 0f) => new(Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new(-2 * inset, -2 * inset));

    /// <summary>Hung from the top of its parent: (x, y) is its centre, y measured down from the top edge.</summary>
    public static Spot Top(float x, float yFromTop, float w, float h) => new(new(0.5f, 1f), new(0.5f, 1f), Middle, new(x, -yFromTop), new(w, h));

    /// <summary>Standing on the bottom of its parent: (x, y) is its centre, y measured up from the bottom edge.</summary>
    public static Spot Bottom(float x, float yFromBottom, float w, float h) => new(new(0.5f, 0f), new(0.5f, 0f), Middle, new(x, yFromBottom), new(w, h));

    /// <summary>Held at one point of its parent (its centre unless told), by its own pivot (its centre unless told).</summary>
    public static Spot Pinned(Vector2 size, Vector2? position = null, Vector2? anchor = null, Vector2? pivot = null) =>
        new(anchor ?? Middle, anchor ?? Middle, pivot ?? Middle, position ?? Vector2.Zero, size);

    /// <summary>The parent's full height, from <paramref name="left"/> pixels in from its left side to <paramref name="right"/> in from its right.</summary>
    public static Spot Span(float left, float right) => new(Vector2.Zero, Vector2.One, Middle, new(left / 2 - right / 2, 0), new(-left - right, 0));

    /// <summary>A band along the top of its parent, <paramref name="top"/> pixels down, inset on both sides.</summary>
    public static Spot Row(float top, float height, float inset = 0f) =>
        new(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -top), new(-2 * inset, height));

    /// <summary>Any anchors: for the few layouts that are neither a stack nor a point (a bar across a corner, a side of a split).</summary>
    public static Spot Anchored(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        new(anchorMin, anchorMax, pivot, position, size);

    internal void Apply(RectTransform r)
    {
        r.anchorMin = AnchorMin;
        r.anchorMax = AnchorMax;
        r.pivot = Pivot;
        r.anchoredPosition = Position;
        r.sizeDelta = Size;
    }
}
