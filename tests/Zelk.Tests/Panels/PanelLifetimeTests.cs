/*
 * Checks when interface objects end their own lives, by running a PanelRig host up to just before
 * a clip's end and then just past it. The panel and card tests expect the object to be inactive
 * afterwards, while the pop-up test expects it destroyed. Frame counts stand for time at 60 frames
 * a second, so changing a clip's length means changing the counts around it.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;

namespace Zelk.Tests.Panels;

/// <summary>Panels that switch themselves off, and pop-up texts that live as long as their animation.</summary>
public class PanelLifetimeTests
{
    /// <summary>
    /// The closing clip carries an event at its last moment, which the panel needs to switch off;
    /// the pop-up clip has none, so only its length can end the text.
    /// </summary>
    private static AnimationClip Fade(float length, bool closeEvent) =>
        closeEvent
            ? new AnimationClip("close").GroupAlpha("", 1, 0, length).AddEvent(DisplayPanel.CloseEvent(length))
            : new AnimationClip("pop").Scale("", 0.5f, 1f, length);

    [Fact]
    public void A_close_clip_event_switches_its_panel_off_at_the_clip_end_and_only_then()
    {
        var rig = new PanelRig();
        var panel = Kit.Node(rig.Root, "Panel", Spot.Fill()).gameObject;
        var animator = panel.AddComponent<Animator>();
        animator.controller = new AnimatorBuilder("p").Bool("open", true).Layer("l")
            .State("opened", null, isDefault: true).State("close", Fade(0.5f, closeEvent: true))
            .Transition("opened", "close", When.False("open")).Build();
        panel.AddComponent<DisplayPanel>();
        rig.Frames(10);
        Assert.True(panel.activeSelf);

        // The 0.5 s clip spans 30 frames: 28 leave the panel on, 32 must have passed the event.
        animator.SetBool("open", false);
        rig.Frames(28);
        Assert.True(panel.activeSelf);
        rig.Frames(4);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_chapter_card_switches_itself_off_when_its_clip_ends()
    {
        var rig = new PanelRig();
        var manager = ChapterTitleCardBuilder.Build(rig.Root);
        var card = manager.CardOf(2)!;
        card.SetActive(true);
        // Brackets the card's end between 170 frames (about 2.83 s) and 185 (about 3.08 s).
        rig.Frames(170);
        Assert.True(card.activeSelf);
        rig.Frames(15);
        Assert.False(card.activeSelf);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, true)]
    public void A_pop_up_text_goes_once_its_animation_has_played(AnimatorUpdateMode mode, float timeScale, bool goneWhilePaused)
    {
        var rig = new PanelRig();
        var popUp = Kit.Node(rig.Root, "PopUp", Spot.Pinned(new Vector2(400, 100))).gameObject;
        var animator = popUp.AddComponent<Animator>();
        animator.updateMode = mode;
        animator.controller = new AnimatorBuilder("pop").Layer("l").State("pop", Fade(1f, closeEvent: false)).Build();
        popUp.AddComponent<popUpTextScript>();
        // With the clock stopped at 0, only an animator on unscaled time can still reach its end.
        rig.Host.Clock.timeScale = timeScale;

        rig.Frames(55);
        Assert.False(popUp.isDestroyed);
        rig.Frames(10);
        // True for both rows: the first through its time scale of 1, the second through
        // goneWhilePaused.
        Assert.Equal(goneWhilePaused || timeScale > 0, popUp.isDestroyed);
    }
}
