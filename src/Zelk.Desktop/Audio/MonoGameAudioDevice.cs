using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Zelk.Engine.Audio;

namespace Zelk.Desktop.Audio;

/// <summary>
/// The sound card, through MonoGame's OpenAL mixer. The state of every voice (playing, position,
/// end of a clip) is kept by a silent device on the same clock and only mirrored to the hardware,
/// so play behaves exactly as it does without sound. Clips play as 16-bit PCM: a voice streams its
/// clip in small chunks (which makes seeking and seamless looping exact); one-shots are fire-and-
/// forget sound effects that follow their voice's volume and mute.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice _state;
    private readonly List<MonoGameVoice> _voices = [];
    private readonly ConditionalWeakTable<AudioClip, byte[]> _pcm = new();
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    private bool _disposed;

    private MonoGameAudioDevice(Func<double> realTime)
    {
        _state = new SilentAudioDevice(realTime) { RecordCalls = false };
    }

    /// <summary>
    /// Opens the sound card. Throws when there is none (<see cref="NoAudioHardwareException"/>) or
    /// OpenAL cannot start; <see cref="OpenOrSilent"/> is the form the game uses.
    /// </summary>
    public static MonoGameAudioDevice Open(Func<double> realTime)
    {
        ArgumentNullException.ThrowIfNull(realTime);
        // Touching the mixer starts OpenAL; a missing device surfaces here rather than mid-game.
        using (var probe = new DynamicSoundEffectInstance(SynthesisRate, AudioChannels.Mono))
            probe.Volume = 0f;
        SoundEffect.MasterVolume = 1f;
        return new MonoGameAudioDevice(realTime);
    }

    /// <summary>The sound card, or a silent device when it cannot be opened.</summary>
    public static IAudioDevice OpenOrSilent(Func<double> realTime, Action<string>? log = null)
        => AudioDevices.OpenOrSilent(() => Open(realTime), realTime, log);

    private const int SynthesisRate = 44100;

    public string Name => "OpenAL";
    public bool IsAudible => true;

    public float MasterVolume
    {
        get => _state.MasterVolume;
        set
        {
            _state.MasterVolume = value;
            foreach (var v in _voices) v.ApplyVolume();
        }
    }

    public bool Paused
    {
        get => _state.Paused;
        set
        {
            if (_state.Paused == value) return;
            _state.Paused = value;
            foreach (var v in _voices) v.ApplyPause(value);
        }
    }

    internal SilentAudioDevice State => _state;

    public IAudioVoice CreateVoice(AudioClip? clip = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = new MonoGameVoice(this, _state.CreateVoice(clip));
        _voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Keeps the streams fed. MonoGame's game loop raises the streams' requests itself; a loop of
    /// our own calls this once a frame instead.
    /// </summary>
    public void Update()
    {
        FrameworkDispatcher.Update();
        foreach (var v in _voices.ToArray()) v.Pump();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.ToArray()) v.Dispose();
        // Effects are shared by every voice; they go with the device.
        foreach (var pair in _effects) pair.Value.Dispose();
        _effects.Clear();
    }

    internal void Forget(MonoGameVoice voice) => _voices.Remove(voice);

    /// <summary>The clip as 16-bit PCM at <see cref="PlayableRate"/>.</summary>
    internal byte[] PcmOf(AudioClip clip) => _pcm.GetValue(clip, static c => Pcm16.ToBytes(Resampled(c)));

    internal SoundEffect EffectOf(AudioClip clip) =>
        _effects.GetValue(clip, c => new SoundEffect(PcmOf(c), PlayableRate(c), ChannelsOf(c)));

    // OpenAL through MonoGame takes 8 to 48 kHz; other rates are converted to ours.
    internal static int PlayableRate(AudioClip clip) => clip.SampleRate is >= 8000 and <= 48000 ? clip.SampleRate : SynthesisRate;

    private static ReadOnlySpan<float> Resampled(AudioClip clip)
    {
        int rate = PlayableRate(clip);
        if (rate == clip.SampleRate) return clip.Samples;
        var src = clip.Samples;
        int ch = clip.Channels;
        int frames = (int)Math.Round(clip.Frames * (double)rate / clip.SampleRate);
        var dst = new float[frames * ch];
        double step = (double)clip.SampleRate / rate;
        for (int f = 0; f < frames; f++)
        {
            double at = f * step;
            int i = (int)at;
            double frac = at - i;
            for (int c = 0; c < ch; c++)
            {
                float a = src[Math.Min(i, clip.Frames - 1) * ch + c];
                float b = src[Math.Min(i + 1, clip.Frames - 1) * ch + c];
                dst[f * ch + c] = (float)(a + (b - a) * frac);
            }
        }
        return dst;
    }

    internal static AudioChannels ChannelsOf(AudioClip clip) => clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
}
