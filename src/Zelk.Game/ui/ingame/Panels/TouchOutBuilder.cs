/*
 * Builds the flash that answers a misplaced tap and hands its animator to the interface, which can
 * then raise "touchOut". The holder stays active and carries the animator, while the clip switches
 * only the Flash child on, fades it and switches it off again.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The tutorial's answer to a tap above the lower third: the part of the screen that does not count flashes,
/// its edge lights up and a line says where to tap.
/// </summary>
internal static class TouchOutBuilder
{
    private static readonly AnimationTarget Flash = new("TouchOutFlash");

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        var holder = Kit.Node(root, "TouchOut", Spot.Fill());
        var flash = Kit.Node(holder.transform, "Flash", Spot.Fill());
        flash.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // The zone's lower anchor, the edge and the hint share the height 1/3, so the tinted area
        // is the upper two thirds on any screen. Change all three together, or the line and text
        // leave the boundary.
        var zone = Kit.Shape(flash.transform, "Zone", Spot.Anchored(new(0, 1 / 3f), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), Look.Flat(Theme.Warning.WithAlpha(0.14f)));
        var edge = Kit.Shape(flash.transform, "Edge", Spot.Anchored(new(0, 1 / 3f), new(1, 1 / 3f), new(0.5f, 0.5f), Vector2.Zero, new(0, 6)), Look.Flat(Theme.Warning));
        edge.glow = 24f;
        var hint = Kit.Text(flash.transform, "Text", Spot.Anchored(new(0, 1 / 3f), new(1, 1 / 3f), new(0.5f, 0), new(0, Theme.Grid * 2), new(-2 * Theme.Margin, 96)), new Words(Theme.TextBody, Theme.Ink) { Id = "tutoTapLower", Bold = true });
        hint.GetComponent<TranslateText>()!.followsDevice = true;
        flash.gameObject.SetActive(false);

        // Full opacity lasts from 0.12 to 0.7 seconds, then a 0.4 second fade ends at 1.1, the
        // moment the object goes off.
        var clip = new AnimationClip("touchOut")
            .Active(Flash, true)
            .Keys(Flash, AnimatedProperty.GroupAlpha,
                new Keyframe(0f, new Vector4(0, 0, 0, 0)),
                new Keyframe(0.12f, new Vector4(1, 0, 0, 0), Easing.OutCubic),
                new Keyframe(0.7f, new Vector4(1, 0, 0, 0)),
                new Keyframe(1.1f, new Vector4(0, 0, 0, 0), Easing.OutQuad))
            .Active(Flash, false, 1.1f);
        var animator = Kit.RestingAnimator(holder.gameObject, AnimatorBuilder.OneShot("touchOut", clip)).Bind(Flash, flash.gameObject);
        ui.touchOutAnimator = animator;
    }
}
