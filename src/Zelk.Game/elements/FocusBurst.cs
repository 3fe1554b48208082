using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A sweep across the screen: rows of bullets, centred on the emitter, that each cross from the emitter's
/// side to past the other side once per period, evenly spaced in time. Outer rows bend slightly toward the
/// middle row. Positions are pure functions of the phase; the bullets are made once and only moved.
/// </summary>
public sealed class FocusBurst : Component
{
    /// <summary>How far past the emitter, toward the other side, each row runs.</summary>
    public const float Reach = 11.549999f;
    /// <summary>How strongly the outer rows bend toward the middle row.</summary>
    public const float Bend = 0.07f;

    public Template? popFocus;
    public float radius;
    public float burstDuration;
    public float pauseDuration;
    public int dotsNumber = 4;
    public int numberOfMovingBullets = 4;
    public float dy = 0.2f;
    public bool fixedPoints = true;
    public float stateAnim;

    private SceneObject[][] dots = [];
    private float[] x = [], y = [], xf = [], yf = [];
    private float xc, yc;
    private float thetaSpacing;
    private float _period;

    public IReadOnlyList<SceneObject[]> rows => dots;
    public Vector2 Source(int row) => new(x[row], y[row]);
    public Vector2 Target(int row) => new(xf[row], yf[row]);

    protected override void Start()
    {
        int n = Math.Max(0, dotsNumber), m = Math.Max(0, numberOfMovingBullets), f = fixedPoints ? 1 : 0;
        thetaSpacing = n > 0 ? MathF.Tau / n : 0f;
        _period = PatternPeriod.Of(burstDuration, pauseDuration, $"FocusBurst \"{gameObject.name}\"");
        dots = new SceneObject[n][];
        for (int i = 0; i < n; i++)
        {
            dots[i] = new SceneObject[popFocus is null ? 0 : m + f];
            for (int j = 0; j < dots[i].Length; j++) dots[i][j] = Host.Instantiate(popFocus!, null, null, transform);
        }
        xc = transform.position.X;
        yc = transform.position.Y;
        x = new float[n]; y = new float[n]; xf = new float[n]; yf = new float[n];
        for (int i = 0; i < n; i++)
        {
            x[i] = xc;
            y[i] = yc + dy * (i - (n - 1) * 0.5f);
            xf[i] = xc >= 0f ? xc - Reach : xc + Reach;
            float off = y[i] - yc;
            yf[i] = y[i] - Bend * Reach * off * off * off;
            foreach (var b in dots[i]) b.transform.position = new Vector2(x[i], y[i]);
        }
        stateAnim = 0f;
    }

    protected override void Update()
    {
        if (_period <= 0f) return;
        stateAnim += Time.deltaTime / _period;
        // One step per frame at most in play; the floor keeps a very short period inside the cycle too.
        if (stateAnim > 1f) stateAnim -= MathF.Floor(stateAnim);
        Place();
    }

    private void Place()
    {
        int m = Math.Max(0, numberOfMovingBullets);
        for (int i = 0; i < dots.Length; i++)
            for (int j = 0; j < m && j < dots[i].Length; j++)
            {
                float c = Offset(stateAnim, j, m);
                dots[i][j].transform.position = new Vector2(x[i] + c * (xf[i] - x[i]), y[i] + c * (yf[i] - y[i]));
            }
    }

    /// <summary>How far along its row bullet <paramref name="j"/> of <paramref name="m"/> is at phase <paramref name="phase"/>.</summary>
    public static float Offset(float phase, int j, int m)
    {
        float c = phase - j / (float)(m + 1);
        if (c > 1f) c -= 1f;
        if (c < 0f) c += 1f;
        return c;
    }
}
