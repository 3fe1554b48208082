namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// A one-pole low-pass filter (6 dB per octave); <see cref="HighPass"/> is its complement.
/// Gentle on purpose: it rounds the edges of pulses and noise without ringing.
/// </summary>
public struct OnePoleFilter
{
    private readonly double _a;
    private double _y;

    public OnePoleFilter(double cutoffHz, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(cutoffHz > 0)) throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "Cutoff must be positive.");
        double fc = Math.Min(cutoffHz, sampleRate * 0.49);
        _a = Math.Exp(-2 * Math.PI * fc / sampleRate);
        _y = 0;
    }

    public double LowPass(double x)
    {
        _y = (1 - _a) * x + _a * _y;
        return _y;
    }

    public double HighPass(double x) => x - LowPass(x);
}
