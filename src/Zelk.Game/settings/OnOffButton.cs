using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A two-state switch of the settings: its animator shows the state through the bool "isOn". It only
/// shows a state; what the switch stands for is stored by the control bound to its tap.
/// </summary>
public sealed class OnOffButton : Component
{
    public const string STATE_ON = "on";
    public const string STATE_OFF = "off";
    public const string KNOB = "Knob";

    public bool isSetOn;
    public Animator? thisAnimator;

    private static string IsOn => Params.Animation.ANIMATOR_BOOL_UI_ONOFF_BTN;

    protected override void OnEnable() => ShowState();
    protected override void Start() => ShowState();

    /// <summary>Flips the shown state, animating the switch over.</summary>
    public void AnimateToggle()
    {
        thisAnimator ??= GetComponent<Animator>();
        if (thisAnimator is null)
        {
            Debug.LogError("Missing animator on ON_OFF button gameobject");
            return;
        }
        isSetOn = !isSetOn;
        thisAnimator.SetBool(IsOn, isSetOn);
    }

    // A switch that appears shows its state settled, not sliding into it.
    private void ShowState()
    {
        thisAnimator = GetComponent<Animator>();
        if (thisAnimator is null) return;
        thisAnimator.SetBool(IsOn, isSetOn);
        string rest = isSetOn ? STATE_ON : STATE_OFF;
        if (thisAnimator.controller is { layers.Count: > 0 } c && c.layers[0].Find(rest) is not null) thisAnimator.Play(rest, 0);
    }

    /// <summary>
    /// The switch's animator: the knob (child <see cref="KNOB"/>) slides between two places and the track
    /// (the switch's own graphic) changes colour, over 0.2 s with an ease-out.
    /// </summary>
    public static AnimatorController Controller(Color offTrack, Color onTrack, Vector2 knobOff, Vector2 knobOn, float duration = 0.2f)
    {
        var off = new AnimationClip("switch-off").Color("", offTrack, offTrack, 0f).AnchoredPosition(KNOB, knobOff, knobOff, 0f);
        var on = new AnimationClip("switch-on").Color("", onTrack, onTrack, 0f).AnchoredPosition(KNOB, knobOn, knobOn, 0f);
        var turnOn = new AnimationClip("switch-turn-on").Color("", offTrack, onTrack, duration, Easing.OutCubic)
            .AnchoredPosition(KNOB, knobOff, knobOn, duration, Easing.OutCubic);
        var turnOff = new AnimationClip("switch-turn-off").Color("", onTrack, offTrack, duration, Easing.OutCubic)
            .AnchoredPosition(KNOB, knobOn, knobOff, duration, Easing.OutCubic);
        return new AnimatorBuilder("onOff")
            .Bool(IsOn)
            .Layer(IsOn)
            .State(STATE_OFF, off, isDefault: true)
            .State(STATE_ON, on)
            .State("turnOn", turnOn)
            .State("turnOff", turnOff)
            .Transition(STATE_OFF, "turnOn", When.True(IsOn))
            .Transition(STATE_ON, "turnOff", When.False(IsOn))
            .Transition("turnOn", "turnOff", When.False(IsOn))
            .Transition("turnOff", "turnOn", When.True(IsOn))
            .TransitionAfter("turnOn", STATE_ON)
            .TransitionAfter("turnOff", STATE_OFF)
            .Build();
    }
}
