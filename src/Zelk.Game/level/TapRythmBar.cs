using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The bar at the top of the level view that shows the rhythm of the taps: quick taps open it wide, slow
/// ones leave it narrow, and between taps it falls back to a sliver. The bar spans the horizontal anchors
/// [r, 1 − r] of its strip (r = <see cref="leftAnchor"/>), so r = 0 is full and r = 0.5 empty; its colour
/// follows its width through <see cref="colorState"/>. In the level's interface the bar is a rectangle of the top
/// bar's strip (<see cref="fillBarTouchInterval"/>, its horizontal anchors moved, its <see cref="image"/> tinted);
/// placed on its own, without one, it draws the strip itself across the top of the view.
/// </summary>
public sealed class TapRythmBar : Component
{
    public const float minBarSize = 0.48f;
    public const float minBarSizeTap = 0.46f;

    /// <summary>Left anchor of the bar in its strip; the right anchor is 1 − this.</summary>
    public float leftAnchor = 0.5f;
    /// <summary>The bar's colour now.</summary>
    public Color barColor = Color.White.WithAlpha(0.5f);
    /// <summary>Bar colour by bar width, 0 empty to 1 full.</summary>
    public Gradient colorState = new(
        (0f, Color.White.WithAlpha(0.35f)),
        (0.6f, Color.FromBytes(255, 255, 255, 200)),
        (1f, Color.FromBytes(255, 214, 102)));
    public float currentRectTopBar = 0.5f;
    public Color currentColor;
    public Color targetColor;

    /// <summary>Height of the strip from the top of the screen, as fractions of the screen height.</summary>
    public float stripTop = 0.0125f;
    public float stripHeight = 0.006f;

    public float barWidth => 1f - 2f * leftAnchor;

    // Properties, not fields: they are the interface's wiring, which a level file has nothing to set in.
    /// <summary>The bar's rectangle in its strip; the one on this object when there is one.</summary>
    public RectTransform? fillBarTouchInterval { get; set; }
    /// <summary>The bar's image, tinted by its width; the one on this object when there is one.</summary>
    public Image? image { get; set; }

    protected override void Awake()
    {
        fillBarTouchInterval ??= GetComponent<RectTransform>();
        image ??= GetComponent<Image>();
    }

    protected override void OnEnable() { if (fillBarTouchInterval is null) Host.DrawOverlay += DrawBar; }
    protected override void OnDisable() => Host.DrawOverlay -= DrawBar;

    protected override void LateUpdate()
    {
        if (fillBarTouchInterval is { } bar)
        {
            bar.anchorMin = new Vector2(leftAnchor, 0f);
            bar.anchorMax = new Vector2(1f - leftAnchor, 1f);
        }
        if (image is not null) image.color = barColor;
    }

    public void setIntervalTouchBar(float interval)
    {
        float i = Math.Clamp(interval, Params.TOUCH_INTERVAL_MIN, Params.TOUCH_INTERVAL_MAX);
        float target = (i - Params.TOUCH_INTERVAL_MIN) / (Params.TOUCH_INTERVAL_MAX - Params.TOUCH_INTERVAL_MIN) * 0.5f;
        Begin(target, Params.TOP_BAR_INTERVAL_ANIM_DURATION);
    }

    // The motion runs from fields, a step a frame, rather than as a sequence: a tap then costs no allocation,
    // which matters on a bar every level carries.
    private float _target, _duration, _progress, _holdLeft = -1f;
    private bool _moving;

    // A new motion starts from where the bar is, and takes its first step at once.
    private void Begin(float rectTarget, float duration)
    {
        currentRectTopBar = leftAnchor;
        currentColor = barColor;
        targetColor = colorState.Evaluate(1f - 2f * rectTarget);
        // A tap never leaves the bar thinner than a sliver.
        if (rectTarget > minBarSize) rectTarget = minBarSizeTap;
        _target = rectTarget;
        _duration = duration;
        _progress = 0f;
        _holdLeft = -1f;
        _moving = true;
        Step();
    }

    private void Step()
    {
        _progress = _duration > 0 ? MathF.Min(1f, _progress + Time.deltaTime / _duration) : 1f;
        leftAnchor = currentRectTopBar + (_target - currentRectTopBar) * _progress;
        barColor = Color.Lerp(currentColor, targetColor, _progress);
        if (_progress < 1f) return;
        _moving = false;
        // A wide bar is held longer, then falls back to the sliver, the wider the slower.
        if (_target != minBarSize) _holdLeft = (1f - 2f * _target) * 0.2f;
    }

    protected override void Update()
    {
        if (_moving) Step();
        else if (_holdLeft >= 0f && (_holdLeft -= Time.unscaledDeltaTime) < 0f)
            Begin(minBarSize, MathF.Pow(1f - leftAnchor, 1.4f) * 0.5f);
    }

    private void DrawBar(DrawList list)
    {
        if (!isActiveAndEnabled) return;
        float w = Host.Screen.width, h = Host.Screen.height;
        float height = MathF.Max(2f, h * stripHeight);
        float y = h - h * stripTop - height / 2f;
        var track = new DrawItem
        {
            Kind = ShapeKind.RoundedRectangle,
            Transform = Matrix3x2.CreateTranslation(w / 2f, y),
            Size = new Vector2(w * 0.96f, height),
            Radius = height / 2f,
            Color = Color.White.WithAlpha(0.08f),
            Fill = 1f,
            SortingOrder = 900,
            Order = gameObject.Id,
        };
        list.Add(track);
        float width = barWidth * w * 0.96f;
        if (width <= 0.5f) return;
        list.Add(track with
        {
            Size = new Vector2(width, height),
            Color = barColor,
            Glow = 6f,
        });
    }
}
