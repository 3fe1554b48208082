using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Streaks drifting through a zone's field in the direction the zone pushes, fading in and out at its
/// edges, so a gravity zone reads as moving air rather than a flat box.
/// </summary>
public sealed class ZoneLines : Component
{
    /// <summary>The field's width and height in local units.</summary>
    public Vector2 size = new(3f, 4f);
    public Color color = ElementPalette.AntiGravity;
    /// <summary>Local units per second; negative drifts downward.</summary>
    public float speed = 1.6f;
    public int count = 7;
    public float streakLength = 0.55f;
    public int sortingOrder = 6;

    private readonly List<(ShapeRenderer Line, float Offset)> _streaks = new();
    private float _travel;

    protected override void Awake()
    {
        // Streaks are laid out once, at even widths and scattered heights, so the field looks the same on every visit.
        int n = Math.Max(1, count);
        for (int i = 0; i < n; i++)
        {
            var o = Host.CreateObject("streak", transform);
            var line = o.AddComponent<ShapeRenderer>();
            line.shape = ShapeKind.Line;
            line.thickness = 0.06f;
            line.points = [new Vector2(0, -streakLength / 2), new Vector2(0, streakLength / 2)];
            line.sortingOrder = sortingOrder;
            float x = -size.X / 2 + size.X * (i + 0.5f) / n;
            o.transform.localPosition = new Vector2(x, 0);
            _streaks.Add((line, ((i * 7919) % n) / (float)n));
        }
        Place();
    }

    protected override void Update()
    {
        _travel += speed * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        // Streak centres travel a span that keeps the whole streak inside the field.
        float span = MathF.Max(0.01f, size.Y - streakLength);
        foreach (var (line, offset) in _streaks)
        {
            float u = ((offset * span + _travel) % span + span) % span;
            float y = -span / 2 + u;
            var p = line.transform.localPosition;
            line.transform.localPosition = new Vector2(p.X, y);
            // Fades to nothing where a streak meets the field's edge.
            float edge = MathF.Min(u, span - u) / MathF.Max(0.01f, streakLength);
            line.color = color.WithAlpha(color.A * Math.Clamp(edge, 0f, 1f));
        }
    }
}
