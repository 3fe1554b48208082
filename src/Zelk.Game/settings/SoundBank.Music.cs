/*
 * Builds the level loop and the menu loop as stereo sample buffers. Each render method walks a
 * chord table in 32-step blocks, adds notes to one sequence per part, renders those sequences as
 * loops, gives some of them a circular echo, and hands the buffers to MixParts to be summed. The
 * SoundBank constructor runs both methods on worker tasks, and Music then removes any DC offset
 * and sets the final loudness. Chord, phrase and bell tables are matched by block index, so they
 * must be edited together.
 */
using Zelk.Engine.Audio.Synthesis;

namespace Zelk.Game;

// The two music loops, both in G major / E minor so every effect (G major pentatonic) sits in key
// over them. Each part is its own looped sequence, echoed round the loop, then summed; that keeps
// the wrap exact: the sample after the last is the first one, with every tail folded in.
public sealed partial class SoundBank
{
    /// <summary>
    /// Both loops count in quarter-beat steps, so a bar is 16 steps: 0.125 s a step at 120 bpm,
    /// about 0.214 s at 70. Phrase lengths, gates and echo times are all given in these steps.
    /// </summary>
    private const int MusicStepsPerBeat = 4;

    /// <summary>
    /// Root feeds the bass or sub, Tones the arpeggio or pad. The level arpeggio indexes Tones up
    /// to 3, so its chords need at least four entries.
    /// </summary>
    private readonly record struct Chord(string Root, string[] Tones);

    /// <summary>
    /// The gains only set the balance between parts and may sum past 1 (1.51 for the level loop),
    /// because Music later scales the whole mix to a target RMS.
    /// </summary>
    private static SampleBuffer MixParts(int frames, int sampleRate, params (SampleBuffer Part, double Gain)[] parts)
    {
        var mix = new SampleBuffer(2, sampleRate, frames);
        foreach (var (part, gain) in parts)
        {
            // A part of another length would wrap at a different point from the rest. The
            // exception is raised inside the worker task, so it surfaces when the music is awaited
            // or read.
            if (part.Frames != frames) throw new InvalidOperationException("Music parts must share one loop length.");
            mix.Mix(part, 0, gain);
        }
        return mix;
    }

    // Level music: 120 bpm chiptune, sixteen bars (32 s): triangle bass, pulse arpeggio and lead, soft drums.
    private static SampleBuffer RenderLevelMusic(int sampleRate)
    {
        const double bpm = 120;
        // A block is two bars under one chord, so bars * stepsPerBar must equal the chord count
        // times blockSteps: 16 * 16 = 8 * 32 = 256.
        const int bars = 16, stepsPerBar = 16, blockSteps = 32;
        Chord[] chords =
        [
            new("E2", ["E4", "G4", "B4", "E5"]), new("C2", ["C4", "E4", "G4", "C5"]),
            new("G2", ["G4", "B4", "D5", "G5"]), new("D2", ["D4", "F#4", "A4", "D5"]),
            new("E2", ["E4", "G4", "B4", "E5"]), new("C2", ["C4", "E4", "G4", "C5"]),
            new("A2", ["A4", "C5", "E5", "A5"]), new("D2", ["D4", "F#4", "A4", "D5"]),
        ];
        // One phrase per chord, written as note:steps with "-" for a rest. Each phrase adds up to
        // 32 steps, as in 6+2+4+4+8+8 for the last, so it fills its block without running into the
        // next.
        string[] lead =
        [
            "E5:4 G5:2 A5:2 B5:6 A5:2 G5:4 E5:4 D5:4 E5:4",
            "G5:4 E5:2 G5:2 C6:6 B5:2 G5:8 -:8",
            "B5:4 D6:2 B5:2 G5:6 A5:2 B5:4 D6:4 B5:8",
            "A5:6 G5:2 F#5:4 D5:4 A5:8 -:8",
            "E6:4 D6:2 B5:2 G5:4 A5:4 B5:6 G5:2 E5:8",
            "E5:4 G5:4 C6:4 B5:4 G5:6 E5:2 G5:8",
            "A5:4 C6:2 A5:2 E5:6 G5:2 A5:8 C6:8",
            "B5:6 A5:2 F#5:4 A5:4 D5:8 -:8",
        ];
        int length = bars * stepsPerBar;
        // Building each part from the same tempo, grid, length and rate is what gives them the
        // equal frame counts MixParts insists on.
        Sequence Part() => new(bpm, MusicStepsPerBeat, length, sampleRate);

        var bassInstrument = new Instrument
        {
            Wave = Waveform.Triangle,
            LowpassHz = 1800,
            Envelope = new Envelope(0.004, 0.2, 0.55, 0.04),
        };
        var arpInstrument = new Instrument
        {
            Wave = Waveform.Pulse,
            PulseWidth = 0.25,
            LowpassHz = 2600,
            Envelope = new Envelope(0.003, 0.12, 0, 0.03),
        };
        var leadInstrument = new Instrument
        {
            Wave = Waveform.Pulse,
            PulseWidth = 0.5,
            LowpassHz = 3200,
            DetuneCents = 4,
            VibratoHz = 5.5,
            VibratoCents = 14,
            VibratoDelay = 0.15,
            Envelope = new Envelope(0.01, 0.25, 0.6, 0.08),
        };
        // The glide starts 24 semitones above the note and falls to it within 50 ms, which makes
        // the thump.
        var kick = new Instrument
        {
            Wave = Waveform.Sine,
            GlideSemitones = 24,
            GlideSeconds = 0.05,
            Envelope = new Envelope(0.002, 0.16, 0, 0.03),
        };
        var snare = new Instrument
        {
            Wave = Waveform.Noise,
            LowpassHz = 3500,
            HighpassHz = 700,
            Envelope = new Envelope(0.002, 0.12, 0, 0.03),
        };
        var hat = new Instrument
        {
            Wave = Waveform.Noise,
            LowpassHz = 9000,
            HighpassHz = 5000,
            Envelope = new Envelope(0.001, 0.03, 0, 0.01),
        };

        var bass = Part();
        var arp = Part();
        var melody = Part();
        var drums = Part();
        // Semitones above the chord root, one per eighth note: 12 is the octave, 7 the fifth. Over
        // E2 (40) the bar runs 40, 40, 52, 40, 40, 47, 52, 47.
        int[] bassShape = [0, 0, 12, 0, 0, 7, 12, 7];
        int[] arpOrder = [0, 1, 2, 3, 2, 1];
        for (int block = 0; block < chords.Length; block++)
        {
            var chord = chords[block];
            int root = Pitch.Parse(chord.Root);
            int blockStart = block * blockSteps;
            for (int eighth = 0; eighth < blockSteps / 2; eighth++)
                bass.Add(bassInstrument, blockStart + eighth * 2, 1.6, root + bassShape[eighth % bassShape.Length], eighth % 4 == 0 ? 1 : 0.8);
            for (int s = 0; s < blockSteps; s++)
            {
                // The six-note pattern drifts against the accent on every fourth step, realigning
                // after 12. As s restarts with each block, a new chord opens on its lowest tone
                // even though 32 is not a multiple of 6.
                int tone = Pitch.Parse(chord.Tones[arpOrder[s % arpOrder.Length]]);
                arp.Add(arpInstrument, blockStart + s, 0.8, tone, s % 4 == 0 ? 1 : 0.65, s % 2 == 0 ? -0.35 : 0.35);
            }
            melody.AddPhrase(leadInstrument, blockStart, lead[block], 1, 0.1);
        }
        for (int bar = 0; bar < bars; bar++)
        {
            int b = bar * stepsPerBar;
            drums.Add(kick, b, 1, Pitch.Parse("E2"));
            drums.Add(kick, b + 8, 1, Pitch.Parse("E2"), 0.9);
            // Only the second bar of each pair gets this extra kick, two steps after the one on
            // step 8.
            if (bar % 2 == 1) drums.Add(kick, b + 10, 1, Pitch.Parse("E2"), 0.7);
            drums.Add(snare, b + 4, 1, 60, 0.45);
            drums.Add(snare, b + 12, 1, 60, 0.45);
            // Hats fall on even steps, louder on 2, 6, 10 and 14, between the beats where kick and
            // snare land.
            for (int s = 0; s < stepsPerBar; s += 2)
                drums.Add(hat, b + s, 0.5, 60, s % 4 == 2 ? 0.16 : 0.09, 0.2);
        }

        var leadBuffer = melody.Render(loop: true);
        // Three steps is 0.375 s, so repeats land on the grid. The echo is applied before mixing,
        // which keeps bass and drums dry.
        leadBuffer.AddEcho(3 * melody.StepSeconds, 0.3, circular: true, lowpassHz: 2500);
        var arpBuffer = arp.Render(loop: true);
        arpBuffer.AddEcho(3 * arp.StepSeconds, 0.25, circular: true, lowpassHz: 2000);
        int frames = bass.LengthFrames;
        return MixParts(frames, sampleRate,
            (bass.Render(loop: true), 0.55),
            (arpBuffer, 0.16),
            (leadBuffer, 0.3),
            (drums.Render(loop: true, seed: 11), 0.5));
    }

    // Menu music: 70 bpm ambient, eight bars (about 27 s): a slow pad, a sub, echoing bells and a sung line.
    private static SampleBuffer RenderMenuMusic(int sampleRate)
    {
        const double bpm = 70;
        const int bars = 8, blockSteps = 32;
        Chord[] chords =
        [
            new("G2", ["G3", "B3", "D4", "F#4"]),
            new("E2", ["E3", "G3", "B3", "D4"]),
            new("C2", ["C3", "G3", "B3", "E4"]),
            new("D2", ["D3", "F#3", "A3", "E4"]),
        ];
        string[][] bellTones =
        [
            ["G5", "B5", "D6", "F#6", "D6", "B5"],
            ["E5", "G5", "B5", "D6", "B5", "G5"],
            ["C5", "E5", "G5", "B5", "G5", "E5"],
            ["D5", "F#5", "A5", "E6", "A5", "F#5"],
        ];
        // As in the level loop, each phrase must total the 32 steps of its chord's block.
        string[] line =
        [
            "B5:12 A5:4 G5:8 D5:8",
            "E5:12 G5:4 B5:16",
            "C6:8 B5:8 G5:8 E5:8",
            "F#5:12 E5:4 D5:16",
        ];
        int length = bars * 16;
        Sequence Part() => new(bpm, MusicStepsPerBeat, length, sampleRate);

        // The 2 s release of one chord overlaps the 1.5 s attack of the next, so the pads
        // crossfade instead of leaving a gap.
        var padInstrument = new Instrument
        {
            Wave = Waveform.Saw,
            DetuneCents = 8,
            LowpassHz = 900,
            Envelope = new Envelope(1.5, 0, 1, 2.0),
        };
        var subInstrument = new Instrument
        {
            Wave = Waveform.Sine,
            Envelope = new Envelope(0.5, 0, 1, 1.5),
        };
        var bellInstrument = new Instrument
        {
            Wave = Waveform.Sine,
            FmRatio = 2,
            FmIndex = 1.2,
            FmDecay = 0.25,
            Envelope = new Envelope(0.006, 1.4, 0, 0.2),
        };
        var voiceInstrument = new Instrument
        {
            Wave = Waveform.Triangle,
            LowpassHz = 3000,
            VibratoHz = 4.5,
            VibratoCents = 12,
            VibratoDelay = 0.3,
            Envelope = new Envelope(0.08, 0.4, 0.7, 0.6),
        };

        var pad = Part();
        var sub = Part();
        var bells = Part();
        var voice = Part();
        // Eighth-note positions within a bar; doubled, they give steps 0, 2, 6, 8, 12 and 14.
        int[] bellSlots = [0, 1, 3, 4, 6, 7];
        for (int block = 0; block < chords.Length; block++)
        {
            var chord = chords[block];
            int blockStart = block * blockSteps;
            // The last argument spreads four tones evenly from -0.6 to 0.6; a fifth tone would
            // reach 1.
            for (int v = 0; v < chord.Tones.Length; v++)
                pad.Add(padInstrument, blockStart, blockSteps, Pitch.Parse(chord.Tones[v]), 1, -0.6 + 0.4 * v);
            sub.Add(subInstrument, blockStart, blockSteps, Pitch.Parse(chord.Root));
            int n = 0;
            for (int bar = 0; bar < 2; bar++)
                foreach (int slot in bellSlots)
                {
                    var tones = bellTones[block];
                    // n runs on through both bars, so the six tones play once per bar, with
                    // accents on steps 0 and 8. The final bell starts at step 126 and is held for
                    // 8, past the loop's 128 steps, so it relies on the looped render to carry it
                    // round to the start.
                    bells.Add(bellInstrument, blockStart + bar * 16 + slot * 2, 8, Pitch.Parse(tones[n % tones.Length]),
                        n % 3 == 0 ? 1 : 0.7, n % 2 == 0 ? -0.45 : 0.45);
                    n++;
                }
            voice.AddPhrase(voiceInstrument, blockStart, line[block], 1, 0);
        }

        var bellBuffer = bells.Render(loop: true);
        bellBuffer.AddEcho(6 * bells.StepSeconds, 0.45, circular: true, lowpassHz: 2200);
        var voiceBuffer = voice.Render(loop: true);
        voiceBuffer.AddEcho(6 * voice.StepSeconds, 0.35, circular: true, lowpassHz: 2000);
        return MixParts(pad.LengthFrames, sampleRate,
            (pad.Render(loop: true), 0.1),
            (sub.Render(loop: true), 0.3),
            (bellBuffer, 0.2),
            (voiceBuffer, 0.2));
    }
}
