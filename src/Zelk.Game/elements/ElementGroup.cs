using System.Numerics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Builds the elements of a group as children of its object, so a level file can place a moving or turning
/// group as one object: <see cref="count"/> copies of <see cref="element"/> <see cref="spacing"/> apart,
/// centred on the object, or one copy at each of <see cref="offsets"/> when they are given.
/// </summary>
public sealed class ElementGroup : Component
{
    public const int MaxElements = 64;

    public Template? element;
    public int count = 3;
    public Vector2 spacing = new(0f, 1.6f);
    /// <summary>Local positions of the elements; when not empty they replace count and spacing.</summary>
    public Vector2[] offsets = [];

    public IReadOnlyList<SceneObject> built => _built;
    private readonly List<SceneObject> _built = new();

    protected override void Awake()
    {
        if (element is null) return;
        foreach (var at in Positions())
        {
            var copy = Host.Instantiate(element, null, null, transform);
            copy.transform.localPosition = at;
            _built.Add(copy);
        }
    }

    private IEnumerable<Vector2> Positions()
    {
        if (offsets is { Length: > 0 }) return offsets.Take(MaxElements);
        int n = Math.Clamp(count, 0, MaxElements);
        return Enumerable.Range(0, n).Select(i => spacing * (i - (n - 1) * 0.5f));
    }
}
