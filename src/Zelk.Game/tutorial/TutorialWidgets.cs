using System.Numerics;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The pieces the tutorial display is drawn with, in reference pixels (1080x1920, y up): the thumb that taps,
/// the band of the lower third where taps count, captions, and the arrows that point at the exit. Everything
/// is white or the tutorial's cyan on the dark level, and nothing catches taps.
/// </summary>
internal static class TutorialWidgets
{
    public static readonly Color Accent = Theme.Accent;
    /// <summary>Top of the tap zone, as a fraction of the screen height.</summary>
    public const float ZoneTop = 1f / 3f;
    /// <summary>Where the thumb's tip rests: the middle of the tap zone.</summary>
    public const float ThumbY = ZoneTop / 2f;
    /// <summary>The thumb's sideways place in the second scene, left and right of the centre.</summary>
    public const float SideX = 270f;
    public const float CaptionWidth = 936f;

    /// <summary>
    /// A thumb seen from above, pointing up, with the ripple its tap makes at the tip. Children: "Ripple",
    /// "Finger" (and the finger's "Nail"); the press motion animates those two.
    /// </summary>
    public static RectTransform Thumb(UiKit kit, Transform parent, float x)
    {
        var thumb = kit.Node("Thumb", parent);
        UiKit.Place(thumb, new(0.5f, ThumbY), new(0.5f, ThumbY), new(0.5f, 0.5f), new(x, 0), new(240, 240));
        var ripple = kit.Box("Ripple", thumb.transform, Accent, ShapeKind.Ring);
        ripple.thickness = 7;
        ripple.preserveAspect = true;
        ripple.glow = 12;
        UiKit.Centre(ripple.rectTransform, Vector2.Zero, new Vector2(200));
        var finger = kit.Node("Finger", thumb.transform);
        // The finger comes up from below; its tip sits on the thumb's centre.
        UiKit.Place(finger, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 1f), new(0, 26), new(132, 300));
        var skin = kit.Box("Skin", finger.transform, Color.White.WithAlpha(0.94f), ShapeKind.RoundedRectangle, 66);
        skin.glow = 14;
        UiKit.Fill(skin.rectTransform);
        var nail = kit.Box("Nail", finger.transform, Theme.Background.WithAlpha(0.16f), ShapeKind.RoundedRectangle, 36);
        UiKit.Place(nail.rectTransform, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -18), new(84, 96));
        return thumb;
    }

    /// <summary>The band of the lower third where taps count, with a glowing top edge.</summary>
    public static RectTransform Zone(UiKit kit, Transform parent)
    {
        var zone = kit.Node("Zone", parent);
        UiKit.Place(zone, new(0, 0), new(1, ZoneTop), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = kit.Box("Fill", zone.transform, Accent.WithAlpha(0.06f), ShapeKind.Rectangle, 0);
        UiKit.Fill(fill.rectTransform);
        var edge = kit.Box("Edge", zone.transform, Accent.WithAlpha(0.55f), ShapeKind.Rectangle, 0);
        edge.glow = 18;
        UiKit.Place(edge.rectTransform, new(0, 1), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(0, 4));
        return zone;
    }

    /// <summary>
    /// The two halves of the tap zone, each with an arrow pointing its way and a faint plate that the thumb's
    /// taps light ("Left/Glow", "Right/Glow"), split by a line at the centre.
    /// </summary>
    public static void Halves(UiKit kit, Transform zone)
    {
        foreach (var (name, right) in new[] { ("Left", false), ("Right", true) })
        {
            var half = kit.Node(name, zone);
            UiKit.Place(half, new(right ? 0.5f : 0f, 0), new(right ? 1f : 0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(-2 * Theme.Grid, -2 * Theme.Grid));
            var glow = kit.Box("Glow", half.transform, Accent.WithAlpha(0.05f), ShapeKind.RoundedRectangle, Theme.Corner);
            UiKit.Fill(glow.rectTransform);
            var arrow = kit.Box("Arrow", half.transform, Accent.WithAlpha(0.8f), ShapeKind.Triangle, 0);
            float tip = right ? 0.5f : -0.5f;
            arrow.points = [new Vector2(tip, 0f), new Vector2(-tip * 0.7f, 0.5f), new Vector2(-tip * 0.7f, -0.5f)];
            arrow.glow = 10;
            // Each arrow sits at the outer side of its half, away from the thumb's path.
            UiKit.Place(arrow.rectTransform, new(right ? 1f : 0f, 0.5f), new(right ? 1f : 0f, 0.5f), new(0.5f, 0.5f),
                new(right ? -84 : 84, 0), new(56, 72));
        }
        var middle = kit.Box("Middle", zone, Accent.WithAlpha(0.35f), ShapeKind.Rectangle, 0);
        UiKit.Place(middle.rectTransform, new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(4, -4 * Theme.Grid));
    }

    /// <summary>
    /// A caption: large, bold, wrapped on two lines at most and shrinking rather than overflowing in the longer
    /// languages, on a dark rounded plate that follows the words. The caption object holds "Plate" and "Text".
    /// </summary>
    public static Text Caption(UiKit kit, Transform parent, string name, string textId, float y, float size = Theme.TextTitle)
    {
        var holder = kit.Node(name, parent);
        UiKit.Place(holder, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, y), new(CaptionWidth, 2.6f * size));
        var plate = kit.Box("Plate", holder.transform, Theme.BarPlate, ShapeKind.RoundedRectangle, Theme.ButtonCorner);
        UiKit.Centre(plate.rectTransform, Vector2.Zero, new Vector2(CaptionWidth, size * 1.6f));
        var label = kit.Translated("Text", holder.transform, textId, size, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        // "Tap", "Click", "Press Space": the caption says what the player's own device does.
        label.GetComponent<TranslateText>()!.followsDevice = true;
        label.wordWrap = true;
        label.minFontSize = Theme.TextBody;
        label.lineSpacing = 1.15f;
        UiKit.Fill(label.rectTransform);
        var fit = holder.gameObject.AddComponent<CaptionPlate>();
        fit.text = label;
        fit.plate = plate;
        fit.maxWidth = CaptionWidth;
        return label;
    }

    /// <summary>
    /// A quieter line under a caption that names the keyboard's keys and the gamepad's buttons for the same
    /// move; it shows and hides with the caption.
    /// </summary>
    public static Text DeviceLine(UiKit kit, Text caption, string textId)
    {
        var holder = caption.transform.parent!;
        float below = caption.fontSize * 0.8f + Theme.Grid + Theme.TextSmall;
        var line = kit.Translated("Devices", holder, textId, Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleCenter);
        line.wordWrap = true;
        line.autoShrink = true;
        line.minFontSize = 28f;
        // At the keys or the pad the caption already names the button to press.
        line.gameObject.AddComponent<DeviceShown>().devices = [InputDevice.Touch, InputDevice.Mouse];
        UiKit.Place(line.rectTransform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -below), new(CaptionWidth, Theme.TextSmall * 2.4f));
        return line;
    }

    /// <summary>
    /// Three chevrons pointing up at the exit, over a short line that says to go there. The group's pivot is
    /// the top chevron's tip, so <see cref="ExitPointer"/> can put that tip under the exit.
    /// </summary>
    public static RectTransform ExitArrows(UiKit kit, Transform parent)
    {
        var group = kit.Node("Arrows", parent);
        UiKit.Place(group, Vector2.Zero, Vector2.Zero, new(0.5f, 1f), new(540, 1200), new(760, 300));
        for (int i = 0; i < 3; i++)
        {
            var chevron = kit.Box("Chevron" + i, group.transform, Accent.WithAlpha(1f - i * 0.28f), ShapeKind.Triangle, 0);
            chevron.points = [new Vector2(0, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, -0.5f)];
            chevron.glow = 14;
            UiKit.Place(chevron.rectTransform, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -i * 44f), new(88, 40));
        }
        var label = Caption(kit, group.transform, "Label", "tutoExit", 0f, Theme.TextBody);
        var holder = label.transform.parent!.gameObject;
        UiKit.Place(holder.GetComponent<RectTransform>()!, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f),
            new(0, -140), new(760, 2.6f * Theme.TextBody));
        holder.GetComponent<CaptionPlate>()!.maxWidth = 760;
        return group;
    }
}
