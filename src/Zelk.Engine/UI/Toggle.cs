namespace Zelk.Engine.UI;

/// <summary>An on/off switch: a tap flips <see cref="isOn"/>; <see cref="graphic"/> (the mark or knob) fades in when on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic { get; set; }
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    internal override void Click()
    {
        if (IsInteractable()) isOn = !isOn;
    }

    internal override void Refresh(float dt)
    {
        base.Refresh(dt);
        if (graphic is null) return;
        float goal = _isOn ? 1f : 0f, fade = colors.fadeDuration;
        graphic.Fade = fade > 0 ? graphic.Fade + Math.Clamp(goal - graphic.Fade, -dt / fade, dt / fade) : goal;
    }
}
