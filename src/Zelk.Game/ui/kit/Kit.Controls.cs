using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>A push button of a panel: its caption's translation, what it does, and whether it is the panel's one main action.</summary>
public sealed record ActionButton(string Name, string CaptionId, Action OnClick)
{
    /// <summary>The main action stands taller, white with dark letters; the others are a faint plate with white letters.</summary>
    public bool Primary { get; init; }
    public float? Height { get; init; }
}

public static partial class Kit
{
    /// <summary>Press feedback that dims a little and never greys a control out.</summary>
    public static readonly ColorBlock Pressable = new(Color.White, new Color(1f, 1f, 1f, 0.92f), new Color(0.78f, 0.78f, 0.78f, 1f), Color.White, 0.08f);

    /// <summary>A button whose face is <paramref name="face"/>; the face takes the press tints.</summary>
    public static Button Button(RectTransform r, Look face, Action? onClick = null)
    {
        var image = Paint(r, face);
        image.raycastTarget = true;
        var button = r.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = Pressable;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    public static Button Button(Transform parent, string name, Spot spot, Look face, Action? onClick = null) =>
        Button(Node(parent, name, spot), face, onClick);

    /// <summary>A round icon button: a quiet disc with a thin rim; the icon goes in the returned button's object.</summary>
    public static Button IconButton(Transform parent, string name, float x, float y, Action? onClick, float d = Theme.ButtonHeight)
    {
        var b = Button(parent, name, Spot.Centre(x, y, d, d), Look.Circle(Theme.Surface), onClick);
        ((Image)b.targetGraphic!).preserveAspect = true;
        Shape(b.transform, "rim", Spot.Centre(0, 0, d, d), Look.Ring(Theme.Outline, 3f));
        return b;
    }

    /// <summary>A tap area with no face of its own; its presses tint <paramref name="tinted"/> when given.</summary>
    public static Button TapArea(RectTransform r, Action onClick, Graphic? tinted = null)
    {
        var hit = Paint(r, new Look(ShapeKind.Rectangle, Color.Clear));
        hit.raycastTarget = true;
        var button = r.gameObject.AddComponent<Button>();
        button.targetGraphic = tinted ?? hit;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A panel's push button in a stack, with its translated caption.</summary>
    public static Button Button(Transform parent, ActionButton action)
    {
        bool primary = action.Primary;
        var plate = Shape(parent, action.Name, Look.Rounded(primary ? Theme.Ink : Theme.Plate, Theme.ButtonCorner));
        plate.rectTransform.sizeDelta = new Vector2(0, action.Height ?? (primary ? Theme.PrimaryButtonHeight : Theme.ButtonHeight));
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        button.onClick.AddListener(action.OnClick);
        if (primary) plate.gameObject.AddComponent<PrimaryAction>();
        Text(plate.transform, "Caption", Spot.Fill(Theme.Grid),
            new Words(primary ? Theme.TextBody + 4 : Theme.TextBody, primary ? Theme.Background : Theme.Ink) { Id = action.CaptionId, Bold = primary });
        return button;
    }

    /// <summary>A close cross drawn from two rounded bars.</summary>
    public static void Cross(RectTransform parent, float size, Color color)
    {
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = Node(parent.transform, "bar", Spot.Pinned(new Vector2(size, 8f)));
            bar.transform.localRotation = angle;
            Paint(bar, Look.Rounded(color, 4f));
        }
    }

    /// <summary>A triangle pointing left or right, for steppers.</summary>
    public static Image Arrow(RectTransform parent, float size, Color color, bool right)
    {
        float x = right ? 0.5f : -0.5f;
        return Shape(parent.transform, right ? "next" : "previous", Spot.Pinned(new Vector2(size, size)),
            new Look(ShapeKind.Triangle, color) { Points = [new Vector2(x * 0.8f, 0f), new Vector2(-x * 0.6f, 0.5f), new Vector2(-x * 0.6f, -0.5f)] });
    }
}
