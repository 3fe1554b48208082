/*
 * Checks the settings panel on its own, outside a level: what opening it creates and shows, what
 * its switches and slider store, and how its layout follows the gamepad. Most tests use Open,
 * which seeds the preferences before the panel is built and runs two frames so that it is ready.
 * Switches write to the preferences at once, while the slider only changes a pending selection
 * until Save. Assertions therefore compare three places: the stored value, the control's own state
 * and the animator that draws it.
 */
using Zelk.Engine.Animation;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class SettingsPanelTests
{
    /// <summary>
    /// The prefs callback fills the store before the panel first reads it. Values set after Open
    /// reach the switches only through a refresh.
    /// </summary>
    private static (TestRig Rig, SettingsPanel Panel) Open(Action<IPreferenceStore>? prefs = null, SettingsPanelOptions? options = null)
    {
        var rig = TestRig.Panels(prefs: prefs);
        // The vibration switch is there for a gamepad that can rumble.
        rig.Input.PlugPad(1);
        var panel = SettingsPanelBuilder.Build(rig.Root.transform, options);
        rig.Run(2);
        return (rig, panel);
    }

    /// <summary>
    /// Reads what the animator was told to draw, which can differ from isSetOn if the two get out
    /// of step.
    /// </summary>
    private static bool ShowsOn(OnOffButton b) => b.thisAnimator!.GetBool(Params.Animation.ANIMATOR_BOOL_UI_ONOFF_BTN);

    public static TheoryData<float?, float, string> StoredSensitivities => new()
    {
        { null, 0.1f, "10%" },  // a fresh install
        { 0f, 0.1f, "10%" },    // a stored 0 means never set
        { 0.35f, 0.35f, "35%" },
        { 0.07f, 0.07f, "7%" },
    };

    [Theory]
    [MemberData(nameof(StoredSensitivities))]
    public void Opening_the_panel_creates_the_missing_settings_and_shows_the_stored_sensitivity(float? stored, float expected, string label)
    {
        // A null row never writes the key, so it tests absence, while the 0 row tests a key that
        // exists.
        var (rig, panel) = Open(p => { if (stored is { } s) p.SetFloat("sensiTouch", s); });

        Assert.Equal(expected, rig.Prefs.GetFloat("sensiTouch"));
        Assert.Equal(label, panel.Ui.sensiText!.text);
        // The slider works in whole percents and the store in fractions. Rounding removes the
        // float error of a product such as 0.07 * 100.
        Assert.Equal(MathF.Round(expected * 100), panel.Sensitivity.value);
        Assert.Equal(expected, panel.Ui.selectedSensi);
        Assert.Equal(1, rig.Prefs.GetInt("vibration"));
        Assert.Equal(1, rig.Prefs.GetInt("sound"));
        Assert.True(rig.Prefs.HasKey("reverseControls"));
        // No game master in this scene, so nothing created "music": its switch is off.
        Assert.False(rig.Prefs.HasKey("music"));
        Assert.Equal((false, true, false, true), (panel.Reverse.isSetOn, panel.Sound.isSetOn, panel.Music.isSetOn, panel.Vibration!.isSetOn));
        Assert.Equal(panel.Sound.isSetOn, ShowsOn(panel.Sound));
        // The ghost switch is on while its key is absent, and opening the panel does not create it.
        Assert.False(rig.Prefs.HasKey("ghosts"));
        Assert.True(panel.Ghosts!.isSetOn && ShowsOn(panel.Ghosts));
    }

    [Fact]
    public void Existing_choices_are_kept_and_shown()
    {
        var (rig, panel) = Open(p =>
        {
            p.SetInt("sound", 0);
            p.SetInt("music", 1);
            p.SetInt("vibration", 0);
            p.SetInt("reverseControls", 1);
        });
        // Opening fills in absent keys only, so a stored 0 must not be taken for a missing value.
        Assert.Equal((0, 1, 0, 1), (rig.Prefs.GetInt("sound"), rig.Prefs.GetInt("music"), rig.Prefs.GetInt("vibration"), rig.Prefs.GetInt("reverseControls")));
        Assert.Equal((true, false, true, false), (panel.Reverse.isSetOn, panel.Sound.isSetOn, panel.Music.isSetOn, panel.Vibration!.isSetOn));
        Assert.True(ShowsOn(panel.Reverse));
        Assert.Equal(OnOffButton.STATE_ON, panel.Reverse.thisAnimator!.GetCurrentAnimatorStateInfo(0).name);
    }

    /// <summary>
    /// Columns are the key, the value before (null for absent) and the value after. The rows with 2
    /// separate two rules: sound, vibration and reverseControls turn anything but 1 into 1, while
    /// music and ghosts turn anything but 0 into 0.
    /// </summary>
    public static TheoryData<string, int?, int> Flips => new()
    {
        { "sound", 1, 0 }, { "sound", 0, 1 }, { "sound", 2, 1 },
        { "music", 1, 0 }, { "music", 0, 1 }, { "music", 2, 0 },
        { "vibration", 1, 0 }, { "vibration", 2, 1 },
        { "reverseControls", 0, 1 }, { "reverseControls", 1, 0 }, { "reverseControls", 2, 1 },
        // Absent means on, and anything but 0 is on.
        { "ghosts", null, 0 }, { "ghosts", 0, 1 }, { "ghosts", 1, 0 }, { "ghosts", 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Flips))]
    public void A_tap_on_a_switch_row_stores_its_new_value_at_once_and_the_switch_follows(string key, int? before, int after)
    {
        var (rig, panel) = Open(p => { if (before is { } b) p.SetInt(key, b); });
        var toggle = key switch { "sound" => panel.Sound, "music" => panel.Music, "vibration" => panel.Vibration!, "ghosts" => panel.Ghosts!, _ => panel.Reverse };

        rig.Tap(toggle.transform.parent!.gameObject.GetComponent<Button>()!);

        Assert.Equal(after, rig.Prefs.GetInt(key));
        Assert.Equal(after == 1, toggle.isSetOn);
        Assert.Equal(after == 1, ShowsOn(toggle));
        // The animator's bool changes with the tap, but its state needs some frames to get there.
        rig.Run(20);
        Assert.Equal(after == 1 ? OnOffButton.STATE_ON : OnOffButton.STATE_OFF, toggle.thisAnimator!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Reversing_from_the_panel_does_nothing_while_the_setting_is_absent()
    {
        var (rig, panel) = Open();
        // Opening the panel has created the key, so it has to be removed again to reach this case.
        rig.Prefs.DeleteKey("reverseControls");
        panel.Ui.reverseControls();
        Assert.False(rig.Prefs.HasKey("reverseControls"));
    }

    [Fact]
    public void A_slider_move_is_shown_at_once_but_stored_only_by_saving()
    {
        var (rig, panel) = Open(p => p.SetFloat("sensiTouch", 0.2f));
        panel.Sensitivity.value = 35;
        Assert.Equal("35%", panel.Ui.sensiText!.text);
        Assert.Equal(0.35f, panel.Ui.selectedSensi);

        // Closing neither stores nor discards the selection: the store still holds 0.2, and the
        // later Save writes 0.35.
        rig.Tap(panel.Close);
        Assert.Equal(0.2f, rig.Prefs.GetFloat("sensiTouch"));

        rig.Tap(panel.Save);
        Assert.Equal(0.35f, rig.Prefs.GetFloat("sensiTouch"));
    }

    [Fact]
    public void Pressing_along_the_slider_picks_whole_percents_within_its_range()
    {
        var (rig, panel) = Open();
        var track = panel.Sensitivity.rectTransform.screenRect;
        // Presses one unit inside the left edge, starting with the next frame. The three frames
        // run below cover the hold of two.
        rig.Input.Add(new(rig.Host.FrameCount + 1, track.xMin + 1, track.center.Y, Hold: 2));
        rig.Run(3);
        Assert.Equal(SettingsPanelBuilder.MinPercent, panel.Sensitivity.value);
        Assert.Equal("1%", panel.Ui.sensiText!.text);
        // Near the right edge the slider reaches its upper limit of 75, not 100.
        rig.Input.Add(new(rig.Host.FrameCount + 1, track.xMax - 1, track.center.Y, Hold: 2));
        rig.Run(3);
        Assert.Equal(SettingsPanelBuilder.MaxPercent, panel.Sensitivity.value);
        Assert.Equal("75%", panel.Ui.sensiText!.text);
    }

    [Fact]
    public void Close_and_save_hand_the_panel_back_to_its_owner()
    {
        int closed = 0;
        var (rig, panel) = Open(options: new SettingsPanelOptions { OnClose = () => closed++ });
        rig.Tap(panel.Close);
        rig.Tap(panel.Save);
        // One call from each button; Save closes the panel as well as storing.
        Assert.Equal(2, closed);
    }

    [Fact]
    public void A_refresh_brings_visible_switches_in_line_and_leaves_hidden_ones_alone()
    {
        var (rig, panel) = Open(p => p.SetInt("music", 1));
        // Writing to the store directly leaves the switches outdated, which is the state
        // updateSettings has to repair.
        rig.Prefs.SetInt("music", 0);
        rig.Prefs.SetInt("sound", 0);
        panel.Sound.gameObject.SetActive(false);

        panel.Ui.updateSettings();

        Assert.False(panel.Music.isSetOn);
        // The hidden switch still says on although the store holds 0, so a refresh leaves the two
        // apart for as long as it is hidden.
        Assert.True(panel.Sound.isSetOn);
        Assert.True(rig.Host.Log.Contains(settingsUi.MUSIC_TOGGLED_LOG));
        // Shown again, the panel reads the store once more.
        panel.Sound.gameObject.SetActive(true);
        // Showing the switch alone is not relied on here; turning the whole panel off and on
        // triggers the new read.
        panel.Root.gameObject.SetActive(false);
        panel.Root.gameObject.SetActive(true);
        Assert.False(panel.Sound.isSetOn);
    }

    [Fact]
    public void A_switch_without_animator_reports_it_and_keeps_its_state()
    {
        var rig = TestRig.Panels();
        // The object is created with no animator at all, and isSetOn starts as true so that an
        // unwanted flip would show.
        var toggle = rig.Host.CreateObject("bare", rig.Root.transform).AddComponent<OnOffButton>();
        toggle.isSetOn = true;
        rig.Run();
        toggle.AnimateToggle();
        Assert.True(toggle.isSetOn);
        Assert.True(rig.Host.Log.Contains("Missing animator on ON_OFF button gameobject"));
    }

    [Fact]
    public void The_panel_animates_while_the_game_is_paused()
    {
        var (rig, panel) = Open(p => p.SetInt("sound", 1));
        // With timeScale at 0, scaled time stands still, so the state can be reached only if the
        // animator runs on unscaled time.
        rig.Host.Clock.timeScale = 0;
        rig.Tap(panel.Sound.transform.parent!.gameObject.GetComponent<Button>()!);
        rig.Run(20);
        Assert.Equal(OnOffButton.STATE_OFF, panel.Sound.thisAnimator!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void The_vibration_row_shows_only_while_a_gamepad_that_can_rumble_is_connected_and_the_rows_below_close_up()
    {
        // Open is not used, because it plugs in a gamepad and this test has to start without one.
        var rig = TestRig.Panels();
        var panel = SettingsPanelBuilder.Build(rig.Root.transform);
        rig.Run(2);
        var row = panel.Vibration!.transform.parent!.gameObject;
        var reverse = panel.Reverse.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        var save = panel.Card.transform.Find("Save")!.gameObject.GetComponent<RectTransform>()!;
        float height = panel.Card.sizeDelta.Y;
        Assert.False(row.activeSelf);
        // These positions belong to the layout without the vibration row and serve as the base for
        // both later checks.
        float reverseTop = reverse.anchoredPosition.Y, saveTop = save.anchoredPosition.Y;

        rig.Input.PlugPad(rig.Host.FrameCount + 1);
        rig.Run(2);
        Assert.True(row.activeSelf);
        // Y falls as an element moves down, so a row appearing above lowers the others by one
        // RowHeight while the card grows by the same amount.
        Assert.Equal(reverseTop - SettingsPanelBuilder.RowHeight, reverse.anchoredPosition.Y);
        Assert.Equal(saveTop - SettingsPanelBuilder.RowHeight, save.anchoredPosition.Y);
        Assert.Equal(height + SettingsPanelBuilder.RowHeight, panel.Card.sizeDelta.Y);

        // A pad without motors has nothing to switch.
        rig.Input.PadCanRumble = false;
        rig.Run(2);
        Assert.False(row.activeSelf);
        // Back at the first position exactly, so showing and hiding the row leaves no offset
        // behind.
        Assert.Equal(reverseTop, reverse.anchoredPosition.Y);
        Assert.Equal(height, panel.Card.sizeDelta.Y);
    }
}
