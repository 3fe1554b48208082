namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// A growable block of interleaved float samples in [-1, 1] nominal range, the working surface of
/// the synthesizer: notes are mixed into it, effects applied, then levels measured and set.
/// </summary>
public sealed class SampleBuffer
{
    private float[] _data;

    public SampleBuffer(int channels, int sampleRate, int frames = 0)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo only.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        Channels = channels;
        SampleRate = sampleRate;
        _data = new float[frames * channels];
        Frames = frames;
    }

    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames { get; private set; }
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>The interleaved samples; the span is only valid until the buffer next grows.</summary>
    public Span<float> Samples => _data.AsSpan(0, Frames * Channels);

    public float this[int frame, int channel]
    {
        get => _data[frame * Channels + channel];
        set => _data[frame * Channels + channel] = value;
    }

    public float[] ToArray() => Samples.ToArray();

    /// <summary>
    /// Adds mono <paramref name="source"/> at <paramref name="startFrame"/>, growing as needed.
    /// Stereo buffers place it with a constant-power pan (−1 left, 0 centre, +1 right).
    /// </summary>
    public void MixMono(ReadOnlySpan<float> source, int startFrame, double gain = 1, double pan = 0)
    {
        if (startFrame < 0) throw new ArgumentOutOfRangeException(nameof(startFrame));
        EnsureFrames(startFrame + source.Length);
        if (Channels == 1)
        {
            for (int i = 0; i < source.Length; i++)
                _data[startFrame + i] += (float)(source[i] * gain);
            return;
        }
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        double left = Math.Cos(angle) * Math.Sqrt(2) * gain;
        double right = Math.Sin(angle) * Math.Sqrt(2) * gain;
        for (int i = 0; i < source.Length; i++)
        {
            int at = (startFrame + i) * 2;
            _data[at] += (float)(source[i] * left);
            _data[at + 1] += (float)(source[i] * right);
        }
    }

    /// <summary>Adds another buffer of the same layout at <paramref name="startFrame"/>.</summary>
    public void Mix(SampleBuffer other, int startFrame = 0, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Channels != Channels || other.SampleRate != SampleRate)
            throw new ArgumentException("Buffers differ in channels or sample rate.", nameof(other));
        EnsureFrames(startFrame + other.Frames);
        var src = other.Samples;
        int offset = startFrame * Channels;
        for (int i = 0; i < src.Length; i++)
            _data[offset + i] += (float)(src[i] * gain);
    }

    /// <summary>
    /// Folds everything past <paramref name="loopFrames"/> back onto the start, modulo the loop
    /// length, and cuts the buffer there. For material built as a repeating pattern this yields the
    /// steady state of endless repetition: the tails of the last notes sound under the first ones,
    /// so the sample after the last is the first one, in continuity.
    /// </summary>
    public void FoldToLoop(int loopFrames)
    {
        if (loopFrames <= 0) throw new ArgumentOutOfRangeException(nameof(loopFrames));
        EnsureFrames(loopFrames);
        int loopSamples = loopFrames * Channels;
        for (int i = loopSamples; i < Frames * Channels; i++)
            _data[i % loopSamples] += _data[i];
        Array.Clear(_data, loopSamples, _data.Length - loopSamples);
        Frames = loopFrames;
    }

    /// <summary>
    /// A feedback echo: every <paramref name="delaySeconds"/> the sound repeats
    /// <paramref name="feedback"/> times quieter and, with <paramref name="lowpassHz"/>, a little
    /// duller, as in a real space. Stereo repeats cross sides (ping-pong). With
    /// <paramref name="circular"/> the repeats wrap round the buffer, which is the echo of a loop
    /// played forever; otherwise the buffer grows until the repeats have died away (−60 dB).
    /// </summary>
    public void AddEcho(double delaySeconds, double feedback, bool circular, double lowpassHz = 0)
    {
        if (!(delaySeconds > 0)) throw new ArgumentOutOfRangeException(nameof(delaySeconds));
        if (!(feedback >= 0 && feedback < 1)) throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must be in [0, 1).");
        if (lowpassHz < 0) throw new ArgumentOutOfRangeException(nameof(lowpassHz));
        int delay = Math.Max(1, (int)Math.Round(delaySeconds * SampleRate));
        int frames = Frames;
        if (frames == 0 || feedback == 0) return;

        var dry = ToArray();
        int total = frames;
        if (!circular)
        {
            int repeats = (int)Math.Ceiling(Math.Log(1e-3) / Math.Log(feedback));
            total = frames + delay * repeats;
            EnsureFrames(total);
        }
        // The wet line holds only the repeats and is fed by its own delayed output:
        // wet[n] = feedback * lowpass(dry[n - d] + wet[n - d]), channels crossed.
        var wet = new float[total * Channels];
        var filters = new OnePoleFilter[Channels];
        for (int c = 0; c < Channels; c++)
            filters[c] = lowpassHz > 0 ? new OnePoleFilter(lowpassHz, SampleRate) : default;
        // A loop is run round twice: the first lap fills the delay line with the loop's own end,
        // so the second lap is the steady state and the wrap stays continuous.
        int laps = circular ? 2 : 1;
        for (int lap = 0; lap < laps; lap++)
        {
            for (int f = 0; f < total; f++)
            {
                int from = f - delay;
                if (from < 0)
                {
                    if (!circular) continue;
                    from = ((from % total) + total) % total;
                }
                for (int c = 0; c < Channels; c++)
                {
                    int sourceChannel = Channels == 2 ? 1 - c : c;
                    int at = from * Channels + sourceChannel;
                    double fed = (at < dry.Length ? dry[at] : 0) + wet[at];
                    if (lowpassHz > 0) fed = filters[c].LowPass(fed);
                    wet[f * Channels + c] = (float)(fed * feedback);
                }
            }
        }
        for (int i = 0; i < total * Channels; i++)
            _data[i] += wet[i];
    }

    /// <summary>Subtracts each channel's mean. A constant shift keeps a loop's wrap continuous.</summary>
    public void RemoveDcOffset()
    {
        if (Frames == 0) return;
        for (int c = 0; c < Channels; c++)
        {
            double mean = AudioLevels.DcOffset(Samples, Channels, c);
            for (int f = 0; f < Frames; f++)
                _data[f * Channels + c] -= (float)mean;
        }
    }

    /// <summary>
    /// Removes DC from a one-shot with a gentle high-pass run forward and then backward (zero
    /// phase), which keeps the silent start and end silent, unlike subtracting a mean.
    /// </summary>
    public void HighPassBothWays(double cutoffHz)
    {
        for (int c = 0; c < Channels; c++)
        {
            var forward = new OnePoleFilter(cutoffHz, SampleRate);
            for (int f = 0; f < Frames; f++)
                _data[f * Channels + c] = (float)forward.HighPass(_data[f * Channels + c]);
            var backward = new OnePoleFilter(cutoffHz, SampleRate);
            for (int f = Frames - 1; f >= 0; f--)
                _data[f * Channels + c] = (float)backward.HighPass(_data[f * Channels + c]);
        }
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDbfs"/>; silence stays silence.</summary>
    public void NormalizePeak(double peakDbfs)
    {
        if (peakDbfs > 0) throw new ArgumentOutOfRangeException(nameof(peakDbfs), peakDbfs, "A peak above 0 dBFS would clip.");
        double peak = AudioLevels.Peak(Samples);
        if (peak <= 0) return;
        Scale(Math.Pow(10, peakDbfs / 20) / peak);
    }

    public void Scale(double gain)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * gain);
    }

    /// <summary>Drops trailing frames whose samples all stay below <paramref name="threshold"/>.</summary>
    public void TrimSilentEnd(float threshold = 1e-5f)
    {
        int last = Frames - 1;
        while (last >= 0 && FrameIsSilent(last, threshold)) last--;
        Frames = last + 1;
    }

    private bool FrameIsSilent(int frame, float threshold)
    {
        for (int c = 0; c < Channels; c++)
            if (Math.Abs(_data[frame * Channels + c]) >= threshold) return false;
        return true;
    }

    private void EnsureFrames(int frames)
    {
        if (frames <= Frames) return;
        int needed = frames * Channels;
        if (needed > _data.Length)
            Array.Resize(ref _data, Math.Max(needed, _data.Length * 2));
        Frames = frames;
    }
}
