namespace Zelk.Engine.Audio.Synthesis;

public static class SynthDefaults
{
    /// <summary>CD rate: what every desktop mixer takes without resampling surprises.</summary>
    public const int SampleRate = 44100;
}
