namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// How one note sounds: a waveform shaped by an envelope and gentle filters, with optional
/// frequency modulation (bells), a detuned twin (width), a sub-octave, vibrato and a pitch glide.
/// Immutable, so one instrument can be shared by many notes and renders.
/// </summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Duty cycle of <see cref="Waveform.Pulse"/>, in (0, 1).</summary>
    public double PulseWidth { get; init; } = 0.5;
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.3);
    /// <summary>Linear gain applied after the envelope.</summary>
    public double Gain { get; init; } = 1;
    /// <summary>Two cascaded one-pole low-passes at this cutoff; 0 leaves the tone open.</summary>
    public double LowpassHz { get; init; }
    /// <summary>One-pole high-pass at this cutoff; 0 disables it.</summary>
    public double HighpassHz { get; init; }
    /// <summary>A second oscillator this many cents sharp, mixed equally; 0 disables it.</summary>
    public double DetuneCents { get; init; }
    /// <summary>Level of a sine one octave below, relative to the main tone.</summary>
    public double SubOctave { get; init; }
    public double VibratoHz { get; init; }
    public double VibratoCents { get; init; }
    /// <summary>Seconds of steady pitch before vibrato fades in over the same time again.</summary>
    public double VibratoDelay { get; init; }
    /// <summary>The note starts this many semitones away from its pitch and slides to it.</summary>
    public double GlideSemitones { get; init; }
    public double GlideSeconds { get; init; }
    /// <summary>Sine FM: modulator at this ratio of the note frequency; 0 disables FM.</summary>
    public double FmRatio { get; init; }
    /// <summary>Modulation index at the note start.</summary>
    public double FmIndex { get; init; }
    /// <summary>Time constant of the fall of the modulation index; 0 keeps it constant.</summary>
    public double FmDecay { get; init; }

    public void Validate()
    {
        Envelope.Validate();
        if (Wave == Waveform.Pulse && !(PulseWidth > 0 && PulseWidth < 1))
            throw new ArgumentOutOfRangeException(nameof(PulseWidth), PulseWidth, "Pulse width must be in (0, 1).");
        if (LowpassHz < 0 || HighpassHz < 0 || GlideSeconds < 0 || FmDecay < 0 || VibratoDelay < 0 || FmRatio < 0)
            throw new ArgumentOutOfRangeException(nameof(Instrument), this, "Instrument times, ratios and cutoffs must be >= 0.");
    }
}
