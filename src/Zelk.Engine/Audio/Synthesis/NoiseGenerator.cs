namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// A seeded xorshift64* generator. It is ours rather than System.Random so that the same seed
/// gives the same noise on every runtime version, which keeps rendered clips byte-identical.
/// </summary>
public sealed class NoiseGenerator
{
    private ulong _state;

    public NoiseGenerator(ulong seed)
    {
        // A zero state would stay zero forever; SplitMix the seed so nearby seeds diverge at once.
        _state = SplitMix(seed) | 1UL;
    }

    /// <summary>A uniform value in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        ulong bits = _state * 0x2545F4914F6CDD1DUL;
        return (bits >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }

    /// <summary>Mixes a seed with a stream number, for per-note generators that stay independent.</summary>
    public static ulong Derive(ulong seed, ulong stream) => SplitMix(seed ^ SplitMix(stream + 0x9E3779B97F4A7C15UL));

    private static ulong SplitMix(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
