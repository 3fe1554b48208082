using System.Globalization;

namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// A tiny sequencer: notes placed on a grid of steps at a tempo, rendered to a buffer either as a
/// one-shot (tails ring out past the end) or as a seamless loop of exactly the pattern's length.
/// </summary>
public sealed class Sequence
{
    private readonly List<NoteEvent> _notes = [];

    /// <param name="bpm">Beats per minute.</param>
    /// <param name="stepsPerBeat">Grid resolution: 4 gives sixteenth notes in 4/4.</param>
    /// <param name="lengthSteps">Length of the pattern; a loop lasts exactly this long.</param>
    public Sequence(double bpm, int stepsPerBeat, int lengthSteps, int sampleRate = SynthDefaults.SampleRate)
    {
        if (!(bpm > 0)) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat));
        if (lengthSteps <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSteps));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
        LengthSteps = lengthSteps;
        SampleRate = sampleRate;
    }

    public double Bpm { get; }
    public int StepsPerBeat { get; }
    public int LengthSteps { get; }
    public int SampleRate { get; }
    public IReadOnlyList<NoteEvent> Notes => _notes;
    public double StepSeconds => 60.0 / (Bpm * StepsPerBeat);
    public int LengthFrames => FrameOf(LengthSteps);

    public void Add(NoteEvent note)
    {
        ArgumentNullException.ThrowIfNull(note);
        note.Instrument.Validate();
        if (!(note.Step >= 0)) throw new ArgumentOutOfRangeException(nameof(note), note.Step, "Notes start at step 0 or later.");
        if (!(note.Steps > 0)) throw new ArgumentOutOfRangeException(nameof(note), note.Steps, "Notes last a positive number of steps.");
        _notes.Add(note);
    }

    public void Add(Instrument instrument, double step, double steps, double midi, double velocity = 1, double pan = 0)
        => Add(new NoteEvent(instrument, step, steps, midi, velocity, pan));

    /// <summary>
    /// Adds a phrase written as space-separated "NOTE:STEPS" items, e.g. "E5:2 G5:1 -:1 A5:4",
    /// where "-" is a rest. Returns the step after the phrase, to chain phrases.
    /// </summary>
    public double AddPhrase(Instrument instrument, double startStep, string phrase, double velocity = 1, double pan = 0, int transpose = 0)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        double step = startStep;
        foreach (string item in phrase.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = item.IndexOf(':');
            if (colon <= 0 || !double.TryParse(item.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double steps) || !(steps > 0))
                throw new FormatException($"Phrase item \"{item}\" is not NOTE:STEPS.");
            string name = item[..colon];
            if (name != "-")
                Add(instrument, step, steps, Pitch.Parse(name) + transpose, velocity, pan);
            step += steps;
        }
        return step;
    }

    /// <summary>The first frame of <paramref name="step"/>, rounded so the grid never drifts.</summary>
    public int FrameOf(double step) => (int)Math.Round(step * StepSeconds * SampleRate);

    /// <summary>
    /// Renders every note. With <paramref name="loop"/> the result is exactly
    /// <see cref="LengthFrames"/> long and notes ringing past the end are folded onto the start.
    /// Noise in note n is seeded from (<paramref name="seed"/>, n), so renders are repeatable.
    /// </summary>
    public SampleBuffer Render(bool loop, int channels = 2, ulong seed = 1)
    {
        var buffer = new SampleBuffer(channels, SampleRate, loop ? LengthFrames : 0);
        // Notes are rendered side by side but mixed in their fixed order, so the float sums, and
        // with them the samples, are the same on every run whatever the thread timing.
        var tones = new float[_notes.Count][];
        Parallel.For(0, _notes.Count, n =>
        {
            var note = _notes[n];
            tones[n] = ToneRenderer.Render(note.Instrument, note.Midi, note.Steps * StepSeconds, note.Velocity, SampleRate, NoiseGenerator.Derive(seed, (ulong)n));
        });
        for (int n = 0; n < _notes.Count; n++)
            buffer.MixMono(tones[n], FrameOf(_notes[n].Step), 1, _notes[n].Pan);
        if (loop) buffer.FoldToLoop(LengthFrames);
        return buffer;
    }
}
