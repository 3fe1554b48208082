using System.Collections;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Timing;

namespace Zelk.Game;

// The music tracks are the two children of the game master's object: child 0 the level music,
// child 1 the menu music. A track plays while its child is active.
public sealed partial class GameMaster
{
    public int activeSound = -1;

    private void AwakeMusic() => updateMusicFromPlayerPref();

    private bool MusicOn => Host.Preferences.GetInt(Params.PARAM_MUSIC_NAME) == 1;
    private bool ValidTrack(int sound) => sound >= 0 && sound < transform.childCount;

    public void updateMusicFromPlayerPref()
    {
        var prefs = Host.Preferences;
        Debug.Log("<color=red>music</color> " + prefs.GetInt(Params.PARAM_MUSIC_NAME));
        if (!prefs.HasKey(Params.PARAM_MUSIC_NAME)) prefs.SetInt(Params.PARAM_MUSIC_NAME, 1);
    }

    public void startsound(int sound) => StartCoroutine(startSoundAfterCo(sound));

    public IEnumerator startSoundAfterCo(int sound)
    {
        yield return new WaitForSecondsRealtime(Params.DELAY_MUSIC_START);
        realMusicStart(sound);
    }

    public void realMusicStart(int sound)
    {
        if (!ValidTrack(sound)) return;
        if (activeSound == -1) activeSound = 1;
        transform.GetChild(sound).gameObject.SetActive(true);
        if (!MusicOn && ValidTrack(activeSound)) transform.GetChild(activeSound).gameObject.SetActive(false);
        activeSound = sound;
    }

    public void switchSounds(int sound, bool transition = true)
    {
        if (activeSound == -1) activeSound = 1;
        if (!ValidTrack(sound) || sound == activeSound) return;
        transform.GetChild(sound).gameObject.SetActive(true);
        if (ValidTrack(activeSound)) transform.GetChild(activeSound).gameObject.SetActive(false);
        activeSound = sound;
    }

    public void updateSoundFromPlayerPrefs() => SoundManager.Instance?.updateSound();
}
