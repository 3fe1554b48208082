using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Small builders the game's panels share, in reference pixels: rectangles, labels, translated labels and
/// buttons on the 24-pixel grid, in the colours of <see cref="Theme"/>.
/// </summary>
public static class PanelWidgets
{
    /// <summary>A rectangle anchored at one point of its parent (its centre by default).</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 size, Vector2? position = null, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = parent.gameObject.Host.CreateObject(name, parent).AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = parent.gameObject.Host.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>A rectangle over the parent's full height, from <paramref name="left"/> pixels in from its left side to <paramref name="right"/> pixels in from its right.</summary>
    public static RectTransform Span(Transform parent, string name, float left, float right)
    {
        var rt = Stretch(parent, name);
        rt.offsetMin = new Vector2(left, 0);
        rt.offsetMax = new Vector2(-right, 0);
        return rt;
    }

    /// <summary>A row of the given height along the top of its parent, <paramref name="top"/> pixels down, inset on both sides.</summary>
    public static RectTransform Row(Transform parent, string name, float top, float height, float inset = 0f)
    {
        var rt = parent.gameObject.Host.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-2 * inset, height);
        rt.anchoredPosition = new Vector2(0, -top);
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, ShapeKind shape = ShapeKind.Rectangle, float radius = Theme.Corner)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A label that shrinks (down to 60 % of its size) rather than overflow its rectangle.</summary>
    public static Text Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.minFontSize = MathF.Round(size * 0.6f);
        label.autoShrink = true;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        return label;
    }

    /// <summary>A label whose text is the translation of <paramref name="id"/>, kept in the language in use.</summary>
    public static Text Translated(RectTransform rt, string id, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, bool capitalize = false)
    {
        var label = Label(rt, "", size, color, alignment, bold);
        var translate = rt.gameObject.AddComponent<TranslateText>();
        translate.TranslateId = id;
        translate.capitalize = capitalize;
        return label;
    }

    /// <summary>A button: a rounded face (its graphic takes the pressed tint) that calls <paramref name="onClick"/>.</summary>
    public static Button Button(RectTransform rt, Color face, Action onClick, float radius = Theme.Corner)
    {
        Fill(rt, face, ShapeKind.RoundedRectangle, radius);
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A tap area with no face of its own; its presses tint <paramref name="tinted"/> when given.</summary>
    public static Button TapArea(RectTransform rt, Action onClick, Graphic? tinted = null)
    {
        var hit = Fill(rt, Color.Clear);
        hit.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = tinted ?? hit;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A thin horizontal line across its parent, <paramref name="top"/> pixels down.</summary>
    public static RectTransform Line(Transform parent, string name, float top, float inset = 0f, float thickness = 2f)
    {
        var rt = Row(parent, name, top - thickness / 2, thickness, inset);
        Fill(rt, Theme.Divider);
        return rt;
    }

    /// <summary>A close cross drawn from two rounded bars.</summary>
    public static void Cross(RectTransform parent, float size, Color color)
    {
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = Box(parent.transform, "bar", new Vector2(size, 8f));
            bar.transform.localRotation = angle;
            Fill(bar, color, ShapeKind.RoundedRectangle, 4f);
        }
    }

    /// <summary>A triangle pointing left or right, for steppers.</summary>
    public static Image Arrow(RectTransform parent, float size, Color color, bool right)
    {
        var rt = Box(parent.transform, right ? "next" : "previous", new Vector2(size, size));
        var image = Fill(rt, color, ShapeKind.Triangle);
        float x = right ? 0.5f : -0.5f;
        image.points = [new Vector2(x * 0.8f, 0f), new Vector2(-x * 0.6f, 0.5f), new Vector2(-x * 0.6f, -0.5f)];
        return image;
    }
}
