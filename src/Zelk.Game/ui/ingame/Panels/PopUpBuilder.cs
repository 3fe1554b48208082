/*
 * Builds the pop-up in two levels: a holder that carries the animator, and inside it the pill that
 * the clip shows and hides. Build hands the manager the text to fill and the holder, then binds
 * the pill as the clip's target.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>The message pop-up: a pill in the lower part of the screen, shown for a moment by its "popUp" trigger.</summary>
internal static class PopUpBuilder
{
    private static readonly AnimationTarget Box = new("PopUpBox");

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        var holder = Kit.Node(root, "PopUp", Spot.Fill());
        // The pivot is the pill's centre, so it spans 540 to 708 pixels above the bottom edge. The
        // inner fill's radius is 72 - 3 = 69, which keeps the rim even round the corners.
        var pill = Kit.Shape(holder.transform, "Box", Spot.Anchored(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, 624), new(936, 168)), Look.Rounded(Theme.Edge, 72));
        pill.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var fill = Kit.Shape(pill.transform, "Fill", Spot.Fill(3), Look.Rounded(Theme.Surface, 69));
        var text = Kit.Text(pill.transform, "Text", Spot.Fill(Theme.Grid * 2), new Words(Theme.TextBody - 8, Theme.Ink) { Bold = true });
        text.wordWrap = true;
        pill.gameObject.SetActive(false);
        ui.popUpText = text;
        ui.popUp = holder.gameObject;

        // Alpha travels in each key's X: in by 0.25 s, held for 2.2 s, out by 2.75 s, when the
        // pill is switched off.
        var clip = new AnimationClip("popUp")
            .Active(Box, true)
            .Keys(Box, AnimatedProperty.GroupAlpha,
                new Keyframe(0f, new Vector4(0, 0, 0, 0)),
                new Keyframe(0.25f, new Vector4(1, 0, 0, 0), Easing.OutCubic),
                new Keyframe(2.45f, new Vector4(1, 0, 0, 0)),
                new Keyframe(2.75f, new Vector4(0, 0, 0, 0), Easing.OutQuad))
            .Scale(Box, 0.9f, 1f, 0.25f, Easing.OutBack)
            .Active(Box, false, 2.75f);
        Kit.RestingAnimator(holder.gameObject, AnimatorBuilder.OneShot("popUp", clip)).Bind(Box, pill.gameObject);
    }
}
