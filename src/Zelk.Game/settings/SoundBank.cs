using Zelk.Engine.Audio;
using Zelk.Engine.Audio.Synthesis;

namespace Zelk.Game;

/// <summary>
/// Every sound of the game, rendered by our synthesizer at start-up: nothing is loaded from disk
/// and the same build always makes the same samples. Effects are mono and peak near full scale;
/// the two music loops are stereo and mixed well below the effects so play stays readable.
/// </summary>
public sealed partial class SoundBank
{
    /// <summary>Collect sounds, one per key in pick-up order, climbing G major pentatonic from G4.</summary>
    public const int CollectSteps = 12;
    public const int CollectRootMidi = 67; // G4

    // Levels in dBFS. Effects leave 1 dB of headroom for the 16-bit conversion and any resampling;
    // the sounds heard on every tap sit lower so they never tire the ear.
    public const double EffectPeakDb = -1;
    public const double TapPeakDb = -5;
    public const double ClickPeakDb = -3;
    // Music is set by loudness, not by peak, so both tracks sit equally far under the effects;
    // the peak limit only guards against a track with sharp transients.
    public const double MusicRmsDb = -23;
    public const double MusicPeakLimitDb = -4;

    private static readonly Lazy<SoundBank> SharedBank = new(() => Render(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>One bank for the whole process; clips are immutable, so every host can share it.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>
    /// Starts rendering the shared bank on a worker thread, so the game's first frames do not wait for it: the
    /// title shows while it is made, and the first host to need a sound finds it ready. The same bank results.
    /// </summary>
    public static void RenderInBackground()
    {
        StartsInBackground = true;
        _ = WhenReady;
    }

    /// <summary>
    /// Whether the game's sounds join it once made (the window) instead of being waited for before the first
    /// frame: headless runs keep waiting, so every run of a replay plays and records the same sounds.
    /// </summary>
    public static bool StartsInBackground { get; private set; }

    private static readonly Lazy<Task<SoundBank>> s_whenReady = new(() => Task.Run(() => SharedBank.Value), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shared bank once rendered on a worker (starting the render if nothing has): a wait that blocks nothing.</summary>
    public static Task<SoundBank> WhenReady => SharedBank.IsValueCreated ? Task.FromResult(SharedBank.Value) : s_whenReady.Value;

    /// <summary>
    /// The bank a starting host takes its effects from: made now, before the first frame, unless the render was
    /// started in the background, when it comes once made.
    /// </summary>
    public static Task<SoundBank> EffectsForStart => StartsInBackground ? WhenReady : Task.FromResult(Shared);

    /// <summary>A music loop for a starting host, on the same terms as <see cref="EffectsForStart"/>.</summary>
    public static Task<AudioClip> MusicForStart(bool level)
    {
        if (!StartsInBackground) return Task.FromResult(level ? Shared.levelMusic : Shared.menuMusic);
        var bank = WhenReady;
        return bank.IsCompletedSuccessfully ? bank.Result.MusicWhenReady(level) : bank.ContinueWith(b => b.Result.MusicWhenReady(level)).Unwrap();
    }

    public AudioClip clickSound { get; }
    public AudioClip clickPlayer { get; }
    public AudioClip lockedSound { get; }
    public IReadOnlyList<AudioClip> collectSounds { get; }
    public AudioClip collectSound { get; }
    public AudioClip endUnlockedSound { get; }
    public AudioClip deathSound { get; }
    public AudioClip endLevelSound1 { get; }
    public AudioClip endLevelSound2 { get; }
    private readonly Task<AudioClip> _menuMusic, _levelMusic;

    /// <summary>The menu's loop; waits for its render (see <see cref="MusicWhenReady"/> for a wait that blocks nothing).</summary>
    public AudioClip menuMusic => _menuMusic.GetAwaiter().GetResult();
    public AudioClip levelMusic => _levelMusic.GetAwaiter().GetResult();

    /// <summary>
    /// A music loop, rendered on a worker while the effects are already playable: the loops are most of the bank's
    /// render, and the first screen needs none of them for its first frames.
    /// </summary>
    public Task<AudioClip> MusicWhenReady(bool level) => level ? _levelMusic : _menuMusic;

    private SoundBank(int sampleRate)
    {
        // The tracks are the long renders; each is independent of everything else, so they are
        // made beside the effects. Threads change only when, never what, so clips stay identical.
        _menuMusic = Task.Run(() => Music("music-menu", RenderMenuMusic(sampleRate)));
        _levelMusic = Task.Run(() => Music("music-level", RenderLevelMusic(sampleRate)));
        clickSound = Effect("click", ClickPeakDb, RenderClick(sampleRate));
        clickPlayer = Effect("click-player", TapPeakDb, RenderTap(sampleRate));
        lockedSound = Effect("locked", ClickPeakDb, RenderLocked(sampleRate));
        var collects = new AudioClip[CollectSteps];
        for (int i = 0; i < CollectSteps; i++)
            collects[i] = Effect($"collect-{i + 1:00}", EffectPeakDb, RenderCollect(sampleRate, Pitch.Pentatonic(CollectRootMidi, i)));
        collectSounds = collects;
        collectSound = Effect("collect", EffectPeakDb, RenderChime(sampleRate));
        endUnlockedSound = Effect("end-unlocked", EffectPeakDb, RenderUnlocked(sampleRate));
        deathSound = Effect("death", EffectPeakDb, RenderDeath(sampleRate));
        endLevelSound1 = Effect("end-level-1", EffectPeakDb, RenderEndLevelRise(sampleRate));
        endLevelSound2 = Effect("end-level-2", EffectPeakDb, RenderEndLevelChord(sampleRate));
    }

    public static SoundBank Render(int sampleRate = SynthDefaults.SampleRate)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Below 8 kHz the bank's pitches alias.");
        return new SoundBank(sampleRate);
    }

    /// <summary>Every clip, effects first, each once.</summary>
    public IReadOnlyList<AudioClip> All =>
    [
        clickSound, clickPlayer, lockedSound, .. collectSounds, collectSound, endUnlockedSound, deathSound,
        endLevelSound1, endLevelSound2, menuMusic, levelMusic,
    ];

    public IReadOnlyList<AudioClip> MusicClips => [menuMusic, levelMusic];

    private static AudioClip Effect(string name, double peakDb, SampleBuffer buffer)
    {
        buffer.TrimSilentEnd();
        buffer.NormalizePeak(peakDb);
        return AudioClip.FromBuffer(name, buffer);
    }

    private static AudioClip Music(string name, SampleBuffer loop)
    {
        loop.RemoveDcOffset();
        double rms = AudioLevels.Rms(loop.Samples);
        if (rms > 0) loop.Scale(Math.Pow(10, MusicRmsDb / 20) / rms);
        if (AudioLevels.Peak(loop.Samples) > Math.Pow(10, MusicPeakLimitDb / 20)) loop.NormalizePeak(MusicPeakLimitDb);
        return AudioClip.FromBuffer(name, loop);
    }
}
