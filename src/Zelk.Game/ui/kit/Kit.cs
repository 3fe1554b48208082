using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The one set of building blocks every screen is made of: rectangles placed by a <see cref="Spot"/>, shapes
/// drawn by a <see cref="Look"/>, labels saying <see cref="Words"/>, buttons, and the cards, rows and modal
/// screens that stack them. Sizes are reference pixels on the 24-pixel grid; colours and sizes come from
/// <see cref="Theme"/>.
/// </summary>
public static partial class Kit
{
    /// <summary>A rectangle under <paramref name="parent"/>; without a spot it sits at the parent's centre with no size, for a stack to size.</summary>
    public static RectTransform Node(Transform parent, string name, Spot? spot = null)
    {
        var r = parent.gameObject.Host.CreateObject(name, parent).AddComponent<RectTransform>();
        spot?.Apply(r);
        return r;
    }

    /// <summary>Moves an existing rectangle to <paramref name="spot"/>.</summary>
    public static RectTransform Place(RectTransform r, Spot spot)
    {
        spot.Apply(r);
        return r;
    }

    /// <summary>Draws <paramref name="look"/> on a rectangle.</summary>
    public static Image Paint(RectTransform r, Look look)
    {
        var image = r.gameObject.AddComponent<Image>();
        image.shape = look.Kind;
        image.color = look.Color;
        image.cornerRadius = look.Corner;
        image.thickness = look.Thickness;
        if (look.Points is not null) image.points = look.Points;
        image.glow = look.Glow;
        image.preserveAspect = look.PreserveAspect;
        if (look.Filled < 1f)
        {
            image.fillMethod = FillMethod.Radial;
            image.fillAmount = look.Filled;
        }
        if (look.Taps) image.raycastTarget = true;
        return image;
    }

    public static Image Shape(Transform parent, string name, Spot? spot, Look look) => Paint(Node(parent, name, spot), look);

    public static Image Shape(Transform parent, string name, Look look) => Paint(Node(parent, name), look);

    /// <summary>Writes <paramref name="words"/> on a rectangle.</summary>
    public static Text Text(RectTransform r, Words words)
    {
        var t = r.gameObject.AddComponent<Text>();
        t.text = words.Id is { } id ? Lookup(id, words.Capitalize) : words.Text;
        t.fontSize = words.Size;
        t.color = words.Color;
        t.bold = words.Bold;
        t.alignment = words.Align;
        t.autoShrink = true;
        t.minFontSize = words.MinSize;
        if (words.Wrap) t.wordWrap = true;
        if (words.Id is { } textId)
        {
            var translate = r.gameObject.AddComponent<TranslateText>();
            translate.TranslateId = textId;
            translate.capitalize = words.Capitalize;
        }
        return t;
    }

    public static Text Text(Transform parent, string name, Spot? spot, Words words) => Text(Node(parent, name, spot), words);

    public static Text Text(Transform parent, string name, Words words) => Text(Node(parent, name), words);

    /// <summary>The translation of an id now (empty without a language controller), in capitals when asked.</summary>
    public static string Lookup(string id, bool capitalize = false)
    {
        string value = LanguageController.instance?.getValue(id) ?? "";
        return capitalize ? value.ToUpper(System.Globalization.CultureInfo.CurrentCulture) : value;
    }

    /// <summary>The group that fades a rectangle and everything below it together.</summary>
    public static CanvasGroup Group(RectTransform r, float alpha = 1f)
    {
        var g = r.gameObject.GetComponent<CanvasGroup>() ?? r.gameObject.AddComponent<CanvasGroup>();
        g.alpha = alpha;
        return g;
    }
}
