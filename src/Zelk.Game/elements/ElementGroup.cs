using System.Numerics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Builds the elements of a group as children of its object, so a level file can place a moving or turning
/// group as one object: <see cref="count"/> copies of <see cref="element"/> <see cref="spacing"/> apart,
/// centred on the object, or one copy at each of <see cref="offsets"/> when they are given, or, with a
/// <see cref="ringRadius"/>, <see cref="count"/> copies evenly round a circle, the first straight up and the
/// rest clockwise, each turned to face outward.
/// </summary>
public sealed class ElementGroup : Component
{
    public const int MaxElements = 64;

    public Template? element;
    public int count = 3;
    public Vector2 spacing = new(0f, 1.6f);
    /// <summary>Local positions of the elements; when not empty they replace count and spacing.</summary>
    public Vector2[] offsets = [];
    /// <summary>Above 0, the members stand round a circle of this radius instead of in a line.</summary>
    public float ringRadius;

    public IReadOnlyList<SceneObject> built => _built;
    private readonly List<SceneObject> _built = new();
    private bool _done;

    protected override void Awake() => Build();

    /// <summary>
    /// Makes the members, once. The level loader calls it before anything wakes, so that settings for the
    /// members can be written to them; each is named after its element and its place, from 1.
    /// </summary>
    public void Build()
    {
        if (_done) return;
        _done = true;
        if (element is null) return;
        int i = 0;
        foreach (var (at, turn) in Places())
        {
            var copy = Host.Instantiate(element, null, null, transform);
            copy.transform.localPosition = at;
            copy.transform.localRotation = turn;
            copy.name = $"{copy.name}-{++i}";
            _built.Add(copy);
        }
    }

    private IEnumerable<(Vector2 At, float Turn)> Places()
    {
        if (offsets is { Length: > 0 } && !(ringRadius > 0)) return offsets.Take(MaxElements).Select(o => (o, 0f));
        int n = Math.Clamp(count, 0, MaxElements);
        if (ringRadius > 0 && float.IsFinite(ringRadius))
            return Enumerable.Range(0, n).Select(i =>
            {
                float a = MathF.PI / 2 - i * MathF.Tau / n;
                return (new Vector2(MathF.Cos(a), MathF.Sin(a)) * ringRadius, a * 180f / MathF.PI - 90f);
            });
        return Enumerable.Range(0, n).Select(i => (spacing * (i - (n - 1) * 0.5f), 0f));
    }
}
