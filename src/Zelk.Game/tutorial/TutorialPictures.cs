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
internal static class TutorialPictures
{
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
    public static (RectTransform Thumb, SceneObject Ripple, SceneObject Finger) Thumb(Transform parent, float x)
    {
        var thumb = Kit.Node(parent, "Thumb", Spot.Anchored(new(0.5f, ThumbY), new(0.5f, ThumbY), new(0.5f, 0.5f), new(x, 0), new(240, 240)));
        var ripple = Kit.Shape(thumb.transform, "Ripple", new Look(ShapeKind.Ring, Theme.Accent));
        ripple.thickness = 7;
        ripple.preserveAspect = true;
        ripple.glow = 12;
        Kit.Place(ripple.rectTransform, Spot.Centre(Vector2.Zero, new Vector2(200)));
        var finger = Kit.Node(thumb.transform, "Finger");
        // The finger comes up from below; its tip sits on the thumb's centre.
        Kit.Place(finger, Spot.Anchored(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 1f), new(0, 26), new(132, 300)));
        var skin = Kit.Shape(finger.transform, "Skin", Spot.Fill(), Look.Rounded(Color.White.WithAlpha(0.94f), 66));
        skin.glow = 14;
        var nail = Kit.Shape(finger.transform, "Nail", Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -18), new(84, 96)), Look.Rounded(Theme.Background.WithAlpha(0.16f), 36));
        return (thumb, ripple.gameObject, finger.gameObject);
    }

    /// <summary>The band of the lower third where taps count, with a glowing top edge.</summary>
    public static RectTransform Zone(Transform parent)
    {
        var zone = Kit.Node(parent, "Zone", Spot.Anchored(new(0, 0), new(1, ZoneTop), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero));
        var fill = Kit.Shape(zone.transform, "Fill", Spot.Fill(), Look.Flat(Theme.Accent.WithAlpha(0.06f)));
        var edge = Kit.Shape(zone.transform, "Edge", Spot.Anchored(new(0, 1), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(0, 4)), Look.Flat(Theme.Accent.WithAlpha(0.55f)));
        edge.glow = 18;
        return zone;
    }

    /// <summary>
    /// The two halves of the tap zone, each with an arrow pointing its way and a faint plate that the thumb's
    /// taps light ("Left/Glow", "Right/Glow"), split by a line at the centre.
    /// </summary>
    public static (SceneObject Left, SceneObject Right) Halves(Transform zone)
    {
        var glows = new SceneObject[2];
        foreach (var (name, right) in new[] { ("Left", false), ("Right", true) })
        {
            var half = Kit.Node(zone, name, Spot.Anchored(new(right ? 0.5f : 0f, 0), new(right ? 1f : 0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(-2 * Theme.Grid, -2 * Theme.Grid)));
            var glow = Kit.Shape(half.transform, "Glow", Spot.Fill(), Look.Rounded(Theme.Accent.WithAlpha(0.05f), Theme.Corner));
            glows[right ? 1 : 0] = glow.gameObject;
            var arrow = Kit.Shape(half.transform, "Arrow", new Look(ShapeKind.Triangle, Theme.Accent.WithAlpha(0.8f)) { Corner = 0 });
            float tip = right ? 0.5f : -0.5f;
            arrow.points = [new Vector2(tip, 0f), new Vector2(-tip * 0.7f, 0.5f), new Vector2(-tip * 0.7f, -0.5f)];
            arrow.glow = 10;
            // Each arrow sits at the outer side of its half, away from the thumb's path.
            Kit.Place(arrow.rectTransform, Spot.Anchored(new(right ? 1f : 0f, 0.5f), new(right ? 1f : 0f, 0.5f), new(0.5f, 0.5f), new(right ? -84 : 84, 0), new(56, 72)));
        }
        var middle = Kit.Shape(zone, "Middle", Spot.Anchored(new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(4, -4 * Theme.Grid)), Look.Flat(Theme.Accent.WithAlpha(0.35f)));
        return (glows[0], glows[1]);
    }

    /// <summary>
    /// A caption: large, bold, wrapped on two lines at most and shrinking rather than overflowing in the longer
    /// languages, on a dark rounded plate that follows the words. The caption object holds "Plate" and "Text".
    /// </summary>
    public static Text Caption(Transform parent, string name, string textId, float y, float size = Theme.TextTitle)
    {
        var holder = Kit.Node(parent, name, Spot.Anchored(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, y), new(CaptionWidth, 2.6f * size)));
        var plate = Kit.Shape(holder.transform, "Plate", Spot.Centre(Vector2.Zero, new Vector2(CaptionWidth, size * 1.6f)), Look.Rounded(Theme.BarPlate, Theme.ButtonCorner));
        var label = Kit.Text(holder.transform, "Text", new Words(size, Theme.Ink) { Id = textId, Bold = true });
        // "Tap", "Click", "Press Space": the caption says what the player's own device does.
        label.GetComponent<TranslateText>()!.followsDevice = true;
        label.wordWrap = true;
        label.minFontSize = Theme.TextBody;
        label.lineSpacing = 1.15f;
        Kit.Place(label.rectTransform, Spot.Fill());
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
    public static Text DeviceLine(Text caption, string textId)
    {
        var holder = caption.transform.parent!;
        float below = caption.fontSize * 0.8f + Theme.Grid + Theme.TextSmall;
        var line = Kit.Text(holder, "Devices", new Words(Theme.TextSmall, Theme.InkSoft) { Id = textId });
        line.wordWrap = true;
        line.autoShrink = true;
        line.minFontSize = 28f;
        // At the keys or the pad the caption already names the button to press.
        line.gameObject.AddComponent<DeviceShown>().devices = [InputDevice.Touch, InputDevice.Mouse];
        Kit.Place(line.rectTransform, Spot.Anchored(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -below), new(CaptionWidth, Theme.TextSmall * 2.4f)));
        return line;
    }

    /// <summary>
    /// Three chevrons pointing up at the exit, over a short line that says to go there. The group's pivot is
    /// the top chevron's tip, so <see cref="ExitPointer"/> can put that tip under the exit.
    /// </summary>
    public static RectTransform ExitArrows(Transform parent)
    {
        var group = Kit.Node(parent, "Arrows", Spot.Anchored(Vector2.Zero, Vector2.Zero, new(0.5f, 1f), new(540, 1200), new(760, 300)));
        for (int i = 0; i < 3; i++)
        {
            var chevron = Kit.Shape(group.transform, "Chevron" + i, new Look(ShapeKind.Triangle, Theme.Accent.WithAlpha(1f - i * 0.28f)) { Corner = 0 });
            chevron.points = [new Vector2(0, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, -0.5f)];
            chevron.glow = 14;
            Kit.Place(chevron.rectTransform, Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -i * 44f), new(88, 40)));
        }
        var label = Caption(group.transform, "Label", "tutoExit", 0f, Theme.TextBody);
        var holder = label.transform.parent!.gameObject;
        Kit.Place(holder.GetComponent<RectTransform>()!, Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -140), new(760, 2.6f * Theme.TextBody)));
        holder.GetComponent<CaptionPlate>()!.maxWidth = 760;
        return group;
    }
}
