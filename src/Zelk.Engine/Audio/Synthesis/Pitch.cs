using System.Globalization;

namespace Zelk.Engine.Audio.Synthesis;

/// <summary>Pitches as MIDI note numbers (A4 = 69 = 440 Hz, equal temperament).</summary>
public static class Pitch
{
    private static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];
    private static readonly int[] LetterOffsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double ToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// The <paramref name="step"/>-th note (0-based) of the major pentatonic scale whose root is
    /// <paramref name="rootMidi"/>, climbing through the octaves.
    /// </summary>
    public static int Pentatonic(int rootMidi, int step)
    {
        int octave = (int)Math.Floor(step / 5.0);
        int degree = step - octave * 5;
        return rootMidi + 12 * octave + MajorPentatonic[degree];
    }

    /// <summary>Parses a note name such as "C4", "F#3" or "Bb5" into its MIDI number.</summary>
    public static int Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length < 2) throw new FormatException($"Not a note name: \"{name}\".");
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"Not a note name: \"{name}\".");
        int semis = LetterOffsets[letter - 'A'];
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++)
            semis += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"Not a note name: \"{name}\".");
        return 12 * (octave + 1) + semis;
    }
}
