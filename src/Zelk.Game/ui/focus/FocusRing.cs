using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The ring drawn around the focused control, over every screen: round around a round control, a rounded frame
/// around any other, in the accent colour with a soft glow. It takes no taps.
/// </summary>
public sealed class FocusRing : Component
{
    private const int CornerSteps = 6;
    private Canvas? _canvas;
    private RectTransform? _frame;
    private Image? _image;
    private Vector2 _shapedFor;
    private bool _round;

    /// <summary>Where the ring was last put, in screen pixels; empty while it is hidden.</summary>
    public Rect? shownAround { get; private set; }

    public static FocusRing Create(Transform parent)
    {
        var host = parent.gameObject.Host;
        var root = host.CreateObject("FocusRing", parent);
        var ring = root.AddComponent<FocusRing>();
        ring._canvas = root.AddComponent<Canvas>();
        // Above every screen's own canvases, the fades included.
        ring._canvas.sortingOrder = 1000;
        var frameObject = host.CreateObject("Ring", root.transform);
        ring._frame = frameObject.AddComponent<RectTransform>();
        ring._frame.anchorMin = ring._frame.anchorMax = Vector2.Zero;
        ring._image = frameObject.AddComponent<Image>();
        ring._image.color = Theme.FocusRing;
        ring._image.thickness = Theme.FocusRingWidth;
        ring._image.glow = 0.6f;
        ring._image.raycastTarget = false;
        frameObject.SetActive(false);
        return ring;
    }

    /// <summary>Puts the ring around <paramref name="target"/>, or hides it for null.</summary>
    public void Show(Selectable? target)
    {
        if (_frame is null || _image is null || _canvas is null) return;
        if (target is null || target.isDestroyed || target.GetComponent<RectTransform>() is not { } rt)
        {
            _frame.gameObject.SetActive(false);
            shownAround = null;
            return;
        }
        var around = rt.screenRect;
        shownAround = around;
        float k = _canvas.scaleFactor;
        float gap = Theme.FocusRingGap;
        var size = new Vector2(around.width / k + 2 * gap, around.height / k + 2 * gap);
        _frame.sizeDelta = size;
        _frame.anchoredPosition = around.center / k;
        bool round = (target.targetGraphic ?? target.GetComponent<Graphic>()) is Image { shape: ShapeKind.Circle or ShapeKind.Ring };
        if (size != _shapedFor || round != _round) Shape(size, round);
        _frame.gameObject.SetActive(true);
    }

    private void Shape(Vector2 size, bool round)
    {
        _shapedFor = size;
        _round = round;
        if (round)
        {
            _image!.shape = ShapeKind.Ring;
            _image.points = null;
            return;
        }
        // A closed rounded outline as a line through the corners' arcs, as fractions of the frame.
        _image!.shape = ShapeKind.Line;
        float r = MathF.Min(Theme.ButtonCorner + Theme.FocusRingGap, MathF.Min(size.X, size.Y) / 2);
        var points = new List<Vector2> { new(0, 0.5f) };
        Vector2 half = size / 2;
        (Vector2 Centre, float From)[] corners =
        [
            (new(half.X - r, half.Y - r), MathF.PI / 2), (new(half.X - r, -half.Y + r), 0),
            (new(-half.X + r, -half.Y + r), -MathF.PI / 2), (new(-half.X + r, half.Y - r), MathF.PI),
        ];
        foreach (var (centre, from) in corners)
            for (int i = 0; i <= CornerSteps; i++)
            {
                float a = from - i * (MathF.PI / 2) / CornerSteps;
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                points.Add(new Vector2(p.X / size.X, p.Y / size.Y));
            }
        points.Add(new(0, 0.5f));
        _image.points = points.ToArray();
    }
}
