using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Small builders for the menu's interface: rectangles placed from their parent's centre, shapes, labels
/// (translated or not), buttons and the rounded panels they sit on. Sizes are reference pixels.
/// </summary>
public static class MenuKit
{
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = parent.gameObject.Host.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle of the given size with its centre at (x, y) from the parent's centre.</summary>
    public static RectTransform Centered(Transform parent, string name, float x, float y, float w, float h) =>
        Rect(parent, name, new(0.5f), new(0.5f), new(x, y), new(w, h));

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return rt;
    }

    /// <summary>A rectangle hung from the top of its parent: (x, y) is its centre measured down from the top edge.</summary>
    public static RectTransform Top(Transform parent, string name, float x, float yFromTop, float w, float h) =>
        Rect(parent, name, new(0.5f, 1f), new(0.5f, 1f), new(x, -yFromTop), new(w, h));

    /// <summary>A rectangle standing on the bottom of its parent: (x, y) is its centre measured up from the bottom edge.</summary>
    public static RectTransform Bottom(Transform parent, string name, float x, float yFromBottom, float w, float h) =>
        Rect(parent, name, new(0.5f, 0f), new(0.5f, 0f), new(x, yFromBottom), new(w, h));

    public static Image Shape(RectTransform rt, ShapeKind kind, Color color, float corner = Theme.Corner)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = kind;
        image.color = color;
        image.cornerRadius = corner;
        return image;
    }

    public static Image Shape(Transform parent, string name, float x, float y, float w, float h, ShapeKind kind, Color color, float corner = Theme.Corner) =>
        Shape(Centered(parent, name, x, y, w, h), kind, color, corner);

    /// <summary>A ring: a circle's outline of <paramref name="thickness"/> pixels, drawn from the top clockwise to <paramref name="fill"/>.</summary>
    public static Image Ring(Transform parent, string name, float x, float y, float d, float thickness, Color color, float fill = 1f)
    {
        var image = Shape(parent, name, x, y, d, d, ShapeKind.Ring, color);
        image.thickness = thickness;
        image.preserveAspect = true;
        if (fill < 1f)
        {
            image.fillMethod = FillMethod.Radial;
            image.fillAmount = fill;
        }
        return image;
    }

    /// <summary>A polyline through points given as fractions of the rectangle around its centre.</summary>
    public static Image Line(Transform parent, string name, float x, float y, float w, float h, float thickness, Color color, params Vector2[] points)
    {
        var image = Shape(parent, name, x, y, w, h, ShapeKind.Line, color);
        image.thickness = thickness;
        image.points = points;
        return image;
    }

    public static Image Polygon(Transform parent, string name, float x, float y, float w, float h, Color color, params Vector2[] points)
    {
        var image = Shape(parent, name, x, y, w, h, ShapeKind.Polygon, color);
        image.points = points;
        return image;
    }

    public static Text Label(RectTransform rt, string text, float size, Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.alignment = align;
        // Every label fits its box in every language: it shrinks rather than spills.
        t.autoShrink = true;
        t.minFontSize = MathF.Min(size, 28f);
        return t;
    }

    public static Text Label(Transform parent, string name, float x, float y, float w, float h, string text, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter) =>
        Label(Centered(parent, name, x, y, w, h), text, size, color, bold, align);

    /// <summary>A label whose text is the translation of <paramref name="id"/>, written before its first frame.</summary>
    public static Text Translated(RectTransform rt, string id, float size, Color color, bool bold = false, bool capitalize = false,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Label(rt, Lookup(id, capitalize), size, color, bold, align);
        var tr = rt.gameObject.AddComponent<TranslateText>();
        tr.TranslateId = id;
        tr.capitalize = capitalize;
        return t;
    }

    public static Text Translated(Transform parent, string name, float x, float y, float w, float h, string id, float size, Color color,
        bool bold = false, bool capitalize = false, TextAnchor align = TextAnchor.MiddleCenter) =>
        Translated(Centered(parent, name, x, y, w, h), id, size, color, bold, capitalize, align);

    /// <summary>The translation of an id now (empty without a language controller), in capitals when asked.</summary>
    public static string Lookup(string id, bool capitalize = false)
    {
        string value = LanguageController.instance?.getValue(id) ?? "";
        return capitalize ? value.ToUpper(System.Globalization.CultureInfo.CurrentCulture) : value;
    }

    /// <summary>A button on a shape that takes the press tints; the shape is the button's own graphic.</summary>
    public static Button Button(RectTransform rt, ShapeKind kind, Color color, Action? onClick = null, float corner = Theme.Corner)
    {
        var image = Shape(rt, kind, color, corner);
        image.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = Pressable;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    public static Button Button(Transform parent, string name, float x, float y, float w, float h, ShapeKind kind, Color color, Action? onClick = null,
        float corner = Theme.Corner) =>
        Button(Centered(parent, name, x, y, w, h), kind, color, onClick, corner);

    /// <summary>A round icon button: a quiet disc with a thin rim; the icon goes in the returned button's object.</summary>
    public static Button IconButton(Transform parent, string name, float x, float y, Action? onClick, float d = Theme.ButtonHeight)
    {
        var b = Button(parent, name, x, y, d, d, ShapeKind.Circle, Theme.Surface, onClick);
        ((Image)b.targetGraphic!).preserveAspect = true;
        Ring(b.transform, "rim", 0, 0, d, 3f, Theme.Outline);
        return b;
    }

    /// <summary>Press feedback that dims a little and never greys a control out.</summary>
    public static readonly ColorBlock Pressable = new(Color.White, new Color(1f, 1f, 1f, 0.92f), new Color(0.78f, 0.78f, 0.78f, 1f), Color.White, 0.08f);

    public static CanvasGroup Group(RectTransform rt, float alpha = 1f)
    {
        var g = rt.gameObject.GetComponent<CanvasGroup>() ?? rt.gameObject.AddComponent<CanvasGroup>();
        g.alpha = alpha;
        return g;
    }
}
