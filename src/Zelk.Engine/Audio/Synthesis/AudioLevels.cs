namespace Zelk.Engine.Audio.Synthesis;

/// <summary>Level measurements of float PCM, in the terms a mixing engineer checks.</summary>
public static class AudioLevels
{
    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The mean of one channel of interleaved samples.</summary>
    public static double DcOffset(ReadOnlySpan<float> samples, int channels, int channel)
    {
        int frames = samples.Length / channels;
        if (frames == 0) return 0;
        double sum = 0;
        for (int f = 0; f < frames; f++) sum += samples[f * channels + channel];
        return sum / frames;
    }

    /// <summary>The loudest RMS over any window of <paramref name="windowFrames"/> frames (hop of half a window).</summary>
    public static double MaxWindowRms(ReadOnlySpan<float> samples, int channels, int windowFrames)
    {
        int window = windowFrames * channels;
        if (samples.Length <= window) return Rms(samples);
        double best = 0;
        for (int start = 0; start + window <= samples.Length; start += window / 2)
            best = Math.Max(best, Rms(samples.Slice(start, window)));
        return best;
    }

    public static double ToDb(double linear) => linear > 0 ? 20 * Math.Log10(linear) : double.NegativeInfinity;
}
