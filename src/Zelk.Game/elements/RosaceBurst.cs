using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Bullets running patterns between sources on a circle: chords to a later source, arcs of the circle, or
/// (six sources, neither flag) the petals of a rosette, alone or in pairs running both ways, restarting or
/// coming back. Positions are pure functions of the phase; the bullets are made once and only moved.
/// </summary>
public sealed class RosaceBurst : Component
{
    public Template? popRosace;
    public float radius;
    public float burstDuration;
    public float pauseDuration;
    public int dotsNumber = 4;
    public int numberOfMovingBullets = 4;
    public float stateAnim;
    public float thetaStartDegrees = 45f;
    /// <summary>The starting phase, -2 to 2, to set emitters out of step.</summary>
    public float startStateAnimShiftAbsMax2;
    public int neighboorStraightNum = 1;
    public bool doubleRosace = true;
    public bool circle;
    public bool straight = true;
    public bool fixedPoints = true;
    public bool returnTicket;

    private SceneObject[][] dots = [];
    private float[] theta = [];
    private float[] x = [], y = [];
    private float xc, yc;
    private float thetaSpacing;
    private float bulletCrossingTime;
    private float scaleAnim;
    private float _period;

    public IReadOnlyList<SceneObject[]> rows => dots;
    public Vector2 Source(int i) => new(x[i], y[i]);
    public Vector2 centre => new(xc, yc);
    /// <summary>C, the seconds a bullet takes to run its path once.</summary>
    public float crossingTime => bulletCrossingTime;
    /// <summary>S, the period over the crossing time: how far p climbs in one period.</summary>
    public float scale => scaleAnim;
    public float p { get; private set; }

    protected override void Start()
    {
        int n = Math.Max(0, dotsNumber), m = Math.Max(0, numberOfMovingBullets), f = fixedPoints ? 1 : 0;
        float d = doubleRosace ? 2f : 1f;
        _period = PatternPeriod.Of(burstDuration, pauseDuration, $"RosaceBurst \"{gameObject.name}\"");
        dots = new SceneObject[n][];
        for (int i = 0; i < n; i++)
        {
            dots[i] = new SceneObject[popRosace is null ? 0 : m + f];
            for (int j = 0; j < dots[i].Length; j++) dots[i][j] = Host.Instantiate(popRosace!, null, null, transform);
        }
        xc = transform.position.X;
        yc = transform.position.Y;
        thetaSpacing = n > 0 ? MathF.Tau / n : 0f;
        theta = new float[n]; x = new float[n]; y = new float[n];
        for (int i = 0; i < n; i++)
        {
            theta[i] = thetaSpacing * i + thetaStartDegrees * MathF.PI / 180f;
            x[i] = radius * MathF.Cos(theta[i]) + xc;
            y[i] = radius * MathF.Sin(theta[i]) + yc;
            foreach (var b in dots[i]) b.transform.position = new Vector2(x[i], y[i]);
        }
        float bb = m / d;
        bulletCrossingTime = burstDuration * 0.5f * (bb + 2f) / (bb + 1f);
        // A burst of 0 makes the run instant: the bullets jump to the ends of their paths, never to infinity.
        scaleAnim = bulletCrossingTime > 0f ? (pauseDuration + burstDuration) / bulletCrossingTime : float.MaxValue;
        stateAnim = startStateAnimShiftAbsMax2;
    }

    protected override void Update()
    {
        if (_period <= 0f) return;
        stateAnim += Time.deltaTime / _period;
        stateAnim = Fold(stateAnim, 2f);
        if (!returnTicket) stateAnim = Fold(stateAnim, 1f);
        p = scaleAnim * (stateAnim > 1f ? 2f - stateAnim : stateAnim);
        int n = dots.Length, m = Math.Max(0, numberOfMovingBullets);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < m && j < dots[i].Length; j++)
                dots[i][j].transform.position = Position(i, j);
    }

    /// <summary>Brings <paramref name="v"/> into [0, span]: above it, steps of span come off; below 0, they go on.</summary>
    private static float Fold(float v, float span)
    {
        if (v > span) v -= span * MathF.Ceiling(v / span - 1f);
        if (v < 0f) v += span * MathF.Ceiling(-v / span);
        return v;
    }

    /// <summary>Where bullet <paramref name="j"/> of source <paramref name="i"/> stands at the current p.</summary>
    public Vector2 Position(int i, int j)
    {
        int n = theta.Length, m = Math.Max(0, numberOfMovingBullets), d = doubleRosace ? 2 : 1;
        float a = p - (j / d) / ((float)m / d + 1f);
        if (doubleRosace && j % 2 == 1) a = 1f - a;
        float t = Math.Clamp(a, 0f, 1f);
        if (circle)
            return new Vector2(xc + radius * MathF.Cos(theta[i] + t * thetaSpacing), yc + radius * MathF.Sin(theta[i] + t * thetaSpacing));
        if (straight || n != 6)
        {
            int k = ((i + neighboorStraightNum) % n + n) % n;
            return new Vector2(x[i] + t * (x[k] - x[i]), y[i] + t * (y[k] - y[i]));
        }
        float phi = theta[i] - MathF.Tau / 3f - t * MathF.Tau / 3f;
        return new Vector2(x[i] + radius * MathF.Cos(phi), y[i] + radius * MathF.Sin(phi));
    }
}
