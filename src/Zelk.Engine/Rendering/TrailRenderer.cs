using System.Numerics;
using Zelk.Engine.Timing;

namespace Zelk.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: it records the object's world position as it moves and draws
/// the points younger than <see cref="time"/> seconds, tapering from <see cref="startWidth"/> at the object
/// to <see cref="endWidth"/> at the tail and blending <see cref="startColor"/> into <see cref="endColor"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point stays in the trail.</summary>
    public float time = 0.35f;
    public float startWidth = 0.3f;
    public float endWidth = 0f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    /// <summary>A new point is recorded once the object has moved this far from the last one.</summary>
    public float minVertexDistance = 0.05f;
    public bool emitting = true;
    /// <summary>The trail is drawn as this many bands of steady width and colour.</summary>
    public int bands = 6;

    private readonly List<(Vector2 Position, float Born)> _points = new();
    // The bands' point arrays, by band and length, kept from frame to frame: the desktop draws every frame, and
    // a draw list's arrays are only read until the next list is built.
    private Vector2[]?[]?[]? _bandPoints;
    private float _now;

    public int positionCount => _points.Count;
    public Vector2 GetPosition(int index) => _points[index].Position;

    /// <summary>Forgets every recorded point, so a teleport leaves no streak.</summary>
    public void Clear() => _points.Clear();

    /// <summary>Clears every trail on an object and below it: an avatar wears its own trail and its skin's.</summary>
    public static void ClearAll(Scenes.SceneObject root)
    {
        foreach (var trail in root.GetComponentsInChildren<TrailRenderer>(includeInactive: true)) trail.Clear();
    }

    protected override void OnEnable() => Clear();

    protected override void LateUpdate()
    {
        _now += Time.deltaTime;
        float cutoff = _now - MathF.Max(time, 0f);
        int stale = 0;
        while (stale < _points.Count && _points[stale].Born < cutoff) stale++;
        if (stale > 0) _points.RemoveRange(0, stale);
        if (!emitting) return;
        var p = transform.position;
        if (_points.Count == 0 || Vector2.Distance(_points[^1].Position, p) >= minVertexDistance) _points.Add((p, _now));
        else _points[^1] = (_points[^1].Position, _now);
    }

    internal override void Emit(DrawList list)
    {
        int n = _points.Count;
        if (n < 2 || time <= 0) return;
        int count = Math.Clamp(bands, 1, n - 1);
        for (int band = 0; band < count; band++)
        {
            // Bands share their end points, so the ribbon has no gaps.
            int from = band * (n - 1) / count, to = (band + 1) * (n - 1) / count;
            if (to <= from) continue;
            var pts = BandPoints(band, count, to - from + 1);
            for (int i = from; i <= to; i++) pts[i - from] = _points[i].Position;
            float age = Math.Clamp((_now - _points[(from + to) / 2].Born) / time, 0f, 1f);
            var c = Color.Lerp(startColor, endColor, age) * color;
            if (c.A <= 0.001f) continue;
            list.Add(new DrawItem
            {
                Kind = ShapeKind.Line,
                Transform = Matrix3x2.Identity,
                Points = pts,
                Thickness = startWidth + (endWidth - startWidth) * age,
                Color = c,
                Fill = 1f,
                Glow = glow,
                SortingOrder = sortingOrder,
                Order = gameObject.Id,
            });
        }
    }

    private Vector2[] BandPoints(int band, int bandCount, int length)
    {
        if (_bandPoints is null || _bandPoints.Length < bandCount) Array.Resize(ref _bandPoints, bandCount);
        var byLength = _bandPoints[band];
        if (byLength is null || byLength.Length <= length) Array.Resize(ref byLength, length + 8);
        _bandPoints[band] = byLength;
        return byLength[length] ??= new Vector2[length];
    }
}
