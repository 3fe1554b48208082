using Zelk.Engine.Audio.Synthesis;

namespace Zelk.Engine.Audio;

/// <summary>
/// A named, immutable piece of sound: interleaved float PCM in [-1, 1] with its rate and channel
/// count. Immutable so one clip can be shared by every source and every host in the process.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> interleaved, int sampleRate, int channels)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo only.");
        if (interleaved.Length % channels != 0)
            throw new ArgumentException("Sample count is not a whole number of frames.", nameof(interleaved));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = interleaved.ToArray();
    }

    public static AudioClip FromBuffer(string name, SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        return new AudioClip(name, buffer.Samples, buffer.SampleRate, buffer.Channels);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int Frames => _samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
