using Zelk.Engine.Audio.Synthesis;

namespace Zelk.Game;

// The effects. Each is a short sequence on a fine grid (one step = 10 ms at 100 steps per second)
// so that grace notes and arpeggios can be placed by hand in milliseconds. A struck note's gate
// is its ring time: the envelope decays while the gate is held and fades out on release.
public sealed partial class SoundBank
{
    private const double EffectBpm = 60;
    private const int StepsPerSecond = 100;

    private static readonly Instrument Bell = new()
    {
        Wave = Waveform.Sine,
        FmRatio = 2,
        FmIndex = 1.6,
        FmDecay = 0.07,
        Envelope = new Envelope(0.004, 0.55, 0, 0.05),
    };

    private static readonly Instrument Glint = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.003, 0.18, 0, 0.03),
        LowpassHz = 6000,
        Gain = 0.35,
    };

    private static Sequence EffectSequence(int sampleRate, int lengthSteps) => new(EffectBpm, StepsPerSecond, lengthSteps, sampleRate);

    private static SampleBuffer RenderClick(int sampleRate)
    {
        var tick = new Instrument
        {
            Wave = Waveform.Sine,
            FmRatio = 1,
            FmIndex = 0.8,
            FmDecay = 0.01,
            GlideSemitones = 5,
            GlideSeconds = 0.015,
            Envelope = new Envelope(0.0015, 0.05, 0, 0.01),
        };
        var body = new Instrument { Wave = Waveform.Triangle, Envelope = new Envelope(0.002, 0.04, 0, 0.01), Gain = 0.4 };
        var seq = EffectSequence(sampleRate, 8);
        seq.Add(tick, 0, 5, Pitch.Parse("E6"));
        seq.Add(body, 0, 4, Pitch.Parse("E5"));
        return seq.Render(loop: false, channels: 1);
    }

    // A press on something still locked: two soft knocks, the second lower, so "not yet" is heard without a buzz.
    private static SampleBuffer RenderLocked(int sampleRate)
    {
        var knock = new Instrument
        {
            Wave = Waveform.Sine,
            FmRatio = 1,
            FmIndex = 0.6,
            FmDecay = 0.02,
            Envelope = new Envelope(0.003, 0.07, 0, 0.02),
        };
        var seq = EffectSequence(sampleRate, 22);
        seq.Add(knock, 0, 7, Pitch.Parse("D5"));
        seq.Add(knock, 11, 9, Pitch.Parse("A4"));
        return seq.Render(loop: false, channels: 1);
    }

    // Heard on every jump: a soft rising hop, short and rounded so a fast tapper is not worn out.
    private static SampleBuffer RenderTap(int sampleRate)
    {
        var hop = new Instrument
        {
            Wave = Waveform.Triangle,
            GlideSemitones = -7,
            GlideSeconds = 0.07,
            LowpassHz = 2800,
            Envelope = new Envelope(0.003, 0.09, 0, 0.02),
            SubOctave = 0.3,
        };
        var seq = EffectSequence(sampleRate, 12);
        seq.Add(hop, 0, 9, Pitch.Parse("D5"));
        return seq.Render(loop: false, channels: 1);
    }

    // A bell on the key's pentatonic step with a glint an octave up just after it.
    private static SampleBuffer RenderCollect(int sampleRate, int midi)
    {
        var seq = EffectSequence(sampleRate, 60);
        seq.Add(Bell, 0, 55, midi);
        seq.Add(Glint, 3, 18, midi + 12);
        return seq.Render(loop: false, channels: 1);
    }

    private static SampleBuffer RenderChime(int sampleRate)
    {
        var seq = EffectSequence(sampleRate, 60);
        seq.Add(Bell, 0, 55, Pitch.Parse("G5"));
        seq.Add(Bell, 8, 55, Pitch.Parse("D6"), 0.8);
        return seq.Render(loop: false, channels: 1);
    }

    // The exit opens: a quick climb up the G major triad over a soft swell of the same chord.
    private static SampleBuffer RenderUnlocked(int sampleRate)
    {
        var swell = new Instrument
        {
            Wave = Waveform.Saw,
            DetuneCents = 7,
            LowpassHz = 1400,
            Envelope = new Envelope(0.25, 0.3, 0.6, 0.45),
            Gain = 0.18,
        };
        var seq = EffectSequence(sampleRate, 120);
        string[] climb = ["G5", "B5", "D6", "G6"];
        for (int i = 0; i < climb.Length; i++)
            seq.Add(Bell, i * 6, i == climb.Length - 1 ? 55 : 25, Pitch.Parse(climb[i]), i == climb.Length - 1 ? 1 : 0.75);
        foreach (string note in new[] { "G4", "B4", "D5" })
            seq.Add(swell, 0, 40, Pitch.Parse(note));
        return seq.Render(loop: false, channels: 1);
    }

    // A falling, rounded wah with a muffled puff of air: clear that something went wrong, never harsh.
    private static SampleBuffer RenderDeath(int sampleRate)
    {
        var fall = new Instrument
        {
            Wave = Waveform.Pulse,
            PulseWidth = 0.3,
            LowpassHz = 1600,
            GlideSemitones = 12,
            GlideSeconds = 0.38,
            Envelope = new Envelope(0.006, 0.35, 0.25, 0.15),
            SubOctave = 0.5,
        };
        var puff = new Instrument
        {
            Wave = Waveform.Noise,
            LowpassHz = 900,
            HighpassHz = 120,
            Envelope = new Envelope(0.004, 0.22, 0, 0.05),
            Gain = 0.9,
        };
        var seq = EffectSequence(sampleRate, 60);
        seq.Add(fall, 0, 30, Pitch.Parse("G3"));
        seq.Add(puff, 0, 22, 60);
        return seq.Render(loop: false, channels: 1, seed: 7);
    }

    // First step of a level end: a bright run up the pentatonic scale.
    private static SampleBuffer RenderEndLevelRise(int sampleRate)
    {
        var seq = EffectSequence(sampleRate, 100);
        for (int i = 0; i < 6; i++)
            seq.Add(Bell, i * 5, 30, Pitch.Pentatonic(CollectRootMidi, i + 2), 0.6 + 0.08 * i);
        seq.Add(Glint, 30, 18, Pitch.Pentatonic(CollectRootMidi, 10));
        return seq.Render(loop: false, channels: 1);
    }

    // Second step: the resolving chord, bells over a warm low triad, with a touch of echo.
    private static SampleBuffer RenderEndLevelChord(int sampleRate)
    {
        var longBell = Bell with { Envelope = new Envelope(0.004, 1.2, 0, 0.1) };
        var warm = new Instrument
        {
            Wave = Waveform.Triangle,
            DetuneCents = 5,
            LowpassHz = 2400,
            Envelope = new Envelope(0.02, 0.6, 0.5, 0.5),
            Gain = 0.5,
        };
        var seq = EffectSequence(sampleRate, 200);
        seq.Add(longBell, 0, 120, Pitch.Parse("G5"));
        seq.Add(longBell, 3, 120, Pitch.Parse("B5"), 0.85);
        seq.Add(longBell, 6, 120, Pitch.Parse("D6"), 0.8);
        seq.Add(longBell, 12, 110, Pitch.Parse("G6"), 0.7);
        foreach (string note in new[] { "G3", "D4", "B4" })
            seq.Add(warm, 0, 60, Pitch.Parse(note));
        var buffer = seq.Render(loop: false, channels: 1);
        buffer.AddEcho(0.18, 0.3, circular: false, lowpassHz: 3000);
        return buffer;
    }
}
