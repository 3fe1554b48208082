/*
 * Builds bare panels on a rig without a level and counts frames to find when they go. Frames last
 * 1/60 s, so each test looks once shortly before the clip's end and once shortly after it. Panels
 * and cards are only switched off, while pop-up texts are destroyed.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Panels that switch themselves off, and pop-up texts that live as long as their animation.</summary>
public class PanelLifetimeTests
{
    /// <summary>
    /// Only the closing clip carries an event, placed at its very end. The pop clip has none, so
    /// popUpTextScript has to learn of the end in another way.
    /// </summary>
    private static AnimationClip Fade(float length, bool closeEvent) =>
        closeEvent
            ? new AnimationClip("close").GroupAlpha("", 1, 0, length).AddEvent(DisplayPanel.CloseEvent(length))
            : new AnimationClip("pop").Scale("", 0.5f, 1f, length);

    [Fact]
    public void A_close_clip_event_switches_its_panel_off_at_the_clip_end_and_only_then()
    {
        var rig = TestRig.Panels();
        var panel = Kit.Node(rig.Root.transform, "Panel", Spot.Fill()).gameObject;
        var animator = panel.AddComponent<Animator>();
        // The default state has no clip, so nothing can close the panel until open turns false and
        // the close state is entered.
        animator.controller = new AnimatorBuilder("p").Bool("open", true).Layer("l")
            .State("opened", null, isDefault: true).State("close", Fade(0.5f, closeEvent: true))
            .Transition("opened", "close", When.False("open")).Build();
        panel.AddComponent<DisplayPanel>();
        rig.Run(10);
        Assert.True(panel.activeSelf);

        animator.SetBool("open", false);
        // The 0.5 s clip lasts 30 frames: after 28 the panel is still on, and after 32 it is off.
        rig.Run(28);
        Assert.True(panel.activeSelf);
        rig.Run(4);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_chapter_card_switches_itself_off_when_its_clip_ends()
    {
        var rig = TestRig.Panels();
        var manager = ChapterTitleCardBuilder.Build(rig.Root.transform);
        var card = manager.CardOf(2)!;
        card.SetActive(true);
        // The card runs for 180 frames, so 170 falls inside the clip and 185 past it. It is
        // activated directly, without showPanelOfChapter.
        rig.Run(170);
        Assert.True(card.activeSelf);
        rig.Run(15);
        Assert.False(card.activeSelf);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, true)]
    public void A_pop_up_text_goes_once_its_animation_has_played(AnimatorUpdateMode mode, float timeScale, bool goneWhilePaused)
    {
        var rig = TestRig.Panels();
        var popUp = Kit.Node(rig.Root.transform, "PopUp", Spot.Pinned(new Vector2(400, 100))).gameObject;
        var animator = popUp.AddComponent<Animator>();
        animator.updateMode = mode;
        animator.controller = new AnimatorBuilder("pop").Layer("l").State("pop", Fade(1f, closeEvent: false)).Build();
        popUp.AddComponent<popUpTextScript>();
        rig.Host.Clock.timeScale = timeScale;

        rig.Run(55);
        Assert.False(popUp.isDestroyed);
        rig.Run(10);
        // The expectation is true in both rows: in the first because game time runs, in the second
        // because an unscaled animator advances at time scale 0.
        Assert.Equal(goneWhilePaused || timeScale > 0, popUp.isDestroyed);
    }
}
