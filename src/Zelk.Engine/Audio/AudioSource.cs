using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Audio;

/// <summary>
/// Plays sound from a scene object through its host's audio device. Settings may be made before the
/// object wakes; they are handed to the voice when it is made. A disabled or inactive source is
/// silent: it stops when it goes, refuses to play while gone, and with <see cref="playOnAwake"/>
/// starts again from the beginning each time it comes back.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private bool _mute;
    private bool _loop;
    private float _volume = 1f;

    /// <summary>Start playing the clip whenever the source becomes enabled and active.</summary>
    public bool playOnAwake;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_voice is not null) _voice.Clip = value;
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice is not null) _voice.Mute = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    /// <summary>In [0, 1]; values outside are clamped.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice is not null) _voice.Volume = _volume;
        }
    }

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get => _voice is null ? 0f : (float)_voice.Position;
        set => Voice.Position = value;
    }

    public bool isPlaying => _voice is { IsPlaying: true };

    /// <summary>The device voice behind this source, made on first use.</summary>
    internal IAudioVoice Voice
    {
        get
        {
            if (_voice is { IsDisposed: false }) return _voice;
            _voice = Host.Audio.CreateVoice(_clip);
            _voice.Loop = _loop;
            _voice.Volume = _volume;
            _voice.Mute = _mute;
            return _voice;
        }
    }

    public void Play()
    {
        if (!CanSound(nameof(Play))) return;
        Voice.Play();
    }

    public void Stop() => _voice?.Stop();

    public void Pause() => _voice?.Pause();

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source is playing, sharing its volume and mute.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Debug.LogWarning($"PlayOneShot on {name} was given no clip.");
            return;
        }
        if (!CanSound(nameof(PlayOneShot))) return;
        Voice.PlayOneShot(oneShot, volumeScale);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null)
        {
            Voice.Position = 0;
            Voice.Play();
        }
    }

    protected override void OnDisable() => _voice?.Stop();

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private bool CanSound(string call)
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"{call} on {name} ignored: the audio source is disabled or inactive.");
        return false;
    }
}
