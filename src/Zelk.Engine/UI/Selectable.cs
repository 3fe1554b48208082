using System.Numerics;
using Zelk.Engine.Rendering;

namespace Zelk.Engine.UI;

/// <summary>
/// A control that takes taps: whether it is interactable (itself and every group above it), its tints for
/// pressed, hovered and disabled, and a hit area that may reach beyond its drawn rectangle.
/// </summary>
public abstract class Selectable : UIBehaviour
{
    private Color _tintFrom = Color.White, _tintGoal = Color.White;
    private Graphic? _tinted;
    private float _tintProgress = 1;

    public bool interactable { get; set; } = true;
    /// <summary>The graphic that takes the tints; the graphic on the same object when unset.</summary>
    public Graphic? targetGraphic { get; set; }
    public ColorBlock colors { get; set; } = ColorBlock.Default;
    /// <summary>Extra reach of the hit area on every side, in reference pixels (small icons, big fingers).</summary>
    public float hitPadding { get; set; }

    /// <summary>A pointer that went down on this control is still down over it.</summary>
    public bool isPressed { get; internal set; }
    /// <summary>The mouse is over this control.</summary>
    public bool isHovered { get; internal set; }

    /// <summary>Interactable itself, active, enabled and not disabled by a group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { isDestroyed: false, enabled: true, interactable: false }) return false;
        }
        return true;
    }

    internal Graphic? Target => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>Takes a drag itself (a slider) rather than handing it to a scroll list around it.</summary>
    internal virtual bool TakesDrag => false;
    internal virtual void PointerDown(Vector2 screen) { }
    internal virtual void PointerDrag(Vector2 screen) { }
    internal virtual void PointerUp(Vector2 screen) { }
    internal virtual void Click() { }

    /// <summary>Per-frame upkeep in real time: the tint blends toward the current state's.</summary>
    internal virtual void Refresh(float dt)
    {
        if (Target is not { } graphic) return;
        var c = colors;
        Color goal = !IsInteractable() ? c.disabledColor : isPressed ? c.pressedColor : isHovered ? c.highlightedColor : c.normalColor;
        if (goal != _tintGoal || graphic != _tinted)
        {
            // A new state blends from wherever the tint is now, in a straight line over the fade time.
            _tintFrom = graphic.Tint;
            _tintGoal = goal;
            _tinted = graphic;
            _tintProgress = 0;
        }
        _tintProgress = c.fadeDuration > 0 ? MathF.Min(1, _tintProgress + dt / c.fadeDuration) : 1;
        graphic.Tint = Color.Lerp(_tintFrom, _tintGoal, _tintProgress);
    }

    /// <summary>Shows the current state's tint at once (a control built or switched while hidden).</summary>
    public void SnapTint()
    {
        var fade = colors.fadeDuration;
        colors = colors with { fadeDuration = 0 };
        Refresh(0);
        colors = colors with { fadeDuration = fade };
    }

    protected override void OnEnable() => Host.Interface.Register(this);
    protected override void OnDisable()
    {
        isPressed = false;
        isHovered = false;
        Host.Interface.Unregister(this);
    }
    protected override void OnDestroy() => Host.Interface.Unregister(this);
}
