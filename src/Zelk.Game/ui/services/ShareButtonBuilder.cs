using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>The share button: a round plate with the share sign, carrying the <see cref="ShareScreenShot"/> it starts.</summary>
public static class ShareButtonBuilder
{
    /// <summary>Puts the button in the top-right corner of a card, outside the card's own stacking.</summary>
    public static ShareScreenShot AddToCard(Transform card, float side = Theme.ButtonHeight)
    {
        var rt = MenuKit.Rect(card, "Share", new(1f, 1f), new(1f, 1f), new(-Theme.Grid, -Theme.Grid), new(side, side), new Vector2(1f, 1f));
        rt.ignoreLayout = true;
        var button = MenuKit.Button(rt, ShapeKind.Circle, Theme.Plate);
        ((Image)button.targetGraphic!).preserveAspect = true;
        Icon(rt.transform, side * 0.5f, Color.White);
        var share = rt.gameObject.AddComponent<ShareScreenShot>();
        share.shareButton = button;
        return share;
    }

    // Three dots joined by two strokes: the sign of passing something on.
    private static void Icon(Transform parent, float s, Color c)
    {
        var icon = MenuKit.Centered(parent, "icon-share", 0, 0, s, s).transform;
        MenuKit.Line(icon, "strokes", 0, 0, s, s, 0.08f * s, c, new Vector2(0.28f, 0.3f), new Vector2(-0.26f, 0f), new Vector2(0.28f, -0.3f));
        foreach (var (x, y) in new[] { (0.28f, 0.3f), (-0.26f, 0f), (0.28f, -0.3f) })
            MenuKit.Shape(icon, "dot", x * s, y * s, 0.3f * s, 0.3f * s, ShapeKind.Circle, c).preserveAspect = true;
    }
}
