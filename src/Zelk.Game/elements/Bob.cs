using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>A gentle float up and down around the object's placed position, the sign of a pickup.</summary>
public sealed class Bob : Component
{
    public float amplitude = 0.08f;
    public float period = 1.6f;

    private Vector2 _home;
    private float _phase;

    protected override void Start()
    {
        _home = transform.localPosition;
        var p = transform.position;
        _phase = (p.X * 0.29f + p.Y * 0.17f) % 1f;
    }

    protected override void Update()
    {
        float y = amplitude * MathF.Sin((Time.time / MathF.Max(0.05f, period) + _phase) * MathF.Tau);
        transform.localPosition = _home + new Vector2(0f, y);
    }
}
