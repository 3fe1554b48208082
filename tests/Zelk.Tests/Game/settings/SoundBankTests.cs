/*
 * Measures the synthesised sounds of the shared SoundBank instead of comparing them with
 * recordings. The tests check level, offset, length, loop seams, loudness against the music and
 * pitch, and that a second render gives the same samples. Samples of all channels lie interleaved
 * in one array, which the index arithmetic relies on. Power at the end is the pitch detector for
 * the collect sounds.
 */
using Zelk.Engine.Audio;
using Zelk.Engine.Audio.Synthesis;
using Zelk.Game;

namespace Zelk.Tests.Game;

public class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Shared;
    /// <summary>
    /// Turns -0.5 dB into a linear peak limit: 10^(-0.025) is about 0.944.
    /// </summary>
    private static readonly double FullScale = Math.Pow(10, -0.5 / 20);

    public static TheoryData<string> ClipNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var clip in Bank.All) data.Add(clip.Name);
            return data;
        }
    }

    /// <summary>
    /// Single throws on a missing or duplicate name, so clip names have to be unique.
    /// </summary>
    private static AudioClip Clip(string name) => Bank.All.Single(c => c.Name == name);

    [Theory, MemberData(nameof(ClipNames))]
    public void Every_clip_is_clean(string name)
    {
        var clip = Clip(name);
        var samples = clip.Samples;
        Assert.Equal(SynthDefaults.SampleRate, clip.SampleRate);
        foreach (float s in samples) Assert.True(float.IsFinite(s));
        double peak = AudioLevels.Peak(samples);
        Assert.True(peak < FullScale, $"peak {AudioLevels.ToDb(peak):0.0} dBFS");
        Assert.True(peak > 0.1, $"{name} is nearly silent");
        // Each channel is averaged on its own, since opposite offsets in two channels would cancel
        // out in a common mean.
        for (int c = 0; c < clip.Channels; c++)
            Assert.True(Math.Abs(AudioLevels.DcOffset(samples, clip.Channels, c)) < 1e-3, $"DC on channel {c}");
    }

    [Fact]
    public void Effects_are_short_mono_and_fade_in_and_out_without_a_click()
    {
        foreach (var clip in Bank.All.Except(Bank.MusicClips))
        {
            Assert.Equal(1, clip.Channels);
            Assert.InRange(clip.Length, 0.03, 3.0);
            // Playback starts and stops at silence, so a first or last sample far from zero would
            // be heard as a click.
            Assert.True(Math.Abs(clip.Samples[0]) < 0.01, $"{clip.Name} starts with a step");
            Assert.True(Math.Abs(clip.Samples[^1]) < 0.01, $"{clip.Name} ends with a step");
        }
    }

    [Fact]
    public void Music_loops_are_stereo_and_seamless()
    {
        foreach (var clip in Bank.MusicClips)
        {
            Assert.Equal(2, clip.Channels);
            Assert.InRange(clip.Length, 20, 40);
            var s = clip.Samples;
            for (int c = 0; c < 2; c++)
            {
                var steps = new double[clip.Frames - 1];
                // Channel c of frame f lies at f * 2 + c, so this is the jump between neighbouring
                // frames of one channel.
                for (int f = 0; f + 1 < clip.Frames; f++) steps[f] = Math.Abs(s[(f + 1) * 2 + c] - s[f * 2 + c]);
                Array.Sort(steps);
                // The step that 99% of all steps do not exceed. The jump from the last frame back
                // to the first may be no larger, so the loop point does not stand out.
                double typical = steps[(int)(steps.Length * 0.99)];
                double seam = Math.Abs(s[c] - s[(clip.Frames - 1) * 2 + c]);
                Assert.True(seam <= typical, $"{clip.Name} channel {c}: seam {seam:0.00000} vs typical step {typical:0.00000}");
            }
        }
    }

    [Fact]
    public void Effects_sit_clearly_above_the_music()
    {
        int window = SynthDefaults.SampleRate / 20; // 50 ms
        double loudestMusic = Bank.MusicClips.Max(m => AudioLevels.Rms(m.Samples));
        foreach (var clip in Bank.All.Except(Bank.MusicClips))
        {
            // The loudest 50 ms of an effect is compared with the average over a whole track,
            // because an average over the effect would count its fade-out too. A margin of 6 dB is
            // about twice the amplitude.
            double effect = AudioLevels.MaxWindowRms(clip.Samples, 1, window);
            double margin = AudioLevels.ToDb(effect) - AudioLevels.ToDb(loudestMusic);
            Assert.True(margin >= 6, $"{clip.Name} is only {margin:0.0} dB above the music");
        }
        // And the two tracks match each other, so switching between them does not jump in level.
        var rms = Bank.MusicClips.Select(m => AudioLevels.ToDb(AudioLevels.Rms(m.Samples))).ToArray();
        Assert.True(Math.Abs(rms[0] - rms[1]) < 1.5);
    }

    [Fact]
    public void Collect_sounds_climb_the_pentatonic_scale_in_tune()
    {
        Assert.True(Bank.collectSounds.Count >= 8);
        for (int i = 0; i < Bank.collectSounds.Count; i++)
        {
            var clip = Bank.collectSounds[i];
            double hz = Pitch.ToHz(Pitch.Pentatonic(SoundBank.CollectRootMidi, i));
            // Only the first quarter of a second is analysed, so each collect sound must last at
            // least that long.
            var body = clip.Samples[..(clip.SampleRate / 4)];
            double onPitch = Power(body, clip.SampleRate, hz);
            // A semitone is a factor of 2^(1/12), about 1.059, so for 440 Hz the neighbours are
            // about 415 and 466 Hz. The wanted pitch must carry more than ten times the power of
            // either.
            double semitoneDown = Power(body, clip.SampleRate, hz / Math.Pow(2, 1 / 12.0));
            double semitoneUp = Power(body, clip.SampleRate, hz * Math.Pow(2, 1 / 12.0));
            Assert.True(onPitch > 10 * Math.Max(semitoneDown, semitoneUp), $"collect {i + 1} is not at {hz:0.0} Hz");
        }
    }

    [Fact]
    public void A_second_render_is_identical()
    {
        // Renders afresh instead of using Shared. Names are compared in order first, so the index
        // loop below pairs the same clips.
        var again = SoundBank.Render();
        Assert.Equal(Bank.All.Select(c => c.Name), again.All.Select(c => c.Name));
        for (int i = 0; i < Bank.All.Count; i++)
            Assert.True(Bank.All[i].Samples.SequenceEqual(again.All[i].Samples), Bank.All[i].Name);
    }

    // Goertzel: the power of one frequency in a block, under a Hann window to keep leakage down.
    private static double Power(ReadOnlySpan<float> x, int rate, double hz)
    {
        // w is the phase advance per sample at the wanted frequency, and k the fixed factor of the
        // recurrence. s1 and s2 hold its last two outputs.
        double w = 2 * Math.PI * hz / rate, k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int n = 0; n < x.Length; n++)
        {
            // The window is 0 at both ends and 1 in the middle. It divides by the length minus
            // one, so a block needs at least two samples.
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * n / (x.Length - 1));
            double s0 = x[n] * hann + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // Gives the squared magnitude from the last two outputs, so the phase of the tone does not
        // matter. It is not scaled by block length, so only blocks of equal length compare.
        return s1 * s1 + s2 * s2 - k * s1 * s2;
    }
}
