/*
 * Models one player of sound purely as arithmetic on the device's clock, with no per-frame update.
 * Changes of play state or position go through Anchor, which stores a position and the time it
 * held, and reads add the time elapsed since. A clip's end is only noticed when something calls
 * Refresh, so members that depend on the play state refresh first. One-shots are kept apart as a
 * list of end times, and calls that take effect are reported to the device's log.
 */
namespace Zelk.Engine.Audio;

/// <summary>
/// A voice's state, computed from the device's audio time rather than ticked each frame: the
/// position is the position when playback last started plus the time since, wrapped when looping.
/// </summary>
internal sealed class SilentVoice : IAudioVoice
{
    private readonly SilentAudioDevice _device;
    /// <summary>
    /// End times on the device's clock, which stands still while the device is paused, so one-shots
    /// are held along with the clip.
    /// </summary>
    private readonly List<double> _oneShotEnds = [];
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    /// <summary>
    /// While playing, this is the position at _anchorTime; while stopped or paused, it is the
    /// position itself.
    /// </summary>
    private double _anchorPosition;
    private double _anchorTime;

    public SilentVoice(SilentAudioDevice device, int id, AudioClip? clip)
    {
        _device = device;
        Id = id;
        _clip = clip;
    }

    public int Id { get; }
    public bool IsDisposed { get; private set; }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            // Assigning the same clip again neither stops nor rewinds it.
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _playing = false;
            _anchorPosition = 0;
            _device.Record(Id, AudioCallKind.SetClip, value?.Name, 0, false);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            // Keep the position continuous across the change: re-anchor at the current position.
            double position = Position;
            bool playing = IsPlaying;
            // Position must be read before this, since Wrap and Refresh depend on the flag. A 2 s
            // clip looped for 5 s is at 1 s; without the new anchor, turning looping off would
            // compare 5 with 2 and end it at once.
            _loop = value;
            Anchor(position, playing);
            _device.Record(Id, AudioCallKind.SetLoop, _clip?.Name, value ? 1 : 0, Heard);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            float v = SilentAudioDevice.Clamp01(value);
            if (v == _volume) return;
            _volume = v;
            _device.Record(Id, AudioCallKind.SetVolume, _clip?.Name, v, Heard);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            _device.Record(Id, AudioCallKind.SetMute, _clip?.Name, value ? 1 : 0, Heard);
        }
    }

    public bool IsPlaying
    {
        get
        {
            Refresh();
            return _playing;
        }
    }

    public double Position
    {
        get
        {
            Refresh();
            return _playing ? Wrap(_anchorPosition + (_device.Now - _anchorTime)) : _anchorPosition;
        }
        set
        {
            if (IsDisposed) return;
            double length = _clip?.Length ?? 0;
            double p = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, length);
            // Seeking keeps the play state. A playing clip sent to its very end finishes at the
            // next refresh, or wraps to 0 if it loops.
            Anchor(p, IsPlaying);
            _device.Record(Id, AudioCallKind.Seek, _clip?.Name, p, Heard);
        }
    }

    public int OneShotsPlaying
    {
        get
        {
            double now = _device.Now;
            // Expired one-shots are dropped here, when the count is read.
            _oneShotEnds.RemoveAll(end => end <= now);
            return _oneShotEnds.Count;
        }
    }

    // Would the voice's own clip be heard right now.
    private bool Heard => _playing && Audible(1f);

    private bool Audible(float scale) => !_mute && _volume * scale * _device.MasterVolume > 0 && !_device.Paused;

    public void Play()
    {
        if (IsDisposed || _clip is null) return;
        // Lets a clip that ran out since the last call stop and rewind first, so that it restarts
        // from 0.
        Refresh();
        double position = _anchorPosition;
        if (_playing) position = Position;
        else if (position >= _clip.Length) position = 0;
        Anchor(position, playing: true);
        _device.Record(Id, AudioCallKind.Play, _clip.Name, position, Audible(1f));
    }

    public void Stop()
    {
        if (IsDisposed) return;
        _oneShotEnds.Clear();
        Anchor(0, playing: false);
        _device.Record(Id, AudioCallKind.Stop, _clip?.Name, 0, false);
    }

    public void Pause()
    {
        if (IsDisposed) return;
        double position = Position;
        Anchor(position, playing: false);
        _device.Record(Id, AudioCallKind.Pause, _clip?.Name, position, false);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDisposed) return;
        float scale = SilentAudioDevice.Clamp01(volumeScale);
        // The end depends on length alone, so muted or zero-volume one-shots still count as
        // playing until then.
        _oneShotEnds.Add(_device.Now + clip.Length);
        _device.Record(Id, AudioCallKind.OneShot, clip.Name, scale, Audible(scale));
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        _playing = false;
        _oneShotEnds.Clear();
        IsDisposed = true;
        _device.Forget(this);
        _device.Record(Id, AudioCallKind.DisposeVoice, _clip?.Name, 0, false);
    }

    private void Anchor(double position, bool playing)
    {
        _anchorPosition = position;
        _anchorTime = _device.Now;
        // A voice without a clip can never be marked as playing.
        _playing = playing && _clip is not null;
    }

    // A non-looping clip that has run past its end has stopped, and rewinds as a finished clip does.
    private void Refresh()
    {
        if (!_playing || _loop || _clip is null) return;
        if (_anchorPosition + (_device.Now - _anchorTime) >= _clip.Length)
        {
            _playing = false;
            _anchorPosition = 0;
        }
    }

    private double Wrap(double position)
    {
        double length = _clip?.Length ?? 0;
        if (length <= 0) return 0;
        if (_loop) return position % length;
        // The clock may move on between Refresh and the read in Position, so the result is capped
        // at the clip's length.
        return Math.Min(position, length);
    }
}
