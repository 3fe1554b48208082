/*
 * Checks that the settings panel, opened inside a running level, acts on live objects as well as
 * on the stored preferences. InLevel starts the level, builds the panel on a canvas of its own and
 * lets both settle for a few frames. The tests then tap the panel's controls and compare the
 * preferences with the avatar or the audio sources.
 */
using Zelk.Engine.Audio;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The settings panel inside a running level: choices reach the avatar and the sound at once.</summary>
public class SettingsInLevelTests
{
    private static (TestRig Rig, SettingsPanel Panel) InLevel()
    {
        var rig = TestRig.Start("Level-1");
        rig.Host.RunFrames(2);
        rig.Host.MakeCurrent();
        var canvas = rig.Host.CreateObject("PauseCanvas").AddComponent<Canvas>();
        var panel = SettingsPanelBuilder.Build(canvas.transform, new SettingsPanelOptions { Place = SettingsPanelPlace.Level });
        rig.Host.RunFrames(2);
        return (rig, panel);
    }

    /// <summary>
    /// The tap target is the row around the switch, so the Button is fetched from the switch's
    /// parent.
    /// </summary>
    private static Button RowOf(OnOffButton toggle) => toggle.transform.parent!.gameObject.GetComponent<Button>()!;

    [Fact]
    public void Saving_in_a_level_stores_the_sensitivity_and_the_avatar_steers_with_it_at_once()
    {
        var (rig, panel) = InLevel();
        var avatar = rig.Find<playerController>();
        // The avatar's value is one minus the stored sensitivity: 0.9 stands for the default 0.1,
        // and 0.35 gives 0.65. Moving the slider alone must leave it at 0.9 until Save is tapped.
        panel.Sensitivity.value = 35;
        Assert.Equal(0.9f, avatar.sensiTouch, 4);

        rig.Tap(panel.Save);

        Assert.Equal(0.35f, rig.Prefs.GetFloat("sensiTouch"));
        Assert.Equal(0.65f, avatar.sensiTouch, 4);
    }

    [Fact]
    public void Reversing_in_a_level_flips_the_setting_and_the_running_avatar()
    {
        var (rig, panel) = InLevel();
        var avatar = rig.Find<playerController>();
        Assert.False(avatar.reverseControls);

        rig.Tap(RowOf(panel.Reverse));
        Assert.Equal(1, rig.Prefs.GetInt("reverseControls"));
        Assert.True(avatar.reverseControls);
        Assert.True(panel.Reverse.isSetOn);

        // The second tap proves a real toggle, since code that only switched on would pass the
        // first half.
        rig.Tap(RowOf(panel.Reverse));
        Assert.Equal(0, rig.Prefs.GetInt("reverseControls"));
        Assert.False(avatar.reverseControls);
    }

    [Fact]
    public void Sound_and_music_switches_mute_what_plays_at_once()
    {
        var (rig, panel) = InLevel();
        var effects = rig.Find<SoundManager>().GetComponent<AudioSource>()!;
        // Level music is found by position, as the child at index LEVEL_MUSIC, so reordering the
        // GameMaster's children changes what is checked.
        var music = rig.Find<GameMaster>().transform.GetChild(GameMaster.LEVEL_MUSIC).gameObject.GetComponent<AudioSource>()!;
        Assert.True(panel.Music.isSetOn);
        // Both sources must start unmuted, or the mute checks below would pass without any tap.
        Assert.False(effects.mute || music.mute);

        rig.Tap(RowOf(panel.Sound));
        rig.Tap(RowOf(panel.Music));
        Assert.Equal((0, 0), (rig.Prefs.GetInt("sound"), rig.Prefs.GetInt("music")));
        Assert.True(effects.mute);
        Assert.True(music.mute);

        rig.Tap(RowOf(panel.Music));
        Assert.False(music.mute);
    }
}
