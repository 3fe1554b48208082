using System.Numerics;

namespace Zelk.Engine.UI;

public enum MovementType
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past its ends, with resistance, and springs back when let go.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// A scroll list: the content rectangle moves inside the viewport (this object unless set, and clipped to it)
/// when dragged, keeps gliding after a fling (inertia) and is held within its ends, hard (clamped) or softly
/// (elastic). A drag that starts on a button inside the list scrolls instead of clicking. The mouse wheel over
/// the list and the keys (Page Up/Down, and the arrows where the rows are not controls the focus walks) glide it
/// a step within its ends. Motion runs in real time, so a list scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : UIBehaviour
{
    private Vector2 _contentStart, _pointerStart, _previousPosition;
    private bool _hasPrevious;
    // What the wheel and the keys still have to move the content, already held within its ends.
    private Vector2 _stepping;

    // The wheel and the keys glide there quickly rather than jump, so the eye keeps its place in the list.
    private const float StepSeconds = 0.06f;

    public RectTransform? content { get; set; }
    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back (roughly) after an elastic overshoot.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Reference pixels one notch of the mouse wheel moves the content.</summary>
    public float scrollSensitivity { get; set; } = 180f;
    /// <summary>Reference pixels an arrow key moves the content.</summary>
    public float arrowStep { get; set; } = 180f;
    /// <summary>Clips the content to the viewport.</summary>
    public bool clipContent { get; set; } = true;

    /// <summary>Reference pixels per second of the content's glide.</summary>
    public Vector2 velocity { get; set; }
    public bool isDragging { get; private set; }
    /// <summary>Called with <see cref="normalizedPosition"/> whenever the content moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform View => viewport is { isDestroyed: false } v ? v : rectTransform;

    /// <summary>0 shows the content's start (left, bottom), 1 its end (right, top).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void StopMovement()
    {
        velocity = Vector2.Zero;
        _stepping = Vector2.Zero;
    }

    /// <summary>
    /// Glides the content by <paramref name="by"/> reference pixels (positive y moves it up, showing what lies below),
    /// stopping at its ends however far it is asked to go: a wheel or a key never pulls a list past them.
    /// </summary>
    public void ScrollBy(Vector2 by)
    {
        if (content is null || !isActiveAndEnabled || isDragging) return;
        if (!horizontal) by.X = 0;
        if (!vertical) by.Y = 0;
        if (by == Vector2.Zero) return;
        velocity = Vector2.Zero;
        Vector2 total = _stepping + by;
        _stepping = movementType == MovementType.Unrestricted ? total : total + CalculateOffset(total);
    }

    /// <summary>The wheel turned by <paramref name="notches"/> over the list (positive away from the player: back up the list).</summary>
    internal void Wheel(float notches)
    {
        float by = -notches * scrollSensitivity;
        ScrollBy(vertical ? new Vector2(0, by) : new Vector2(-by, 0));
    }

    /// <summary>A page of the list (<paramref name="direction"/> 1 down, -1 up): most of the visible window, so a row cut at its edge stays in sight.</summary>
    internal void Page(int direction)
    {
        var view = View.rect;
        ScrollBy(vertical ? new Vector2(0, direction * view.height * 0.85f) : new Vector2(-direction * view.width * 0.85f, 0));
    }

    /// <summary>An arrow key: <paramref name="direction"/> 1 goes down (or right) the list, -1 up (or left).</summary>
    internal void Arrow(int direction) => ScrollBy(vertical ? new Vector2(0, direction * arrowStep) : new Vector2(-direction * arrowStep, 0));

    /// <summary>Whether controls the focus can walk make up the rows: the focus then moves the list, not the arrows.</summary>
    internal bool RowsAreControls()
    {
        if (content is null) return false;
        foreach (var s in content.gameObject.GetComponentsInChildren<Selectable>())
            if (s.isActiveAndEnabled && s.IsInteractable()) return true;
        return false;
    }

    protected override void Start()
    {
        if (clipContent && View.GetComponent<RectMask>() is null) View.gameObject.AddComponent<RectMask>();
    }

    protected override void OnEnable() => Host.Interface.Register(this);
    protected override void OnDisable()
    {
        isDragging = false;
        _stepping = Vector2.Zero;
        Host.Interface.Unregister(this);
    }
    protected override void OnDestroy() => Host.Interface.Unregister(this);

    internal void BeginDrag(Vector2 screen)
    {
        if (content is null || !isActiveAndEnabled || !View.ScreenToLocal(screen, out _pointerStart)) return;
        velocity = Vector2.Zero;
        _stepping = Vector2.Zero;
        _contentStart = content.anchoredPosition;
        isDragging = true;
    }

    internal void Drag(Vector2 screen)
    {
        if (!isDragging || content is null || !View.ScreenToLocal(screen, out var local)) return;
        Vector2 delta = local - _pointerStart;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        Vector2 position = _contentStart + delta;
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = View.rect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentPosition(position);
    }

    internal void EndDrag() => isDragging = false;

    /// <summary>Per-frame motion in real seconds: spring back, glide, clamp, and track the fling speed while dragged.</summary>
    internal void Tick(float dt)
    {
        if (content is not { isDestroyed: false } c || dt <= 0) return;
        Vector2 position = c.anchoredPosition;
        if (_stepping != Vector2.Zero && !isDragging)
        {
            Vector2 step = _stepping * (1f - MathF.Exp(-dt / StepSeconds));
            if (_stepping.LengthSquared() < 0.25f) step = _stepping;
            _stepping -= step;
            SetContentPosition(position + step);
            _previousPosition = c.anchoredPosition;
            _hasPrevious = true;
            return;
        }
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!isDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 v = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!AxisOn(axis)) { v = Set(v, axis, 0); continue; }
                if (movementType == MovementType.Elastic && offset[axis] != 0)
                {
                    float speed = v[axis];
                    float smooth = elasticity > 0 ? elasticity : 0.0001f;
                    position = Set(position, axis, SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smooth, dt));
                    if (MathF.Abs(speed) < 1) speed = 0;
                    v = Set(v, axis, speed);
                }
                else if (inertia)
                {
                    float speed = v[axis] * MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    v = Set(v, axis, speed);
                    position = Set(position, axis, position[axis] + speed * dt);
                }
                else v = Set(v, axis, 0);
            }
            if (movementType == MovementType.Clamped)
            {
                Vector2 back = CalculateOffset(position - c.anchoredPosition);
                position += back;
                if (back.X != 0) v.X = 0;
                if (back.Y != 0) v.Y = 0;
            }
            velocity = v;
            SetContentPosition(position);
        }
        if (isDragging && inertia && _hasPrevious)
        {
            Vector2 now = (c.anchoredPosition - _previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, Math.Clamp(dt * 10f, 0f, 1f));
        }
        _previousPosition = c.anchoredPosition;
        _hasPrevious = true;
    }

    private bool AxisOn(int axis) => axis == 0 ? horizontal : vertical;
    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        if (position == content.anchoredPosition) return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// The content's bounds in the viewport's space, widened to the viewport's size (around the content's
    /// pivot) when the content is smaller, so short content rests where its pivot puts it.
    /// </summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = View.rect;
        if (content is null) return (view, view);
        Matrix3x2.Invert(View.localToCanvasMatrix, out var toView);
        var bounds = RectTransform.Bounds(content.rect, content.localToCanvasMatrix * toView);
        Vector2 size = bounds.size, center = bounds.center, pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = view.size[axis] - size[axis];
            if (excess <= 0) continue;
            center = Set(center, axis, center[axis] - excess * (pivot[axis] - 0.5f));
            size = Set(size, axis, view.size[axis]);
        }
        return (view, new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit within its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null) return Vector2.Zero;
        var (view, bounds) = Bounds();
        Vector2 min = bounds.min + delta, max = bounds.max + delta, offset = Vector2.Zero;
        if (horizontal)
        {
            float minOffset = view.xMin - min.X, maxOffset = view.xMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = view.yMax - max.Y, minOffset = view.yMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (content is null) return 0f;
        var (view, bounds) = Bounds();
        float hidden = bounds.size[axis] - view.size[axis];
        if (hidden <= 0.001f) return view.min[axis] > bounds.min[axis] + 0.001f ? 1f : 0f;
        return (view.min[axis] - bounds.min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || !float.IsFinite(value)) return;
        var (view, bounds) = Bounds();
        float hidden = bounds.size[axis] - view.size[axis];
        float targetMin = view.min[axis] - value * hidden;
        float move = targetMin - bounds.min[axis];
        if (MathF.Abs(move) < 0.001f) return;
        var p = content.anchoredPosition;
        p = Set(p, axis, p[axis] + move);
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring toward the target: smooth, no overshoot.
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = (output - target) / dt;
        }
        return output;
    }
}
