/*
 * Hands the command line to SoundTool.Run, whose result becomes the process exit code. Run settles
 * the arguments and the output folder first, so a mistake there ends with code 2 before the sound
 * bank is rendered. Each clip is then written, measured from the same samples and reported in one
 * table row.
 */
using System.Globalization;
using Zelk.Engine.Audio;
using Zelk.Engine.Audio.Synthesis;
using Zelk.Game;

// Writes every clip of the game's sound bank as a 16-bit WAV file and prints its levels, so the
// sounds can be heard in any player and checked with any meter.
return SoundTool.Run(args, Console.Out, Console.Error);

static class SoundTool
{
    private const string Usage = "usage: zelk-sound --out DIR";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? outDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option: a trailing --out falls through to the
                // default case and is rejected as unexpected. Taking the value advances i, so it
                // is not parsed as an option itself, and a repeated --out replaces the earlier
                // folder.
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "-h" or "--help":
                    output.WriteLine(Usage);
                    return 0;
                default:
                    error.WriteLine($"zelk-sound: unexpected argument \"{args[i]}\"; {Usage}");
                    return 2;
            }
        }
        if (string.IsNullOrWhiteSpace(outDir))
        {
            error.WriteLine($"zelk-sound: --out is required; {Usage}");
            return 2;
        }

        try
        {
            // An existing folder is accepted, so the tool can run again into the same place.
            Directory.CreateDirectory(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error.WriteLine($"zelk-sound: cannot create \"{outDir}\": {e.Message}");
            return 2;
        }

        var bank = SoundBank.Render();
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("clip                 ch  seconds  peak dBFS  rms dBFS    dc");
        foreach (var clip in bank.All)
        {
            string path = Path.Combine(outDir, clip.Name + ".wav");
            WavWriter.Write(path, clip.Samples, clip.Channels, clip.SampleRate);
            double dc = 0;
            // Keeps the largest offset by size over the channels, measured one by one so that
            // opposite signs cannot cancel: 0.001 and -0.003 give 0.003.
            for (int c = 0; c < clip.Channels; c++)
                dc = Math.Max(dc, Math.Abs(AudioLevels.DcOffset(clip.Samples, clip.Channels, c)));
            // The invariant culture keeps a decimal point on every system; the widths line the
            // values up under the header.
            output.WriteLine(string.Format(inv, "{0,-20} {1,2} {2,8:0.000} {3,10:0.0} {4,9:0.0} {5,8:0.00000}",
                clip.Name, clip.Channels, clip.Length,
                AudioLevels.ToDb(AudioLevels.Peak(clip.Samples)),
                AudioLevels.ToDb(AudioLevels.Rms(clip.Samples)), dc));
        }
        output.WriteLine($"wrote {bank.All.Count} clips to {Path.GetFullPath(outDir)}");
        return 0;
    }
}
