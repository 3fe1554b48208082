using System.Numerics;
using System.Runtime.InteropServices;

namespace Zelk.Engine.Rendering;

/// <summary>One thing to draw. World items carry a local-to-world transform; screen items a pixel transform.</summary>
public struct DrawItem
{
    public const ShapeKind TextKind = (ShapeKind)100;
    public ShapeKind Kind;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Color Color;
    public float Radius;
    public float Thickness;
    public Vector2[]? Points;
    public float Fill;
    public float Glow;
    public string? Text;
    public TextAlign Align;
    public bool Bold;
    public int SortingOrder;
    public long Order;
    /// <summary>Screen items only: clip rectangle in pixels (x, y, width, height, origin bottom-left), or none.</summary>
    public Vector4? Clip;
    public bool IsText => Kind == TextKind;
}

/// <summary>
/// What one frame shows: the camera's view of the world, then the interface on top in screen pixels.
/// The host fills it; a backend (the MonoGame renderer, the level preview) draws it. The items, and the point
/// arrays they carry, hold until the next list is built: renderers reuse their arrays from frame to frame.
/// </summary>
public sealed class DrawList
{
    private List<DrawItem> _world = new();
    private List<DrawItem> _sorted = new();
    private readonly List<DrawItem> _screen = new();
    private SortKey[] _keys = [];
    private bool _toScreen;

    public Color Background { get; set; } = Color.Black;
    public CameraView View { get; set; }
    /// <summary>Shapes wholly outside <see cref="View"/> are left out (a frame); a picture of the whole world keeps them.</summary>
    public bool CullsWorld { get; set; }
    public IReadOnlyList<DrawItem> World => _world;
    public IReadOnlyList<DrawItem> Screen => _screen;

    public void Clear() { _world.Clear(); _screen.Clear(); _toScreen = false; }

    public void Add(in DrawItem item) { if (_toScreen) _screen.Add(item); else _world.Add(item); }

    /// <summary>Items added after this call are in screen pixels (origin bottom-left).</summary>
    public void BeginScreen() => _toScreen = true;

    /// <summary>
    /// Puts the world items in drawing order: by sorting order, then by object creation order, then in the order
    /// they were added (the particles of one system, the bands of one trail). Small keys are sorted rather than
    /// the items, which are large, and nothing is allocated once the buffers have grown.
    /// </summary>
    internal void SortWorld()
    {
        int n = _world.Count;
        if (n < 2) return;
        // Renderers are emitted in drawing order, so this check is usually all there is; read in place, as the
        // items are large.
        var items = CollectionsMarshal.AsSpan(_world);
        int first = 1;
        while (first < n && !Before(in items[first], in items[first - 1])) first++;
        if (first == n) return;
        if (_keys.Length < n) _keys = new SortKey[Math.Max(n, _keys.Length * 2)];
        for (int i = 0; i < n; i++) _keys[i] = new SortKey(items[i].SortingOrder, items[i].Order, i);
        Array.Sort(_keys, 0, n);
        _sorted.Clear();
        for (int i = 0; i < n; i++) _sorted.Add(_world[_keys[i].Index]);
        (_world, _sorted) = (_sorted, _world);
        _sorted.Clear();
    }

    private static bool Before(in DrawItem a, in DrawItem b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.Order < b.Order;

    private readonly record struct SortKey(int SortingOrder, long Order, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            SortingOrder != other.SortingOrder ? SortingOrder.CompareTo(other.SortingOrder)
            : Order != other.Order ? Order.CompareTo(other.Order)
            : Index.CompareTo(other.Index);
    }
}

/// <summary>An orthographic view: centre and half-height in world units, screen size in pixels.</summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize, int PixelWidth, int PixelHeight)
{
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector2 world) =>
        new((world.X - Center.X) * PixelsPerUnit + PixelWidth / 2f, (world.Y - Center.Y) * PixelsPerUnit + PixelHeight / 2f);

    public Vector2 ScreenToWorld(Vector2 screen) =>
        new((screen.X - PixelWidth / 2f) / PixelsPerUnit + Center.X, (screen.Y - PixelHeight / 2f) / PixelsPerUnit + Center.Y);
}
