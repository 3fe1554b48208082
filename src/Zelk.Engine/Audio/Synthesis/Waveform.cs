namespace Zelk.Engine.Audio.Synthesis;

/// <summary>The basic shapes an <see cref="Instrument"/> can sound.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited pulse; its duty cycle is <see cref="Instrument.PulseWidth"/>.</summary>
    Pulse,
    /// <summary>Band-limited sawtooth.</summary>
    Saw,
    /// <summary>White noise from a seeded generator, meant to be filtered.</summary>
    Noise,
}
