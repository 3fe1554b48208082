using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The widget recipes the level interface is built from: rectangles, rounded boxes, labels (fixed or
/// translated), buttons and cards, all in reference pixels. Graphics drawn in the chapter's colour are
/// collected in <see cref="Accents"/>, since that colour is only known once the level has woken.
/// </summary>
internal sealed class UiKit(EngineHost h)
{
    public EngineHost Host { get; } = h;
    public List<Graphic> Accents { get; } = new();

    public RectTransform Node(string name, Transform parent)
    {
        var o = Host.CreateObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    public static RectTransform Place(RectTransform r, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = pivot;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    /// <summary>Centred on the parent's centre.</summary>
    public static RectTransform Centre(RectTransform r, Vector2 position, Vector2 size) =>
        Place(r, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(RectTransform r, float inset = 0f)
    {
        r.Stretch();
        r.sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return r;
    }

    public Image Box(string name, Transform parent, Color color, ShapeKind shape = ShapeKind.RoundedRectangle, float radius = Theme.Corner)
    {
        var image = Node(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        return image;
    }

    public Image Accent(Image image)
    {
        Accents.Add(image);
        return image;
    }

    public Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Node(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        // Translations run longer than English: every label may shrink rather than overflow.
        label.autoShrink = true;
        label.minFontSize = MathF.Min(size, Theme.TextSmall * 0.7f);
        return label;
    }

    /// <summary>A label whose text is the translation of <paramref name="textId"/>, put in before the first frame.</summary>
    public Text Translated(string name, Transform parent, string textId, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter,
        bool bold = false, bool capitalize = false)
    {
        var label = Label(name, parent, "", size, color, alignment, bold);
        var translate = label.gameObject.AddComponent<TranslateText>();
        translate.TranslateId = textId;
        translate.capitalize = capitalize;
        return label;
    }

    /// <summary>A wrapped paragraph in a fixed box.</summary>
    public Text Paragraph(string name, Transform parent, string textId, float size, Color color, float height)
    {
        var label = Translated(name, parent, textId, size, color);
        label.wordWrap = true;
        label.rectTransform.sizeDelta = new Vector2(0, height);
        return label;
    }

    /// <summary>
    /// A rounded push button with a translated caption: white and dark-lettered when it is the panel's main
    /// action, a faint plate with white letters otherwise.
    /// </summary>
    public Button Button(string name, Transform parent, string textId, bool primary, Action onClick, float? height = null)
    {
        var plate = Box(name, parent, primary ? Theme.Ink : Theme.Plate, ShapeKind.RoundedRectangle, Theme.ButtonCorner);
        plate.rectTransform.sizeDelta = new Vector2(0, height ?? (primary ? Theme.PrimaryButtonHeight : Theme.ButtonHeight));
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        button.onClick.AddListener(onClick);
        if (primary) plate.gameObject.AddComponent<PrimaryAction>();
        var caption = Translated("Caption", plate.transform, textId, primary ? Theme.TextBody + 4 : Theme.TextBody,
            primary ? Theme.Background : Theme.Ink, bold: primary);
        Fill(caption.rectTransform, Theme.Grid);
        return button;
    }

    /// <summary>
    /// A card of the panel width whose height follows its content: a faint edge, the fill, then the
    /// children stacked from the top (returned: add the content to it).
    /// </summary>
    public Transform Card(string name, Transform parent, float width = Theme.CardWidth, float spacing = Theme.Grid)
    {
        var edge = Box(name, parent, Theme.Edge, ShapeKind.RoundedRectangle, Theme.Corner);
        Centre(edge.rectTransform, Vector2.Zero, new Vector2(width, 400));
        var fill = Box("Fill", edge.transform, Theme.Surface, ShapeKind.RoundedRectangle, Theme.Corner - 3);
        Fill(fill.rectTransform, 3);
        fill.rectTransform.ignoreLayout = true;
        var stack = edge.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.padding = new RectOffset(Theme.CardPadding, Theme.CardPadding, Theme.CardPadding, Theme.CardPadding);
        stack.spacing = spacing;
        stack.fitContent = true;
        stack.childAlignment = TextAnchor.UpperCenter;
        // Taps on the card stay on the card.
        edge.raycastTarget = true;
        return edge.transform;
    }

    public RectTransform Spacer(Transform parent, float height)
    {
        var r = Node("Space", parent);
        r.sizeDelta = new Vector2(0, height);
        return r;
    }

    /// <summary>
    /// A full-screen shade that also keeps taps off the level below it. It reaches past the screen's edges
    /// so that a panel scaling in from 0.9 never shows them.
    /// </summary>
    public Image Dim(string name, Transform parent, Color? color = null)
    {
        var shade = Box(name, parent, color ?? Theme.Scrim, ShapeKind.Rectangle, 0);
        Fill(shade.rectTransform, -240f);
        shade.raycastTarget = true;
        return shade;
    }

    /// <summary>A full-screen object, switched off until its panel opens.</summary>
    public RectTransform Screen(string name, Transform parent, bool active = false)
    {
        var r = Fill(Node(name, parent));
        r.gameObject.SetActive(active);
        return r;
    }

    /// <summary>A row of a card: a caption on the left and its value on the right.</summary>
    public (Text Caption, Text Value) Row(string name, Transform parent, string captionId, float height = 88f, float valueSize = Theme.TextBody)
    {
        var row = Node(name, parent);
        row.sizeDelta = new Vector2(0, height);
        var caption = Translated("Caption", row.transform, captionId, Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft);
        Place(caption.rectTransform, new(0, 0), new(0.58f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var value = Label("Value", row.transform, "", valueSize, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        Place(value.rectTransform, new(0.58f, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero);
        return (caption, value);
    }
}
