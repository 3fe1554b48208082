/*
 * Tests sound synthesis from single parts up to finished output: envelopes, oscillators and
 * pitches, then sequences rendered into sample buffers, then 16-bit conversion and WAV files.
 * Expected values come from a second route to the same result where there is one, such as a tone
 * rendered alone or a pattern played four times in a row. Others are worked out by hand or follow
 * from the file format. A last table collects requests that must be refused with an argument or
 * format exception.
 */
using System.Buffers.Binary;
using Zelk.Engine.Audio;
using Zelk.Engine.Audio.Synthesis;

namespace Zelk.Tests.Engine.Audio.Synthesis;

public class SynthesisTests
{
    private const int Rate = 44100;

    public static TheoryData<double, double, double, double, double> Envelopes => new()
    {
        // attack, decay, sustain, release, gate
        { 0.01, 0.2, 0.5, 0.1, 0.5 },
        { 0.3, 0.2, 0.5, 0.1, 0.1 },   // released during the attack
        { 0.0, 0.0, 1.0, 0.0, 0.2 },   // organ: on and off
        { 0.004, 0.5, 0.0, 0.02, 0.6 }, // struck
    };

    [Theory, MemberData(nameof(Envelopes))]
    public void Envelope_fill_follows_the_curve_and_ends_silent(double a, double d, double s, double r, double gate)
    {
        var env = new Envelope(a, d, s, r);
        // Length gives seconds, and rounding up keeps the last partial sample, so the array
        // reaches the end of the release.
        var levels = new float[(int)Math.Ceiling(env.Length(gate) * Rate)];
        env.Fill(levels, gate, Rate);
        for (int i = 0; i < levels.Length; i++)
            Assert.True(Math.Abs(levels[i] - env.Level((double)i / Rate, gate)) < 1e-4, $"sample {i}");
        // This holds for the organ row too, whose attack and release are both 0: even then the
        // first and last samples must be near silence, as an abrupt edge would click.
        Assert.True(levels[0] < 1e-3);
        Assert.True(levels[^1] < 1e-3);
        Assert.All(levels, l => Assert.InRange(l, 0f, 1f));
    }

    [Theory]
    [InlineData(Waveform.Pulse, 0.1)]
    [InlineData(Waveform.Pulse, 0.25)]
    [InlineData(Waveform.Pulse, 0.5)]
    [InlineData(Waveform.Saw, 0.5)]
    [InlineData(Waveform.Triangle, 0.5)]
    public void Oscillators_are_centred_and_bounded(Waveform wave, double width)
    {
        var osc = new Oscillator(0);
        double sum = 0, peak = 0;
        const int n = Rate; // 1 s of 441 Hz: whole cycles
        for (int i = 0; i < n; i++)
        {
            // 441 / 44100 advances 0.01 cycle per sample, so a cycle is 100 samples and the sum
            // spans 441 whole cycles. A part cycle would shift the mean by itself.
            double v = osc.Next(wave, 441.0 / Rate, width);
            sum += v;
            peak = Math.Max(peak, Math.Abs(v));
        }
        Assert.True(Math.Abs(sum / n) < 2e-3, $"mean {sum / n}");
        // The limit is above 1 because centring moves narrow pulses: a ±1 pulse of width 0.1
        // averages -0.8, and removing that puts its top at 1.8.
        Assert.InRange(peak, 0.9, 2.0);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitones above C: F#3 is 48 + 6 = 54 and Bb5 is 72
    /// + 10 = 82. Lower-case letters count as well.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    [InlineData("g4", 67)]
    public void Note_names_parse(string name, int midi) => Assert.Equal(midi, Pitch.Parse(name));

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Parse(name));

    [Fact]
    public void Pentatonic_steps_climb_through_octaves()
    {
        // Five steps make an octave, at 0, 2, 4, 7 and 9 semitones. Step 5 is therefore 67 + 12 =
        // 79, and step 8 is 79 + 7 = 86.
        int[] expected = [67, 69, 71, 74, 76, 79, 81, 83, 86];
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(i => Pitch.Pentatonic(67, i)));
        Assert.Equal(440.0, Pitch.ToHz(69), 9);
    }

    [Fact]
    public void A_note_ringing_past_the_loop_end_sounds_at_the_start()
    {
        var sine = new Instrument { Envelope = new Envelope(0.001, 0, 1, 0.05) };
        var seq = new Sequence(120, 4, 16, Rate); // 2 s
        // A step is 0.125 s, so the note starts at 1.875 s and is held until 2.125 s, past the 2 s
        // end.
        seq.Add(sine, 15, 2, 69); // starts in the last step, held two
        var loop = seq.Render(loop: true, channels: 1);
        var tone = ToneRenderer.Render(sine, 69, 2 * seq.StepSeconds, 1, Rate, 0);

        Assert.Equal(seq.LengthFrames, loop.Frames);
        int start = seq.FrameOf(15);
        // Frames of the note that fit before the loop ends, about 5512. The tone from this index
        // on must reappear at frame 0, while the loop keeps its length.
        int wrapped = seq.LengthFrames - start;
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(tone[i], loop[start + i < seq.LengthFrames ? start + i : start + i - seq.LengthFrames, 0], 5);
            Assert.Equal(tone[wrapped + i], loop[i, 0], 5);
        }
    }

    [Fact]
    public void A_loop_with_echo_is_the_steady_state_of_playing_it_over_and_over()
    {
        var pluck = new Instrument { Wave = Waveform.Triangle, LowpassHz = 3000, Envelope = new Envelope(0.003, 0.3, 0, 0.05) };
        const int loopSteps = 32;
        Sequence Pattern(int repeats)
        {
            var s = new Sequence(140, 4, loopSteps * repeats, Rate);
            for (int r = 0; r < repeats; r++)
            {
                // The item lengths add up to 32, exactly one loop.
                s.AddPhrase(pluck, r * loopSteps, "E5:3 G5:3 A5:2 B5:4 D6:4 -:8 E6:8", pan: -0.3);
                s.Add(pluck, r * loopSteps + 30, 6, 64, 0.8, 0.4); // rings over the loop point
            }
            return s;
        }

        var loop = Pattern(1).Render(loop: true);
        loop.AddEcho(0.32, 0.4, circular: true, lowpassHz: 2500);
        // Only the fourth pass is compared. By then the tails of three earlier passes have built
        // up, and each echo repeat is scaled by 0.4, so what is still missing is negligible.
        var linear = Pattern(4).Render(loop: false);
        linear.AddEcho(0.32, 0.4, circular: false, lowpassHz: 2500);

        int frames = loop.Frames;
        double worst = 0;
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < 2; c++)
                worst = Math.Max(worst, Math.Abs(loop[f, c] - linear[3 * frames + f, c]));
        Assert.True(worst < 1e-3, $"loop differs from the steady state by {worst}");
    }

    [Fact]
    public void Renders_repeat_exactly()
    {
        // Noise makes the seed matter: equal seeds must give identical samples, different seeds
        // must not.
        var noise = new Instrument { Wave = Waveform.Noise, LowpassHz = 2000, Envelope = new Envelope(0.002, 0.1, 0, 0.02) };
        var seq = new Sequence(120, 4, 8, Rate);
        for (int i = 0; i < 8; i++) seq.Add(noise, i, 1, 60);
        Assert.Equal(seq.Render(loop: true, seed: 3).ToArray(), seq.Render(loop: true, seed: 3).ToArray());
        Assert.NotEqual(seq.Render(loop: true, seed: 3).ToArray(), seq.Render(loop: true, seed: 4).ToArray());
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
    /// rounded to 16384; values beyond ±1 are clamped and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_convert_to_16_bit(float value, short expected) => Assert.Equal(expected, Pcm16.ToSample(value));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Wav_files_have_a_canonical_header(int channels)
    {
        float[] samples = Enumerable.Range(0, 100 * channels).Select(i => (float)Math.Sin(i * 0.1)).ToArray();
        using var stream = new MemoryStream();
        WavWriter.Write(stream, samples, channels, 22050);
        var b = stream.ToArray().AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), b[..4].ToArray());
        // The RIFF size leaves out its own 8 leading bytes.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), b[8..16].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        Assert.Equal(22050 * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        // Sample data begins after the 44 header bytes, and sample 7 lies 7 * 2 = 14 bytes further
        // on.
        Assert.Equal(Pcm16.ToSample(samples[7]), BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 14)..]));
    }

    /// <summary>
    /// Each request is wrapped in a delegate so that it throws inside the test and not while the
    /// table is being built.
    /// </summary>
    public static TheoryData<string, Action> BadRequests => new()
    {
        { "negative attack", () => new Envelope(-0.1, 0.1, 0.5, 0.1).Validate() },
        { "sustain above 1", () => new Envelope(0.1, 0.1, 1.5, 0.1).Validate() },
        { "pulse width 1", () => ToneRenderer.Render(new Instrument { Wave = Waveform.Pulse, PulseWidth = 1 }, 60, 0.1, 1, Rate, 0) },
        { "note of no length", () => new Sequence(120, 4, 16).Add(new Instrument(), 0, 0, 60) },
        { "note before the start", () => new Sequence(120, 4, 16).Add(new Instrument(), -1, 1, 60) },
        { "bad phrase item", () => new Sequence(120, 4, 16).AddPhrase(new Instrument(), 0, "C4 D4:2") },
        { "peak above full scale", () => new SampleBuffer(1, Rate, 10).NormalizePeak(1) },
        { "echo that never dies", () => new SampleBuffer(1, Rate, 10).AddEcho(0.1, 1, circular: true) },
        { "three channels", () => new SampleBuffer(3, Rate) },
        { "wav of half a frame", () => WavWriter.Write(new MemoryStream(), new float[3], 2, Rate) },
    };

    [Theory, MemberData(nameof(BadRequests))]
    public void Bad_requests_fail_clearly(string why, Action act)
    {
        var e = Record.Exception(act);
        // With nothing thrown e is null, which matches neither type, so the row fails and reports
        // "no exception". Derived types such as ArgumentOutOfRangeException pass.
        Assert.True(e is ArgumentException or FormatException, $"{why}: {e?.GetType().Name ?? "no exception"}");
    }
}
