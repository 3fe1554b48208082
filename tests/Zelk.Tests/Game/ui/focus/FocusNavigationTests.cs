/*
 * Sends scripted keys and pad buttons to the menu and to a running level, then reads which control
 * FocusNavigator holds. The Key helper presses and runs the game on, and Name turns the focus into
 * an object name to compare. Most steps depend on where the previous one left the focus, so the
 * order of presses matters.
 */
using Zelk.Engine.Input;
using Zelk.Engine.UI;
using Zelk.Game;
using Keys = Zelk.Engine.Input.Key;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Working every screen with the keys and the gamepad: where the focus starts, how it moves, what it presses.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// Schedules the press for the next frame, then runs long enough for its effect. The default
    /// suits a focus move; callers pass a full second when a panel opens or closes.
    /// </summary>
    private static void Key(TestRig rig, Keys key, float seconds = 0.1f)
    {
        rig.Input.PressKey(rig.Frame + 1, key);
        rig.RunSeconds(seconds);
    }

    private static string Name(Selectable? s) => s?.gameObject.name ?? "none";

    [Fact]
    public void The_first_key_shows_the_ring_on_the_main_action_then_tab_and_the_arrows_move_it_in_the_order_on_screen()
    {
        var rig = TestRig.Menu();
        rig.Settle();
        var nav = rig.Find<FocusNavigator>();
        Assert.False(nav.ringShown);

        // This first Down only reveals the ring: the focus is on Play, not on the control below
        // it.
        Key(rig, Keys.Down);
        Assert.True(nav.ringShown);
        Assert.Equal("Play", Name(nav.focused));
        Assert.NotNull(nav.ring!.shownAround);

        // Reading order: the top bar from the left, the chapter row (the first chapter's arrow back has nowhere to
        // go and is passed over), Play, then the two bottom buttons; round again.
        var order = new List<string>();
        // Eight Tabs visit seven other controls and come back to Play. Skins and Infinite come
        // first because they lie below Play; the round then goes on from the top bar.
        for (int i = 0; i < 8; i++) { Key(rig, Keys.Tab); order.Add(Name(nav.focused)); }
        Assert.Equal(["Skins", "Infinite", "Sound", "Button", "Settings", "Next", "Pictures", "Play"], order);
        // Shift goes down one frame before Tab, so it is already held when Tab arrives and the
        // focus steps backwards.
        rig.Input.AddKey(new ScriptedKey(rig.Frame + 1, Keys.Shift, 3));
        rig.Input.PressKey(rig.Frame + 2, Keys.Tab);
        rig.RunSeconds(0.1f);
        Assert.Equal("Pictures", Name(nav.focused));

        Key(rig, Keys.Tab);
        Assert.Equal("Play", Name(nav.focused));
        Key(rig, Keys.Down);
        // Either bottom button is accepted here. The Left that follows must end on Skins in both
        // cases, which gives the next steps a known start.
        Assert.Contains(Name(nav.focused), new[] { "Skins", "Infinite" });
        Key(rig, Keys.Left);
        Assert.Equal("Skins", Name(nav.focused));
        Key(rig, Keys.Right);
        Assert.Equal("Infinite", Name(nav.focused));
        Key(rig, Keys.Left);
        Key(rig, Keys.Up);
        Assert.Equal("Play", Name(nav.focused));
    }

    [Fact]
    public void A_tap_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        var rig = TestRig.Menu();
        rig.Settle();
        var nav = rig.Find<FocusNavigator>();
        Key(rig, Keys.Down);
        // The first Down showed the ring on Play; this one moves it to Skins.
        Key(rig, Keys.Down);
        Assert.Equal("Skins", Name(nav.focused));
        rig.TapNow(540, 1500);
        rig.Run(2);
        Assert.False(nav.ringShown);
        Assert.Null(nav.ring!.shownAround);

        // Right would lead from Skins to Infinite, but the key that brings the ring back does not
        // move it.
        Key(rig, Keys.Right);
        Assert.True(nav.ringShown);
        Assert.Equal("Skins", Name(nav.focused));
    }

    [Fact]
    public void In_the_level_list_the_focus_starts_on_the_level_to_play_next_and_the_list_follows_it()
    {
        // Levels 1 and 2 have times and level 3 has none, so level 3 is the one to play next.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => { d.level = 3; d.levelTimes![0] = d.levelTimes[1] = 5f; });
        rig.Settle();
        var nav = rig.Find<FocusNavigator>();
        // Enter acts even as the first key: it opens the list without a press to reveal the ring.
        Key(rig, Keys.Enter, 1f);
        Assert.Equal("Level3", Name(nav.focused));

        var list = rig.Find<createLevelMenu>().GetComponentInParent<ScrollRect>()!;
        var view = list.viewport!.screenRect;
        // Down leads towards Level1. There are more presses than needed, so the focus must also
        // stay there and not wrap round.
        for (int i = 0; i < 12; i++) Key(rig, Keys.Down);
        Assert.Equal("Level1", Name(nav.focused));
        for (int i = 0; i < 20; i++) Key(rig, Keys.Up);
        Assert.StartsWith("Speedrun", Name(nav.focused));
        // The focused entry must lie inside the scroll view, with one unit of slack at each edge.
        var shown = nav.focused!.GetComponent<RectTransform>()!.screenRect;
        Assert.InRange(shown.yMax, view.yMin, view.yMax + 1);
        Assert.InRange(shown.yMin, view.yMin - 1, view.yMax);

        // The level panel opens over the list with its play action in focus; back closes it, the focus returns to the list.
        for (int i = 0; i < 22; i++) Key(rig, Keys.Down);
        Assert.Equal("Level1", Name(nav.focused));
        Key(rig, Keys.Enter, 1f);
        Assert.Equal("PlayControl", Name(nav.focused));
        Key(rig, Keys.Escape, 1f);
        Assert.StartsWith("Level", Name(nav.focused));
    }

    [Fact]
    public void The_settings_open_on_save_and_left_and_right_move_the_sensitivity_slider()
    {
        var rig = TestRig.Menu();
        rig.Settle();
        var nav = rig.Find<FocusNavigator>();
        // Down reveals the ring on Play, then five Tabs pass Skins, Infinite, Sound and Button to
        // reach Settings.
        Key(rig, Keys.Down);
        for (int i = 0; i < 5; i++) Key(rig, Keys.Tab);
        Assert.Equal("Settings", Name(nav.focused));
        Key(rig, Keys.Enter, 1f);
        Assert.NotNull(nav.focused!.GetComponent<PrimaryAction>());
        Assert.Equal("Save", Name(nav.focused));

        // Up past the language row reaches the slider.
        for (int i = 0; i < 3 && nav.focused is not Slider; i++) Key(rig, Keys.Up);
        var slider = Assert.IsType<Slider>(nav.focused);
        float before = slider.value;
        // Each press moves the value by one, so the starting value must lie at least two below the
        // maximum.
        Key(rig, Keys.Right);
        Key(rig, Keys.Right);
        Assert.Equal(before + 2, slider.value);
        Key(rig, Keys.Left);
        Assert.Equal(before + 1, slider.value);
    }

    [Fact]
    public void The_pause_and_end_panels_open_on_their_main_action_and_the_d_pad_moves_on()
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        game.Tap();
        game.RunSeconds(0.2f);
        var nav = game.Find<FocusNavigator>();
        // During play nothing has the focus; it appears with the pause panel.
        Assert.Null(nav.focused);
        game.Input.PressButton(game.Host.FrameCount + 1, PadButton.Start);
        game.RunSeconds(0.5f);
        Assert.Equal("Resume", Name(nav.focused));
        game.Input.PressButton(game.Host.FrameCount + 1, PadButton.DPadDown);
        game.RunSeconds(0.1f);
        Assert.Equal("Restart", Name(nav.focused));
    }
}
