/*
 * Turns one note into mono samples by running oscillators, filters and an envelope in a single
 * per-sample loop. Render first lets Envelope.Fill write the level curve into the output array,
 * then multiplies each finished sample into that same array. PitchOffsetSemitones supplies glide
 * and vibrato, which Render turns into a phase increment shared by the main, twin, sub and
 * modulator oscillators. State is local to each call, so Sequence.Render can run notes in
 * parallel.
 */
namespace Zelk.Engine.Audio.Synthesis;

/// <summary>Renders single notes of an <see cref="Instrument"/> to mono samples.</summary>
public static class ToneRenderer
{
    /// <summary>
    /// Renders a note of <paramref name="midi"/> pitch held for <paramref name="gate"/> seconds,
    /// including its release. Each note starts from fresh oscillator and filter state, so a note
    /// sounds the same wherever it is placed; that is what lets looped music wrap exactly.
    /// </summary>
    public static float[] Render(Instrument instrument, double midi, double gate, double velocity, int sampleRate, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        instrument.Validate();
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(gate >= 0)) throw new ArgumentOutOfRangeException(nameof(gate), gate, "Gate must be >= 0.");

        var env = instrument.Envelope;
        // The release is added to the gate: a gate of 1 s with a 0.5 s release at 44100 Hz gives
        // 66150 samples.
        int count = (int)Math.Ceiling(env.Length(gate) * sampleRate);
        var output = new float[count];
        env.Fill(output, gate, sampleRate);
        double baseHz = Pitch.ToHz(midi);
        double inv = 1.0 / sampleRate;

        var main = new Oscillator(0);
        var twin = new Oscillator(0.25);
        var sub = new Oscillator(0);
        var modulator = new Oscillator(0);
        var noise = new NoiseGenerator(seed);
        bool lowpass = instrument.LowpassHz > 0;
        bool highpass = instrument.HighpassHz > 0;
        var lp1 = lowpass ? new OnePoleFilter(instrument.LowpassHz, sampleRate) : default;
        var lp2 = lowpass ? new OnePoleFilter(instrument.LowpassHz, sampleRate) : default;
        var hp = highpass ? new OnePoleFilter(instrument.HighpassHz, sampleRate) : default;
        double twinRatio = Math.Pow(2, instrument.DetuneCents / 1200.0);
        // Noise is excluded because Oscillator.Next throws for that waveform.
        bool hasTwin = instrument.DetuneCents != 0 && instrument.Wave != Waveform.Noise;
        bool fm = instrument.FmRatio > 0 && instrument.FmIndex != 0;
        double fmIndex = instrument.FmIndex;
        // Multiplying by this once per sample gives an exponential fall, leaving about 37 % of the
        // index after FmDecay seconds.
        double fmFactor = instrument.FmDecay > 0 ? Math.Exp(-inv / instrument.FmDecay) : 1;
        double gain = instrument.Gain * velocity;
        bool bends = instrument.GlideSemitones != 0 || (instrument.VibratoCents != 0 && instrument.VibratoHz > 0);
        double steadyInc = baseHz * inv;
        double inc = steadyInc;

        for (int i = 0; i < count; i++)
        {
            // Pitch moves slowly next to the audio rate; a control rate of rate / 8 is plenty.
            if (bends && (i & 7) == 0)
                inc = steadyInc * Math.Exp(PitchOffsetSemitones(instrument, i * inv) * (Math.Log(2) / 12));
            double value;
            if (instrument.Wave == Waveform.Noise)
            {
                value = noise.Next();
            }
            else
            {
                double pm = 0;
                if (fm)
                {
                    pm = fmIndex * modulator.Next(Waveform.Sine, inc * instrument.FmRatio, 0.5);
                    fmIndex *= fmFactor;
                }
                value = main.Next(instrument.Wave, inc, instrument.PulseWidth, pm);
                // Halving the sum keeps two full-scale oscillators within the range of one. Both
                // share the phase modulation, so the modulator advances once per sample.
                if (hasTwin)
                    value = 0.5 * (value + twin.Next(instrument.Wave, inc * twinRatio, instrument.PulseWidth, pm));
            }
            if (instrument.SubOctave != 0)
                value += instrument.SubOctave * sub.Next(Waveform.Sine, inc * 0.5, 0.5);
            if (lowpass) value = lp2.LowPass(lp1.LowPass(value));
            if (highpass) value = hp.HighPass(value);
            // Until this write, output[i] still holds the envelope level.
            output[i] = (float)(value * output[i] * gain);
        }
        return output;
    }

    private static double PitchOffsetSemitones(Instrument ins, double t)
    {
        double offset = 0;
        if (ins.GlideSemitones != 0 && t < ins.GlideSeconds)
        {
            // Ease-out slide: quick at first, settling onto the pitch.
            double x = 1 - t / ins.GlideSeconds;
            // With GlideSemitones at -12, the offset is -12 at the start, -3 halfway through and 0
            // at the end.
            offset += ins.GlideSemitones * x * x;
        }
        if (ins.VibratoCents != 0 && ins.VibratoHz > 0 && t > ins.VibratoDelay)
        {
            // With a delay of 0.2 s, vibrato is at half depth at 0.3 s and full from 0.4 s. A zero
            // delay skips the division and starts at full depth.
            double fadeIn = ins.VibratoDelay > 0 ? Math.Min(1, (t - ins.VibratoDelay) / ins.VibratoDelay) : 1;
            offset += fadeIn * ins.VibratoCents / 100.0 * Math.Sin(2 * Math.PI * ins.VibratoHz * t);
        }
        return offset;
    }
}
