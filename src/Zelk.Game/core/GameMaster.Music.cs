using System.Collections;
using Zelk.Engine.Audio;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

// The music tracks are the two children of the game master's object: child 0 the level music,
// child 1 the menu music. A track plays while its child is active: its source loops and starts
// when the child becomes active. Switching between them cross-fades in game time.
public sealed partial class GameMaster
{
    public const int LEVEL_MUSIC = 0;
    public const int MENU_MUSIC = 1;

    /// <summary>Index of the music child in use; −1 until the first track starts, read as 1.</summary>
    public int activeSound = -1;
    /// <summary>The level music's source (child 0).</summary>
    public AudioSource? musicSource;

    private float[] _trackVolumes = [];
    private Coroutine? _fade;
    private int _fadeFrom = -1;

    private void AwakeMusic()
    {
        EnsureTrackSources();
        musicSource = TrackSource(LEVEL_MUSIC);
        updateMusicFromPlayerPref();
    }

    private bool MusicOn => Host.Preferences.GetInt(Params.PARAM_MUSIC_NAME) == 1;
    private bool ValidTrack(int sound) => sound >= 0 && sound < transform.childCount;
    private SceneObject Track(int sound) => transform.GetChild(sound).gameObject;
    private AudioSource? TrackSource(int sound) => ValidTrack(sound) ? Track(sound).GetComponent<AudioSource>() : null;
    private float ConfiguredVolume(int sound) => sound >= 0 && sound < _trackVolumes.Length ? _trackVolumes[sound] : 1f;

    // A template that configures its own sources keeps them; a bare child gets a looping source
    // with the synthesized track, so the music works whatever scene built the game master.
    private void EnsureTrackSources()
    {
        int count = transform.childCount;
        _trackVolumes = new float[count];
        for (int i = 0; i < count; i++)
        {
            var child = Track(i);
            var source = child.GetComponent<AudioSource>();
            if (source is null && i <= MENU_MUSIC)
            {
                source = child.AddComponent<AudioSource>();
                source.loop = true;
                source.playOnAwake = true;
                var music = SoundBank.MusicForStart(level: i == LEVEL_MUSIC);
                if (music.IsCompletedSuccessfully) source.clip = music.Result;
                else StartCoroutine(TakeMusicWhenReady(source, music));
            }
            _trackVolumes[i] = source?.volume ?? 1f;
        }
    }

    // The loop arrives a moment after the first frames: a track already started begins playing then.
    private static IEnumerator TakeMusicWhenReady(AudioSource source, Task<AudioClip> music)
    {
        yield return new WaitUntil(() => music.IsCompleted);
        if (source.isDestroyed) yield break;
        source.clip = music.GetAwaiter().GetResult();
        if (source.gameObject.activeInHierarchy && source.enabled && !source.isPlaying) source.Play();
    }

    /// <summary>Applies the "music" preference to both tracks' mute; creates it as 1 when absent.</summary>
    public void updateMusicFromPlayerPref()
    {
        var prefs = Host.Preferences;
        Debug.Log("<color=red>music</color> " + prefs.GetInt(Params.PARAM_MUSIC_NAME));
        if (!prefs.HasKey(Params.PARAM_MUSIC_NAME))
        {
            prefs.SetInt(Params.PARAM_MUSIC_NAME, 1);
            return;
        }
        bool mute = prefs.GetInt(Params.PARAM_MUSIC_NAME) == 0;
        foreach (int track in new[] { LEVEL_MUSIC, MENU_MUSIC })
            if (TrackSource(track) is { } source) source.mute = mute;
    }

    public void updateSoundFromPlayerPrefs() => SoundManager.Instance?.updateSound();

    public void startsound(int sound) => StartCoroutine(startSoundAfterCo(sound));

    public IEnumerator startSoundAfterCo(int sound)
    {
        yield return new WaitForSecondsRealtime(Params.DELAY_MUSIC_START);
        realMusicStart(sound);
    }

    /// <summary>The first start of a track.</summary>
    public void realMusicStart(int sound)
    {
        if (!ValidTrack(sound)) return;
        if (activeSound == -1) activeSound = MENU_MUSIC;
        Track(sound).SetActive(true);
        if (!MusicOn)
        {
            SetMute(sound, true);
            if (ValidTrack(activeSound))
            {
                Track(activeSound).SetActive(false);
                SetMute(activeSound, true);
            }
        }
        activeSound = sound;
    }

    /// <summary>Switches to track <paramref name="sound"/>; with music on it always cross-fades.</summary>
    public void switchSounds(int sound, bool transition = true)
    {
        if (activeSound == -1) activeSound = MENU_MUSIC;
        if (!ValidTrack(sound)) return;
        if (!MusicOn)
        {
            if (sound == activeSound) return;
            SettleFade(sound);
            Track(sound).SetActive(true);
            SetMute(sound, true);
            if (ValidTrack(activeSound))
            {
                Track(activeSound).SetActive(false);
                SetMute(activeSound, true);
            }
            activeSound = sound;
            return;
        }
        if (sound == activeSound) return;
        SettleFade(sound);
        _fadeFrom = activeSound;
        _fade = StartCoroutine(animSounds(sound, true));
    }

    /// <summary>
    /// The cross-fade. The menu music rises while the level music fades out; the level music stays
    /// silent through the fade and starts from its beginning at full volume once the menu music has
    /// gone. Its steps follow game time over <see cref="Params.Animation.SWITCH_SOUNDS_DURATION"/>.
    /// </summary>
    public IEnumerator animSounds(int target, bool transition)
    {
        int from = activeSound;
        var cur = TrackSource(from);
        var tgt = TrackSource(target);
        float s = 0f;
        // The configured volumes rather than the present ones: a fade that took over from another
        // finds the tracks part-way, and must still end at their proper levels.
        float vt = ConfiguredVolume(target);
        float vc = cur?.volume ?? 1f;
        if (tgt is not null)
        {
            tgt.time = 0f;
            tgt.volume = 0f;
        }
        if (ValidTrack(target)) Track(target).SetActive(true);
        activeSound = target;

        if (!transition)
        {
            if (tgt is not null) tgt.volume = vt;
            EndTrack(from);
            _fade = null;
            yield break;
        }

        while (s < 1f)
        {
            s = Math.Min(1f, s + Time.deltaTime / Params.Animation.SWITCH_SOUNDS_DURATION);
            if (target != LEVEL_MUSIC && tgt is not null) tgt.volume = s * vt;
            if (cur is not null) cur.volume = vc * (1f - s);
            yield return new WaitForEndOfFrame();
        }

        if (target == LEVEL_MUSIC && tgt is not null)
        {
            tgt.time = 0f;
            tgt.volume = vt;
        }
        EndTrack(from);
        _fade = null;
    }

    // A fade still running when another switch comes is stopped, and the track it was fading out
    // is stopped as that fade would have done, unless the new switch brings it back. Left to run,
    // the two fades would each stop the other's track and leave the game with no music at all.
    private void SettleFade(int newTarget)
    {
        if (_fade is null) return;
        StopCoroutine(_fade);
        _fade = null;
        if (_fadeFrom != newTarget) EndTrack(_fadeFrom);
    }

    private void EndTrack(int sound)
    {
        if (!ValidTrack(sound) || sound == activeSound) return;
        Track(sound).SetActive(false);
        if (TrackSource(sound) is { } source) source.volume = ConfiguredVolume(sound);
    }

    private void SetMute(int sound, bool mute)
    {
        if (TrackSource(sound) is { } source) source.mute = mute;
    }
}
