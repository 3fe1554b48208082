using System.Collections;
using Zelk.Engine.Audio;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Plays the game's sound effects on one audio source of its own, each on top of whatever is
/// sounding; lives for the whole run. Clips a scene leaves unset come from the synthesized bank.
/// </summary>
public sealed class SoundManager : Component
{
    private const int PlayedCapacity = 10_000;
    private const float END_UNLOCKED_DELAY = 0.1f;

    private static readonly HostStatic<SoundManager?> s_instance = new();
    public static SoundManager? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public AudioClip? clickSound;
    public AudioClip[]? collectSounds;
    public AudioClip? endUnlockedSound;
    public AudioClip? deathSound;
    public AudioClip? endLevelSound1;
    public AudioClip? endLevelSound2;
    public AudioClip? clickPlayer;
    /// <summary>A press on a control that is still locked.</summary>
    public AudioClip? lockedSound;
    /// <summary>Kept for scenes that bind it; the game itself never plays it.</summary>
    public AudioClip? collectSound;

    /// <summary>What was asked to play, in order: tests and the headless report read it.</summary>
    public readonly List<string> played = new();

    private AudioSource? _source;

    /// <summary>The one source every effect plays on.</summary>
    public AudioSource source => _source ?? throw new InvalidOperationException("The sound manager has not woken yet.");

    /// <summary>Whether the effects are muted now.</summary>
    public bool muted => _source?.mute ?? false;

    protected override void Awake()
    {
        LongLived.Claim(s_instance, this);
        Button.anyPressed = static b => { if (b.GetComponent<HiddenControl>() is null) Instance?.playClick(); };

        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        var prefs = Host.Preferences;
        if (prefs.HasKey(Params.PARAM_SOUND_NAME) && prefs.GetInt(Params.PARAM_SOUND_NAME) == 0) _source.mute = true;

        // The first screen does not wait for the synthesizer: the effects join as soon as they are made (a tap in
        // the first fraction of a second of the game's life is silent).
        var bank = SoundBank.EffectsForStart;
        if (bank.IsCompletedSuccessfully) TakeClips(bank.Result);
        else StartCoroutine(TakeClipsWhenReady(bank));
    }

    private IEnumerator TakeClipsWhenReady(Task<SoundBank> ready)
    {
        yield return new WaitUntil(() => ready.IsCompleted);
        TakeClips(ready.GetAwaiter().GetResult());
    }

    private void TakeClips(SoundBank bank)
    {
        clickSound ??= bank.clickSound;
        collectSounds ??= [.. bank.collectSounds];
        endUnlockedSound ??= bank.endUnlockedSound;
        deathSound ??= bank.deathSound;
        endLevelSound1 ??= bank.endLevelSound1;
        endLevelSound2 ??= bank.endLevelSound2;
        clickPlayer ??= bank.clickPlayer;
        lockedSound ??= bank.lockedSound;
        collectSound ??= bank.collectSound;
        if (_source is not null) _source.clip = clickSound;
    }

    public void playClick() => Play("click", clickSound);

    public void playClickPlayer() => Play("clickPlayer", clickPlayer);

    public void playLocked() => Play("locked", lockedSound);

    /// <summary>The sound of the <paramref name="num"/>-th collectable taken in the level (first: 1).</summary>
    public void playCollectable(int num)
    {
        if (collectSounds is null || num < 1 || num > collectSounds.Length) return;
        Play("collect" + num, collectSounds[num - 1]);
    }

    /// <summary>Plays after a tenth of a real second, so it follows the last collect sound rather than masking it.</summary>
    public void playEndUnlocked() => StartCoroutine(EndUnlockedCo());

    public void playDeath() => Play("death", deathSound);

    public void playEndLevel(int step)
    {
        if (step == 0) Play("endLevel1", endLevelSound1);
        else Play("endLevel2", endLevelSound2);
    }

    /// <summary>
    /// Follows the "sound" preference: 0 mutes. An absent key leaves the effects on, as at
    /// creation, so the two readings of a fresh install agree.
    /// </summary>
    public void updateSound()
    {
        if (_source is null) return;
        var prefs = Host.Preferences;
        _source.mute = prefs.HasKey(Params.PARAM_SOUND_NAME) && prefs.GetInt(Params.PARAM_SOUND_NAME) == 0;
    }

    public void setupSoundFromPlayerPrefs() => updateSound();

    private IEnumerator EndUnlockedCo()
    {
        yield return new WaitForSecondsRealtime(END_UNLOCKED_DELAY);
        Play("endUnlocked", endUnlockedSound);
    }

    private void Play(string what, AudioClip? clip)
    {
        if (clip is null || _source is null) return;
        if (played.Count >= PlayedCapacity) played.RemoveRange(0, played.Count / 2);
        played.Add(what);
        _source.PlayOneShot(clip);
    }
}
