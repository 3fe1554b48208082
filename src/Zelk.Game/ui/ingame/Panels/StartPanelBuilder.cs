/*
 * Builds the level's title card and adds its show and hide states to the interface animator. Build
 * creates the objects and binds them to the interface under the static targets, and Layers writes
 * its clips against those same targets, so a part that is not bound has nothing to animate. The
 * clips switch the panel on and off themselves.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The level's title card on a first visit: a soft band across the upper half with the level's name,
/// shown for two seconds by the interface's "showStartPanel" trigger, and faded out early by
/// "hideStartPanel" when play starts first.
/// </summary>
internal static class StartPanelBuilder
{
    /// <summary>
    /// Seconds at full opacity only: the fades come on top, so the card is up for 0.35 + 2.0 + 0.35
    /// = 2.7 seconds.
    /// </summary>
    public const float Hold = 2.0f;

    public static readonly AnimationTarget Panel = new("StartPanel"), Title = new("StartTitle"), Line = new("StartLine");

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform slot)
    {
        var panel = Kit.Screen(slot, "StartPanel");
        Kit.Bind(ui, Panel, panel);
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // Offsets are from the screen's centre: the band spans 132 to 396, the line sits in it at
        // 168 and the title spans 204 to 372. The band's 264 equals the first of
        // StartCaptionSpot.Heights, the usual height its scoring starts from.
        var band = Kit.Shape(panel.transform, "Band", Spot.Anchored(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 264), new(0, 264)), Look.Flat(Theme.Background.WithAlpha(0.55f)));
        var line = accents.Add(Kit.Shape(panel.transform, "Line", Look.Rounded(Color.White, 4)));
        line.glow = 12f;
        Kit.Place(line.rectTransform, Spot.Anchored(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 168), new(144, 8)));
        Kit.Bind(ui, Line, line);
        var title = Kit.Text(panel.transform, "Title", Spot.Anchored(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 288), new(-2 * Theme.Margin, 168)), new Words(Theme.TextHero, Theme.Ink) { Bold = true });
        Kit.Bind(ui, Title, title);
        ui.panelStartText = title.gameObject;
        ui.startBand = band.rectTransform;
    }

    /// <summary>The interface animator's layer for the panel.</summary>
    public static void Layers(AnimatorBuilder animator)
    {
        // The line grows for 0.2 seconds longer than the fade, settling at 0.55. The panel is
        // switched off exactly at the last alpha key, since an earlier time would cut the fade
        // short.
        const float fadeIn = 0.35f, fadeOut = 0.35f;
        var show = new AnimationClip("showStartPanel")
            .Active(Panel, true)
            .Keys(Panel, AnimatedProperty.GroupAlpha,
                new Keyframe(0f, new Vector4(0, 0, 0, 0)),
                new Keyframe(fadeIn, new Vector4(1, 0, 0, 0), Easing.OutCubic),
                new Keyframe(fadeIn + Hold, new Vector4(1, 0, 0, 0)),
                new Keyframe(fadeIn + Hold + fadeOut, new Vector4(0, 0, 0, 0), Easing.OutQuad))
            .Scale(Title, 0.9f, 1f, fadeIn, Easing.OutCubic)
            .Scale(Line, 0.4f, 1f, fadeIn + 0.2f, Easing.OutCubic)
            .Active(Panel, false, fadeIn + Hold + fadeOut);
        // The first tap starts the level: a title still up makes way quickly.
        var hide = new AnimationClip("hideStartPanel")
            .GroupAlpha(Panel, 1f, 0f, Theme.CloseSeconds * 0.8f, Easing.OutQuad)
            .Active(Panel, false, Theme.CloseSeconds * 0.8f);
        // Hiding is reachable only from the showing state, so it does not play over an idle panel.
        // Leaving that state early skips the show clip's own switch-off, which is why the hide
        // clip carries one too.
        animator.Trigger("showStartPanel").Trigger("hideStartPanel")
            .Layer("showStartPanel")
            .State(AnimatorBuilder.IdleState, null, isDefault: true)
            .State("showStartPanel", show)
            .State("hideStartPanel", hide)
            .FromAnyState("showStartPanel", true, When.Trigger("showStartPanel"))
            .Transition("showStartPanel", "hideStartPanel", When.Trigger("hideStartPanel"))
            .TransitionAfter("showStartPanel", AnimatorBuilder.IdleState)
            .TransitionAfter("hideStartPanel", AnimatorBuilder.IdleState);
    }
}
