namespace Zelk.Engine.Audio;

/// <summary>
/// Where sound goes. The game only talks to voices through this interface, so a machine with no
/// sound card (CI, a headless replay) runs the same code against <see cref="SilentAudioDevice"/>.
/// All calls come from the host's main thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short description for logs ("silent", "OpenAL").</summary>
    string Name { get; }
    /// <summary>True when sound really reaches a speaker.</summary>
    bool IsAudible { get; }
    /// <summary>Scales every voice, in [0, 1].</summary>
    float MasterVolume { get; set; }
    /// <summary>Holds every voice and one-shot where it is; clearing it lets them go on.</summary>
    bool Paused { get; set; }
    /// <summary>A new, stopped voice, optionally holding <paramref name="clip"/>.</summary>
    IAudioVoice CreateVoice(AudioClip? clip = null);
}

/// <summary>
/// One player of sound: a clip it can play (looping or not) from a position, at a volume, possibly
/// muted, plus any number of one-shots layered on top that share its volume and mute.
/// </summary>
public interface IAudioVoice : IDisposable
{
    int Id { get; }
    /// <summary>Changing the clip stops the voice and rewinds it.</summary>
    AudioClip? Clip { get; set; }
    bool Loop { get; set; }
    /// <summary>In [0, 1]; values outside are clamped.</summary>
    float Volume { get; set; }
    bool Mute { get; set; }
    bool IsPlaying { get; }
    bool IsDisposed { get; }
    /// <summary>Playback position in seconds within the clip; setting it seeks (clamped to the clip).</summary>
    double Position { get; set; }
    /// <summary>Number of one-shots still sounding.</summary>
    int OneShotsPlaying { get; }
    /// <summary>Plays the clip from the current position (from the start after it finished). No clip: nothing.</summary>
    void Play();
    /// <summary>Stops the clip and every one-shot, and rewinds to 0.</summary>
    void Stop();
    /// <summary>Holds the clip at its position; <see cref="Play"/> resumes.</summary>
    void Pause();
    /// <summary>Plays <paramref name="clip"/> once on top of whatever sounds, at volume × <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale = 1f);
}
