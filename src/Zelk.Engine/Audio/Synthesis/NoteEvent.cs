namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// One note on a <see cref="Sequence"/> grid: it starts at <paramref name="Step"/>, is held for
/// <paramref name="Steps"/> steps, and sits at <paramref name="Pan"/> (−1 left to +1 right).
/// </summary>
public sealed record NoteEvent(Instrument Instrument, double Step, double Steps, double Midi, double Velocity = 1, double Pan = 0);
