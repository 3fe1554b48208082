/*
 * Plays an audio clip through MonoGame by keeping two things in step: a state voice, which decides
 * whether the clip plays and at what position, and a stream that makes it heard. Play and a change
 * of Position update the state first and then call StartStream, which places the cursor and has
 * Pump fill the queue. After that Pump is called again by the device's Update and by the stream's
 * own BufferNeeded event. One-shots bypass the stream: they are separate sound effect instances,
 * kept in a list until they stop. Volume, mute and the device's pause are applied to both kinds.
 */
using Microsoft.Xna.Framework.Audio;
using Zelk.Engine.Audio;

namespace Zelk.Desktop.Audio;

/// <summary>One voice on the sound card: a clip streamed from the position its state voice says, plus one-shots.</summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    // About 93 ms a chunk and three queued: short enough that a seek or stop is heard at once,
    // long enough that a slow frame never starves the stream.
    private const int ChunkFrames = 4096;
    private const int QueuedChunks = 3;

    private readonly MonoGameAudioDevice _device;
    private readonly IAudioVoice _state;
    private readonly List<(SoundEffectInstance Instance, float Scale)> _oneShots = [];
    private DynamicSoundEffectInstance? _stream;
    private AudioClip? _streamClip;
    private byte[] _scratch = [];
    /// <summary>
    /// The next PCM frame to submit, not the one being heard: it runs ahead by whatever is queued.
    /// It counts frames at the device's PlayableRate, which can differ from the clip's own rate.
    /// </summary>
    private int _cursorFrame;
    /// <summary>
    /// Set when nothing more is to be submitted, though queued chunks may still be playing.
    /// StartStream clears it.
    /// </summary>
    private bool _streamEnded;

    public MonoGameVoice(MonoGameAudioDevice device, IAudioVoice state)
    {
        _device = device;
        _state = state;
    }

    public int Id => _state.Id;
    public bool IsDisposed => _state.IsDisposed;
    public bool IsPlaying => _state.IsPlaying;
    public int OneShotsPlaying => _state.OneShotsPlaying;

    public AudioClip? Clip
    {
        get => _state.Clip;
        set
        {
            // Assigning the same clip again leaves a running stream untouched. A different clip
            // only drops the stream; the next StartStream builds one for it.
            if (ReferenceEquals(_state.Clip, value)) return;
            _state.Clip = value;
            StopStream();
        }
    }

    public bool Loop
    {
        get => _state.Loop;
        set => _state.Loop = value;
    }

    public float Volume
    {
        get => _state.Volume;
        set
        {
            _state.Volume = value;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _state.Mute;
        set
        {
            _state.Mute = value;
            ApplyVolume();
        }
    }

    public double Position
    {
        get => _state.Position;
        set
        {
            _state.Position = value;
            // While the voice is idle the new position is only recorded; StartStream reads it when
            // Play is called.
            if (_state.IsPlaying) StartStream();
        }
    }

    public void Play()
    {
        _state.Play();
        if (_state.IsPlaying) StartStream();
    }

    public void Stop()
    {
        _state.Stop();
        StopStream();
        DropOneShots();
    }

    public void Pause()
    {
        _state.Pause();
        // The stream is discarded, not paused, so Play later builds a new one from the position
        // the state reports. One-shots go on playing, unlike in Stop.
        StopStream();
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDisposed) return;
        _state.PlayOneShot(clip, volumeScale);
        Prune();
        float scale = SilentScale(volumeScale);
        var shot = _device.EffectOf(clip).CreateInstance();
        _oneShots.Add((shot, scale));
        shot.Volume = Effective(scale);
        shot.Play();
        // A one-shot begun while the device is paused must be held at once; ApplyPause resumes it
        // later because it finds it in the Paused state.
        if (_device.Paused) shot.Pause();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        StopStream();
        DropOneShots();
        // The state goes after the sounds because IsDisposed is read from it, and that is what
        // makes a second Dispose return early.
        _state.Dispose();
        _device.Forget(this);
    }

    internal void ApplyVolume()
    {
        if (_stream is not null) _stream.Volume = Effective(1f);
        // A one-shot keeps the scale it was played with; only the voice's part of its volume changes.
        foreach (var (shot, scale) in _oneShots)
            if (shot.State != SoundState.Stopped) shot.Volume = Effective(scale);
    }

    internal void ApplyPause(bool paused)
    {
        if (_stream is not null)
        {
            if (paused) _stream.Pause();
            else _stream.Resume();
        }
        foreach (var (shot, _) in _oneShots)
        {
            if (paused && shot.State == SoundState.Playing) shot.Pause();
            else if (!paused && shot.State == SoundState.Paused) shot.Resume();
        }
    }

    /// <summary>Queues chunks until the stream holds enough, wrapping a looping clip seamlessly.</summary>
    internal void Pump()
    {
        Prune();
        var stream = _stream;
        var clip = _streamClip;
        if (stream is null || clip is null || _streamEnded) return;
        if (!_state.IsPlaying && !_state.Loop)
        {
            // The state says the clip has ended; let what is queued play out and stop feeding.
            _streamEnded = true;
            return;
        }
        var pcm = _device.PcmOf(clip);
        int frameBytes = clip.Channels * 2;
        int totalFrames = pcm.Length / frameBytes;
        while (stream.PendingBufferCount < QueuedChunks && !_streamEnded)
        {
            // Without this exit an empty looping clip would spin for ever below, since take would
            // stay 0 and filled would never grow.
            if (totalFrames == 0) { _streamEnded = true; break; }
            int remaining = totalFrames - _cursorFrame;
            // Whole chunks come straight from the clip. Without looping the last one is shorter:
            // 10000 frames go out as 4096, 4096 and 1808, and the next pass finds none left and
            // ends the stream.
            if (remaining >= ChunkFrames || !_state.Loop)
            {
                int frames = Math.Min(ChunkFrames, remaining);
                if (frames <= 0) { _streamEnded = true; break; }
                stream.SubmitBuffer(pcm, _cursorFrame * frameBytes, frames * frameBytes);
                _cursorFrame += frames;
                continue;
            }
            // Across the loop point: the end of the clip and then its start, in one chunk, so the
            // hardware hears the same continuity the loop was rendered with.
            int chunkBytes = ChunkFrames * frameBytes;
            if (_scratch.Length < chunkBytes) _scratch = new byte[chunkBytes];
            int filled = 0;
            while (filled < ChunkFrames)
            {
                // With 10000 frames and the cursor at 8192, this takes 1808, wraps to 0, then
                // takes 2288 and leaves the cursor there. A clip shorter than a chunk is repeated
                // until the chunk is full.
                int take = Math.Min(ChunkFrames - filled, totalFrames - _cursorFrame);
                Buffer.BlockCopy(pcm, _cursorFrame * frameBytes, _scratch, filled * frameBytes, take * frameBytes);
                filled += take;
                _cursorFrame += take;
                if (_cursorFrame >= totalFrames) _cursorFrame = 0;
            }
            stream.SubmitBuffer(_scratch, 0, chunkBytes);
        }
    }

    private void StartStream()
    {
        var clip = _state.Clip;
        if (clip is null) return;
        if (_stream is null || !ReferenceEquals(_streamClip, clip))
        {
            StopStream();
            _stream = new DynamicSoundEffectInstance(MonoGameAudioDevice.PlayableRate(clip), MonoGameAudioDevice.ChannelsOf(clip));
            _stream.BufferNeeded += (_, _) => Pump();
            _streamClip = clip;
        }
        else
        {
            // Stop drops what is queued, so the new position is heard at once.
            _stream.Stop();
        }
        int frames = _device.PcmOf(clip).Length / (clip.Channels * 2);
        // Seconds become frames at the PCM's rate, so 1.5 s at 44100 Hz is frame 66150. The clamp
        // keeps the cursor inside the data.
        _cursorFrame = Math.Clamp((int)Math.Round(_state.Position * MonoGameAudioDevice.PlayableRate(clip)), 0, frames);
        // Must be cleared before Pump, which otherwise returns without queuing anything.
        _streamEnded = false;
        _stream.Volume = Effective(1f);
        Pump();
        _stream.Play();
        if (_device.Paused) _stream.Pause();
    }

    private void StopStream()
    {
        if (_stream is null) return;
        _stream.Stop();
        _stream.Dispose();
        _stream = null;
        _streamClip = null;
        _streamEnded = true;
    }

    private void Prune()
    {
        // Runs backwards so that RemoveAt does not shift an entry that is still to be checked.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Instance.State != SoundState.Stopped) continue;
            _oneShots[i].Instance.Dispose();
            _oneShots.RemoveAt(i);
        }
    }

    private void DropOneShots()
    {
        foreach (var (shot, _) in _oneShots)
        {
            shot.Stop();
            shot.Dispose();
        }
        _oneShots.Clear();
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would return it unchanged.
    /// </summary>
    private static float SilentScale(float scale) => float.IsNaN(scale) ? 0f : Math.Clamp(scale, 0f, 1f);

    /// <summary>
    /// Multiplies the three volumes, so voice 0.5, scale 0.8 and master 0.5 give 0.2. The clamp
    /// holds the result to the 0 to 1 range that MonoGame's Volume accepts.
    /// </summary>
    private float Effective(float scale) => _state.Mute ? 0f : Math.Clamp(_state.Volume * scale * _device.MasterVolume, 0f, 1f);
}
