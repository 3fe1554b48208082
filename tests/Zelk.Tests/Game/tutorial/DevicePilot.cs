using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// A player with only the keyboard or only a gamepad: climbs as the tutorial player does, but taps with the keys
/// (the three columns they have) or with A and the stick, and works the menus with Enter or A and the back key.
/// Everything it does lands in the rig's scripted input, which is then the run's replay.
/// </summary>
internal sealed class DevicePilot
{
    private readonly TestRig _rig;
    private readonly bool _pad;

    public DevicePilot(TestRig rig, bool pad)
    {
        _rig = rig;
        _pad = pad;
        Player = new TutorialPlayer(rig, Tap);
    }

    public TutorialPlayer Player { get; }

    private void Tap(int frame, float x)
    {
        float w = _rig.Host.Screen.width;
        if (_pad) { _rig.Input.AddPad(new ScriptedPad(frame, PadButton.A, Math.Clamp(2f * x / w - 1f, -1f, 1f))); return; }
        // The side keys tap a quarter in from the edge: the pilot takes the column nearest to where it aims.
        var key = x < w * 0.375f ? Key.Left : x > w * 0.625f ? Key.Right : Key.Space;
        _rig.Input.AddKey(new ScriptedKey(frame, key));
    }

    /// <summary>Presses the focused control (Enter, or A) and gives the screen <paramref name="seconds"/> to answer.</summary>
    public void Press(float seconds = 1f) => Send(Key.Enter, PadButton.A, seconds);

    public void Back(float seconds = 1f) => Send(Key.Escape, PadButton.B, seconds);

    public void Move(Key key, PadButton button, float seconds = 0.2f) => Send(key, button, seconds);

    private void Send(Key key, PadButton button, float seconds)
    {
        int frame = _rig.Frame + 1;
        if (_pad) _rig.Input.PressButton(frame, button);
        else _rig.Input.PressKey(frame, key);
        _rig.Host.RunFrames((int)(seconds * 60));
    }

    /// <summary>What the pilot did, as a replay file.</summary>
    public ReplayFile Replay() => new(_rig.Host.Screen.width, _rig.Host.Screen.height, Array.Empty<ScriptedTap>())
    {
        Keys = _rig.Input.Keys.ToArray(),
        Pad = _rig.Input.Pad.ToArray(),
    };
}
