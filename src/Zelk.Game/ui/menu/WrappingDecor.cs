using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Background shapes that never run out: each child keeps its place in a band one view high around the
/// main camera, wrapping round when it leaves, so the camera can climb forever. <see cref="parallax"/> is how
/// much of the camera's motion the shapes show (1: fixed in the world, 0: fixed on screen); <see cref="drift"/>
/// lets them float upward on their own.
/// </summary>
public sealed class WrappingDecor : Component
{
    public float parallax = 1f;
    /// <summary>World units per second the shapes rise by themselves.</summary>
    public float drift;
    /// <summary>Height of the band the shapes wrap in, world units; a little more than the view.</summary>
    public float span = 22f;

    private readonly List<(Transform Item, Vector2 Home)> _items = new();
    private float _elapsed;

    protected override void Start()
    {
        foreach (var child in transform.children) _items.Add((child, child.position));
        Place();
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float camY = Camera.main?.transform.position.Y ?? 0f;
        float s = MathF.Max(1f, span);
        foreach (var (item, home) in _items)
        {
            if (item.gameObject.isDestroyed) continue;
            float shifted = home.Y + drift * _elapsed - parallax * camY + s / 2;
            float offset = ((shifted % s) + s) % s - s / 2;
            item.position = new Vector2(home.X, camY + offset);
        }
    }
}
