namespace Zelk.Engine.Audio.Synthesis;

/// <summary>
/// An attack-decay-sustain-release envelope, all times in seconds, sustain as a level in [0, 1].
/// The attack is a raised cosine and the release a squared fall that lands exactly on zero,
/// so notes neither click in nor click out. For the same reason an attack or release shorter than
/// <see cref="MinimumEdge"/> is lengthened to it: a jump to or from full level is a click.
/// </summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public const double MinimumEdge = 0.001;

    private double Rise => Math.Max(Attack, MinimumEdge);
    private double Fall => Math.Max(Release, MinimumEdge);

    /// <summary>A plucked or struck note: quick soft attack, decays to nothing.</summary>
    public static Envelope Pluck(double decay) => new(0.004, decay, 0, 0.02);

    public void Validate()
    {
        if (!(Attack >= 0) || !(Decay >= 0) || !(Release >= 0) || !(Sustain >= 0 && Sustain <= 1))
            throw new ArgumentOutOfRangeException(nameof(Envelope), this, "Envelope times must be >= 0 and sustain in [0, 1].");
    }

    /// <summary>Seconds the note sounds for a gate of <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => Math.Max(0, gate) + Fall;

    /// <summary>The envelope level <paramref name="t"/> seconds after the note starts.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        gate = Math.Max(0, gate);
        if (t < gate) return Held(t);
        double x = (t - gate) / Fall;
        if (x >= 1) return 0;
        double fall = 1 - x;
        return Held(gate) * fall * fall;
    }

    /// <summary>
    /// Writes the level of every sample of a note into <paramref name="levels"/> (sample i at
    /// time i / rate). Same curve as <see cref="Level"/>, but the decay is a running product
    /// rather than an exponential per sample, which matters when rendering long pads.
    /// </summary>
    public void Fill(Span<float> levels, double gate, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        gate = Math.Max(0, gate);
        double inv = 1.0 / sampleRate;
        int gateEnd = (int)Math.Min(levels.Length, Math.Ceiling(gate * sampleRate));
        int attackEnd = (int)Math.Min(gateEnd, Math.Ceiling(Rise * sampleRate));
        for (int i = 0; i < attackEnd; i++)
            levels[i] = (float)Held(i * inv);
        if (attackEnd < gateEnd)
        {
            if (Decay <= 0)
            {
                levels[attackEnd..gateEnd].Fill((float)Held(Rise));
            }
            else
            {
                double excess = (1 - Sustain) * Math.Exp(-(attackEnd * inv - Rise) / (Decay / 4));
                double factor = Math.Exp(-inv / (Decay / 4));
                for (int i = attackEnd; i < gateEnd; i++)
                {
                    levels[i] = (float)(Sustain + excess);
                    excess *= factor;
                }
            }
        }
        double atGate = Held(gate);
        for (int i = gateEnd; i < levels.Length; i++)
        {
            double x = (i * inv - gate) / Fall;
            double fall = x >= 1 ? 0 : 1 - x;
            levels[i] = (float)(atGate * fall * fall);
        }
    }

    private double Held(double t)
    {
        if (t < Rise) return 0.5 - 0.5 * Math.Cos(Math.PI * t / Rise);
        if (Decay <= 0) return Sustain > 0 ? Sustain : 1;
        // Exponential fall with a time constant of a quarter of the decay: 98 % of the way at Decay.
        double d = (t - Rise) / (Decay / 4);
        return Sustain + (1 - Sustain) * Math.Exp(-d);
    }
}
