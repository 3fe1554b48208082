namespace Zelk.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps the exact state a real one would: positions advance with
/// the given real-time clock, non-looping clips end on time, one-shots expire. It records every
/// call, so tests can assert on what the game asked for. It is also the source of truth behind the
/// desktop device, which is why the game behaves the same with and without a sound card.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> _realTime;
    private readonly List<AudioCall> _calls = [];
    private readonly List<SilentVoice> _voices = [];
    private float _masterVolume = 1f;
    private bool _paused;
    private double _pausedAt;
    private double _pausedTotal;
    private int _nextVoiceId;

    /// <param name="realTime">Seconds of real time; audio keeps playing when the game's time scale is 0.</param>
    public SilentAudioDevice(Func<double> realTime)
    {
        _realTime = realTime ?? throw new ArgumentNullException(nameof(realTime));
    }

    public string Name => "silent";
    public bool IsAudible => false;
    /// <summary>Keep a log of calls for tests. Off for the state kept behind a real device.</summary>
    public bool RecordCalls { get; set; } = true;
    /// <summary>Older calls are dropped past this count so a long session cannot grow without bound.</summary>
    public int CallCapacity { get; set; } = 20_000;
    public IReadOnlyList<AudioCall> Calls => _calls;
    /// <summary>Voices not yet disposed, in creation order.</summary>
    public IReadOnlyList<IAudioVoice> Voices => _voices;

    /// <summary>Audio time: real time less the spans spent paused.</summary>
    public double Now => (_paused ? _pausedAt : _realTime()) - _pausedTotal;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Clamp01(value);
            Record(0, AudioCallKind.SetMasterVolume, null, _masterVolume, _masterVolume > 0);
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            double now = _realTime();
            if (value) _pausedAt = now;
            else _pausedTotal += now - _pausedAt;
            _paused = value;
            Record(0, AudioCallKind.SetPaused, null, value ? 1 : 0, !value);
        }
    }

    public IAudioVoice CreateVoice(AudioClip? clip = null)
    {
        var voice = new SilentVoice(this, ++_nextVoiceId, clip);
        _voices.Add(voice);
        Record(voice.Id, AudioCallKind.CreateVoice, clip?.Name, 0, false);
        return voice;
    }

    public void ClearCalls() => _calls.Clear();

    public IEnumerable<AudioCall> CallsOf(AudioCallKind kind) => _calls.Where(c => c.Kind == kind);

    public void Dispose()
    {
        foreach (var v in _voices.ToArray()) v.Dispose();
    }

    internal void Record(int voice, AudioCallKind kind, string? clip, double value, bool audible)
    {
        if (!RecordCalls) return;
        if (_calls.Count >= CallCapacity) _calls.RemoveRange(0, _calls.Count / 2);
        _calls.Add(new AudioCall(Now, voice, kind, clip, value, audible));
    }

    internal void Forget(SilentVoice voice) => _voices.Remove(voice);

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
