using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The two-thumb hint: a phone held in both hands, a line of advice, and the button that lets the end panel through.
/// Away from a touch screen the advice is the one for the player's device (the keys, the stick) and the phone is left out.
/// </summary>
internal static class TwoFingersPanelBuilder
{
    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform parent)
    {
        var (screen, card) = Kit.Modal(parent, "TwoFingersPanel");
        Kit.Heading(card, "twoFingersTitle", 168f).GetComponent<TranslateText>()!.followsDevice = true;
        ui.twoFingsPicture = Illustration(accents, card);
        Kit.Text(card, "Text", Spot.Flow(240f), new Words(Theme.TextSmall + 4, Theme.InkSoft) { Id = "twoFingersText", Wrap = true }).GetComponent<TranslateText>()!.followsDevice = true;
        Kit.Button(card, new ActionButton("GotIt", "gotIt", ui.twoFingsRemove) { Primary = true });
        Kit.ShowAndDismiss(screen.gameObject, "twoFingers", card);
        ui.twoFingsPanel = screen.gameObject;
    }

    private static SceneObject Illustration(AccentGraphics accents, Transform card)
    {
        var art = Kit.Node(card, "Picture", Spot.Flow(360));
        var phone = Kit.Shape(art.transform, "Phone", Spot.Centre(Vector2.Zero, new Vector2(216, 336)), Look.Rounded(Color.White.WithAlpha(0.55f), 40));
        var glass = Kit.Shape(phone.transform, "Glass", Spot.Fill(8), Look.Rounded(Theme.Background, 34));
        var divide = Kit.Shape(glass.transform, "Middle", Spot.Anchored(new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(4, -48)), Look.Flat(Color.White.WithAlpha(0.12f)));
        foreach (var (name, x) in new[] { ("LeftThumb", -1f), ("RightThumb", 1f) })
        {
            var ripple = Kit.Shape(art.transform, name + "Ripple", new Look(ShapeKind.Ring, Theme.InkSoft));
            ripple.thickness = 6;
            ripple.preserveAspect = true;
            Kit.Place(ripple.rectTransform, Spot.Centre(new Vector2(x * 64, -96), new Vector2(104)));
            var thumb = Kit.Shape(art.transform, name, Look.Circle(Theme.Ink));
            thumb.preserveAspect = true;
            thumb.glow = 16;
            Kit.Place(thumb.rectTransform, Spot.Centre(new Vector2(x * 64, -96), new Vector2(56)));
        }
        return art.gameObject;
    }
}
