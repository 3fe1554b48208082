using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Rings that keep spreading from a point and fading (or, <see cref="inward"/>, closing into it): the
/// breathing of a jump point, the pull of a portal.
/// </summary>
public sealed class ZoneRings : Component
{
    public float radius = 0.7f;
    public float innerRadius = 0.15f;
    public Color color = ElementPalette.JumpPoint;
    public int count = 3;
    /// <summary>Seconds for one ring to cross from the inner to the outer radius.</summary>
    public float period = 1.5f;
    public bool inward;
    public float thickness = 0.04f;
    public int sortingOrder = 7;

    private readonly List<ShapeRenderer> _rings = new();
    private float _clock;

    protected override void Awake()
    {
        for (int i = 0; i < Math.Max(1, count); i++)
        {
            var ring = Host.CreateObject("ring", transform).AddComponent<ShapeRenderer>();
            ring.shape = ShapeKind.Ring;
            ring.thickness = thickness;
            ring.sortingOrder = sortingOrder;
            _rings.Add(ring);
        }
        Place();
    }

    protected override void Update()
    {
        _clock += Time.deltaTime;
        Place();
    }

    private void Place()
    {
        int n = _rings.Count;
        for (int i = 0; i < n; i++)
        {
            float t = ((_clock / MathF.Max(0.05f, period)) + i / (float)n) % 1f;
            if (inward) t = 1f - t;
            float r = innerRadius + (radius - innerRadius) * t;
            _rings[i].size = new Vector2(r * 2f);
            // Brightest just after it leaves the centre, gone as it reaches the rim.
            float a = MathF.Sin(MathF.Min(1f, t * 1.2f) * MathF.PI) * (1f - t * 0.5f);
            _rings[i].color = color.WithAlpha(color.A * a);
        }
    }
}
