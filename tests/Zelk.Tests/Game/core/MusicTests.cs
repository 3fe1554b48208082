/*
 * Checks music switching and sound effects against a silent audio device that records calls
 * instead of playing them. Most tests begin from InMenu, change the game state or call the
 * SoundManager, run a counted number of frames, then read the two music sources or the recorded
 * calls. Timings rely on 60 frames a second, so a two-second fade is halfway after 60 frames and
 * over soon after 120. Mute settings come from the music and sound preferences and are applied
 * again when the matching update method is called.
 */
using Zelk.Engine.Audio;
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class MusicTests
{
    private const int Level = GameMaster.LEVEL_MUSIC, Menu = GameMaster.MENU_MUSIC;

    // A returning player in the menu, with the menu music running.
    private static (TestRig Rig, GameMaster Gm, SilentAudioDevice Audio) InMenu(Action<IPreferenceStore>? prefs = null)
    {
        // The test's own preferences are applied after tutoDone and before the game starts, so
        // startup already sees them.
        var rig = TestRig.Start(scene: "Menu", prefs: p => { p.SetInt("tutoDone", 1); prefs?.Invoke(p); });
        // 130 frames go just past the two-second wait before the menu music starts.
        rig.Host.RunFrames(130);
        return (rig, GameMaster.Instance!, (SilentAudioDevice)rig.Host.Audio);
    }

    /// <summary>
    /// The track number doubles as the child index under the game master. An inactive track can
    /// still be read this way.
    /// </summary>
    private static AudioSource Source(GameMaster gm, int track) => gm.transform.GetChild(track).gameObject.GetComponent<AudioSource>()!;
    private static bool Active(GameMaster gm, int track) => gm.transform.GetChild(track).gameObject.activeSelf;

    [Fact]
    public void The_menu_music_plays_two_seconds_after_start_on_a_looping_source()
    {
        var (_, gm, _) = InMenu();
        var menu = Source(gm, Menu);
        Assert.Equal((true, true, false), (menu.isPlaying, menu.loop, menu.mute));
        Assert.Equal("music-menu", menu.clip!.Name);
        Assert.False(Active(gm, Level));
        // musicSource refers to the level track even while the menu track is the one playing.
        Assert.Same(Source(gm, Level), gm.musicSource);
    }

    [Fact]
    public void Menu_to_level_fades_the_menu_out_then_starts_the_level_music_from_the_top()
    {
        var (rig, gm, audio) = InMenu();
        // Counts only calls that move, set the volume of or start the level track, so a restarted
        // fade would show up as extra calls.
        int LevelCalls() => audio.Calls.Count(c => c.Clip == "music-level" && c.Kind is AudioCallKind.Seek or AudioCallKind.SetVolume or AudioCallKind.Play);
        gm.setGameState(GameMaster.STATE_LEVEL);
        // The first switch prepares the level track at once, with no frame run yet; the repeat
        // must add nothing.
        int afterFirst = LevelCalls();
        gm.setGameState(GameMaster.STATE_LEVEL);
        Assert.True(afterFirst > 0);
        Assert.Equal(afterFirst, LevelCalls());

        rig.Host.RunFrames(60);
        Assert.Equal(0.5f, Source(gm, Menu).volume, 1);
        // The level track's object is already on during the fade but silent; the two are not mixed
        // in this direction.
        Assert.Equal(0f, Source(gm, Level).volume);
        Assert.True(Active(gm, Level));

        rig.Host.RunFrames(62);
        var level = Source(gm, Level);
        Assert.Equal((true, 1f, false), (level.isPlaying, level.volume, Active(gm, Menu)));
        // Close to 0 s shows the track was started again at the end of the fade. Had it been
        // running silently since the switch, it would stand at about two seconds.
        Assert.True(level.time < 0.1f, $"level music at {level.time} s");
        // The faded track gets its full volume back once it is switched off, ready for its next
        // start.
        Assert.Equal(1f, Source(gm, Menu).volume);
        Assert.Equal(Level, gm.activeSound);
    }

    [Fact]
    public void Level_to_menu_raises_the_menu_music_while_the_level_music_fades_out()
    {
        var (rig, gm, _) = InMenu();
        gm.setGameState(GameMaster.STATE_LEVEL);
        // Lets the first fade finish, so the way back starts from a settled level track.
        rig.Host.RunFrames(125);
        gm.setGameState(GameMaster.STATE_MENU);

        rig.Host.RunFrames(60);
        // Both tracks stand at half: here they cross over, unlike the way from menu to level,
        // where the new track waits for the old one.
        Assert.Equal(0.5f, Source(gm, Menu).volume, 1);
        Assert.Equal(0.5f, Source(gm, Level).volume, 1);

        rig.Host.RunFrames(62);
        Assert.Equal((1f, true, false, 1f), (Source(gm, Menu).volume, Active(gm, Menu), Active(gm, Level), Source(gm, Level).volume));
        Assert.True(Source(gm, Menu).isPlaying);
    }

    [Fact]
    public void A_switch_during_a_fade_takes_over_and_the_music_keeps_playing()
    {
        var (rig, gm, _) = InMenu();
        gm.setGameState(GameMaster.STATE_LEVEL);
        // 30 frames are a quarter of the fade, so the menu track is partly faded when the second
        // switch comes.
        rig.Host.RunFrames(30);
        gm.setGameState(GameMaster.STATE_MENU);
        // Long enough for both fades to have ended, so a leftover of the first one would have
        // switched the wrong track off by now.
        rig.Host.RunFrames(200);

        var menu = Source(gm, Menu);
        Assert.Equal((true, true, 1f, false), (Active(gm, Menu), menu.isPlaying, menu.volume, Active(gm, Level)));
        Assert.Equal(Menu, gm.activeSound);
    }

    [Fact]
    public void With_music_off_a_switch_swaps_the_tracks_at_once_and_keeps_them_muted()
    {
        var (rig, gm, _) = InMenu(p => p.SetInt("music", 0));
        Assert.True(Source(gm, Menu).mute);
        gm.setGameState(GameMaster.STATE_LEVEL);
        // No frame is run after the switch, so the swap has to be done inside the call, without a
        // fade.
        Assert.Equal((true, true, false, true), (Active(gm, Level), Source(gm, Level).mute, Active(gm, Menu), Source(gm, Menu).mute));

        rig.Prefs.SetInt("music", 1);
        // Turning music back on unmutes the level track, which is already playing, so no new
        // switch is needed.
        gm.updateMusicFromPlayerPref();
        Assert.False(Source(gm, Level).mute);
        Assert.True(Source(gm, Level).isPlaying);
    }

    [Fact]
    public void Muted_effects_stay_muted_across_scene_loads()
    {
        var (rig, _, audio) = InMenu(p => p.SetInt("sound", 0));
        var sm = SoundManager.Instance!;
        // The load takes effect in the frame that follows, so each of the two needs its own
        // RunFrame.
        SceneManager.LoadScene("Level-1");
        rig.Host.RunFrame();
        SceneManager.LoadScene("Menu");
        rig.Host.RunFrame();

        Assert.Same(sm, SoundManager.Instance);
        Assert.True(sm.muted);
        sm.playDeath();
        // A muted effect still reaches the device as a one-shot; Audible false is what marks it as
        // silent.
        var shot = audio.CallsOf(AudioCallKind.OneShot).Last();
        Assert.Equal(("death", false), (shot.Clip, shot.Audible));
    }

    /// <summary>
    /// Counts from 1 to 12 have a clip, named with two digits. 0, 13 and -1 sit just outside and
    /// must play nothing, without an error.
    /// </summary>
    public static TheoryData<int, string?> Collects => new()
    {
        { 1, "collect-01" }, { 3, "collect-03" }, { 12, "collect-12" }, { 0, null }, { 13, null }, { -1, null },
    };

    [Theory, MemberData(nameof(Collects))]
    public void Collect_sounds_follow_the_pick_up_count(int num, string? clip)
    {
        var (_, _, audio) = InMenu();
        // Drops what startup recorded, so the empty and single checks see only this call's sounds.
        audio.ClearCalls();
        SoundManager.Instance!.playCollectable(num);
        var shots = audio.CallsOf(AudioCallKind.OneShot).ToList();
        if (clip is null) Assert.Empty(shots);
        else Assert.Equal((clip, true), (shots.Single().Clip, shots.Single().Audible));
    }

    [Fact]
    public void The_unlock_sound_follows_a_tenth_of_a_real_second_later_even_when_paused()
    {
        var (rig, _, audio) = InMenu();
        audio.ClearCalls();
        // A time scale of 0 stops game time, so the delay has to be counted in real time to end at
        // all.
        rig.Host.Clock.timeScale = 0;
        SoundManager.Instance!.playEndUnlocked();
        // Five frames are about 0.083 s, short of the tenth; two more make about 0.117 s, past it.
        rig.Host.RunFrames(5);
        Assert.Empty(audio.CallsOf(AudioCallKind.OneShot));
        rig.Host.RunFrames(2);
        Assert.Equal("end-unlocked", audio.CallsOf(AudioCallKind.OneShot).Single().Clip);
    }

    [Fact]
    public void Effects_play_when_the_sound_preference_is_absent_and_follow_it_once_set()
    {
        var (rig, _, audio) = InMenu();
        var sm = SoundManager.Instance!;
        // Updating with no saved sound preference must leave effects audible, as the first click
        // shows.
        sm.updateSound();
        sm.playClick();
        rig.Prefs.SetInt("sound", 0);
        // The saved 0 is passed on to the sound manager by this call, and only the click after it
        // is silent.
        GameMaster.Instance!.updateSoundFromPlayerPrefs();
        sm.playClickPlayer();
        Assert.Equal(new[] { ("click", true), ("click-player", false) },
            audio.CallsOf(AudioCallKind.OneShot).Select(c => (c.Clip!, c.Audible)));
    }
}
