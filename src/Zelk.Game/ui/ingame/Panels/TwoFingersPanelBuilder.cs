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
    public static void Build(UiKit kit, inGameUiManager ui, Transform parent)
    {
        var (screen, card) = ModalKit.Modal(kit, "TwoFingersPanel", parent);
        ModalKit.Heading(kit, card, "twoFingersTitle", 168f).GetComponent<TranslateText>()!.followsDevice = true;
        Illustration(kit, card);
        kit.Paragraph("Text", card, "twoFingersText", Theme.TextSmall + 4, Theme.InkSoft, 240f).GetComponent<TranslateText>()!.followsDevice = true;
        kit.Button("GotIt", card, "gotIt", primary: true, ui.twoFingsRemove);
        ModalKit.ShowAndDismiss(screen.gameObject, "twoFingers");
        ui.twoFingsPanel = screen.gameObject;
    }

    private static void Illustration(UiKit kit, Transform card)
    {
        var art = kit.Node("Picture", card);
        art.sizeDelta = new Vector2(0, 360);
        var phone = kit.Box("Phone", art.transform, Color.White.WithAlpha(0.55f), ShapeKind.RoundedRectangle, 40);
        UiKit.Centre(phone.rectTransform, Vector2.Zero, new Vector2(216, 336));
        var glass = kit.Box("Glass", phone.transform, Theme.Background, ShapeKind.RoundedRectangle, 34);
        UiKit.Fill(glass.rectTransform, 8);
        var divide = kit.Box("Middle", glass.transform, Color.White.WithAlpha(0.12f), ShapeKind.Rectangle, 0);
        UiKit.Place(divide.rectTransform, new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(4, -48));
        foreach (var (name, x) in new[] { ("LeftThumb", -1f), ("RightThumb", 1f) })
        {
            var ripple = kit.Box(name + "Ripple", art.transform, Theme.InkSoft, ShapeKind.Ring);
            ripple.thickness = 6;
            ripple.preserveAspect = true;
            UiKit.Centre(ripple.rectTransform, new Vector2(x * 64, -96), new Vector2(104));
            var thumb = kit.Box(name, art.transform, Theme.Ink, ShapeKind.Circle);
            thumb.preserveAspect = true;
            thumb.glow = 16;
            UiKit.Centre(thumb.rectTransform, new Vector2(x * 64, -96), new Vector2(56));
        }
    }
}
