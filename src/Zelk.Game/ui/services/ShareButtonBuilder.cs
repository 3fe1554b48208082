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
        var rt = Kit.Node(card, "Share", Spot.Anchored(new(1f, 1f), new(1f, 1f), new Vector2(1f, 1f), new(-Theme.Grid, -Theme.Grid), new(side, side)));
        rt.ignoreLayout = true;
        var button = Kit.Button(rt, Look.Circle(Theme.Plate));
        ((Image)button.targetGraphic!).preserveAspect = true;
        Icon(rt.transform, side * 0.5f, Color.White);
        var share = rt.gameObject.AddComponent<ShareScreenShot>();
        share.shareButton = button;
        return share;
    }

    // Three dots joined by two strokes: the sign of passing something on.
    private static void Icon(Transform parent, float s, Color c)
    {
        var icon = Kit.Node(parent, "icon-share", Spot.Centre(0, 0, s, s)).transform;
        Kit.Shape(icon, "strokes", Spot.Centre(0, 0, s, s), Look.Line(c, 0.08f * s, new Vector2(0.28f, 0.3f), new Vector2(-0.26f, 0f), new Vector2(0.28f, -0.3f)));
        foreach (var (x, y) in new[] { (0.28f, 0.3f), (-0.26f, 0f), (0.28f, -0.3f) })
            Kit.Shape(icon, "dot", Spot.Centre(x * s, y * s, 0.3f * s, 0.3f * s), Look.Circle(c)).preserveAspect = true;
    }
}
