namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Pulse and saw use PolyBLEP corrections so their edges do not
/// alias into harsh inharmonic whistles; the pulse has its DC (2w − 1) removed so any duty cycle
/// stays centred on zero.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(double startPhase) => _phase = startPhase - Math.Floor(startPhase);

    public readonly double Phase => _phase;

    /// <summary>The next sample, then advances by <paramref name="increment"/> cycles (frequency / sample rate).</summary>
    public double Next(Waveform wave, double increment, double pulseWidth, double phaseModulation = 0)
    {
        double t = _phase;
        double dt = Math.Clamp(increment, 0, 0.5);
        double value = wave switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * t + phaseModulation),
            Waveform.Triangle => 1 - 4 * Math.Abs(t - 0.5),
            Waveform.Saw => 2 * t - 1 - PolyBlep(t, dt),
            Waveform.Pulse => PulseSample(t, dt, pulseWidth),
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Noise is not periodic; use NoiseGenerator."),
        };
        _phase += increment;
        _phase -= Math.Floor(_phase);
        return value;
    }

    private static double PulseSample(double t, double dt, double w)
    {
        double v = t < w ? 1 : -1;
        v += PolyBlep(t, dt);
        double falling = t - w;
        if (falling < 0) falling += 1;
        v -= PolyBlep(falling, dt);
        return v - (2 * w - 1);
    }

    // Polynomial band-limited step residual for a discontinuity at phase 0.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
