using System.Numerics;

namespace Zelk.Engine.Input;

/// <summary>A tap of a replay or test: a touch that begins on <see cref="Frame"/> and is lifted <see cref="Hold"/> frames later.</summary>
public readonly record struct ScriptedTap(int Frame, float X, float Y, int Hold = 1);

/// <summary>A key pressed on <see cref="Frame"/> and let go <see cref="Hold"/> frames later.</summary>
public readonly record struct ScriptedKey(int Frame, Key Key, int Hold = 1);

/// <summary>A mouse wheel turned by <see cref="Notches"/> on <see cref="Frame"/> (positive away from the player), the mouse at (X, Y).</summary>
public readonly record struct ScriptedWheel(int Frame, float Notches, float X, float Y);

/// <summary>A finger put down at <see cref="From"/> on <see cref="Frame"/>, moved evenly to <see cref="To"/> over <see cref="Frames"/> frames, then lifted.</summary>
public readonly record struct ScriptedDrag(int Frame, Vector2 From, Vector2 To, int Frames);

/// <summary>
/// The gamepad from <see cref="Frame"/> for <see cref="Hold"/> frames: the stick across at <see cref="StickX"/>,
/// and <see cref="Button"/> held when there is one. Outside every event the stick rests at the centre.
/// </summary>
public readonly record struct ScriptedPad(int Frame, PadButton? Button, float StickX = 0f, int Hold = 1);

/// <summary>
/// Plays taps, keys and a gamepad by frame number. Each tap is its own finger, so overlapping taps
/// behave like several fingers. Frames count from 1, the first frame the host runs. The gamepad is connected
/// once the script uses it, until <see cref="UnplugPad"/>; it records what it is asked to rumble.
/// </summary>
public sealed class ScriptedInput : IInputSource, IRumble
{
    private readonly List<ScriptedTap> _taps = new();
    private readonly List<ScriptedKey> _keys = new();
    private readonly List<ScriptedPad> _pad = new();
    private readonly List<(int Frame, bool Connected)> _plugs = new();
    private readonly List<ScriptedWheel> _wheel = new();
    private readonly List<ScriptedDrag> _drags = new();
    private const int FirstDragFinger = DeviceTaps.FirstFinger / 2;
    private int _frame;

    public ScriptedInput(IEnumerable<ScriptedTap>? taps = null, IEnumerable<ScriptedKey>? keys = null, IEnumerable<ScriptedPad>? pad = null)
    {
        if (taps is not null) foreach (var t in taps) Add(t);
        if (keys is not null) foreach (var k in keys) AddKey(k);
        if (pad is not null) foreach (var p in pad) AddPad(p);
    }

    public IReadOnlyList<ScriptedTap> Taps => _taps;
    public IReadOnlyList<ScriptedKey> Keys => _keys;
    public IReadOnlyList<ScriptedPad> Pad => _pad;
    /// <summary>Added to every event's frame: lets a script written from frame 1 start later in a run.</summary>
    public int FrameOffset { get; set; }
    /// <summary>Whether the scripted gamepad has a motor.</summary>
    public bool PadCanRumble { get; set; } = true;
    /// <summary>Every rumble asked for: the frame, the strength and the seconds.</summary>
    public List<(int Frame, float Strength, float Seconds)> Rumbles { get; } = new();

    public void Add(ScriptedTap tap)
    {
        if (tap.Hold < 1) throw new ArgumentOutOfRangeException(nameof(tap), "A tap is held for at least one frame.");
        _taps.Add(tap);
    }

    public void AddKey(ScriptedKey key)
    {
        if (key.Hold < 1) throw new ArgumentOutOfRangeException(nameof(key), "A key is held for at least one frame.");
        _keys.Add(key);
    }

    public void AddPad(ScriptedPad pad)
    {
        if (pad.Hold < 1) throw new ArgumentOutOfRangeException(nameof(pad), "A gamepad event lasts at least one frame.");
        if (!float.IsFinite(pad.StickX)) throw new ArgumentOutOfRangeException(nameof(pad), "The stick's x must be a number.");
        _pad.Add(pad);
    }

    public void AddWheel(ScriptedWheel wheel)
    {
        if (!float.IsFinite(wheel.Notches)) throw new ArgumentOutOfRangeException(nameof(wheel), "The wheel turns by a number of notches.");
        _wheel.Add(wheel);
    }

    public void AddDrag(ScriptedDrag drag)
    {
        if (drag.Frames < 1) throw new ArgumentOutOfRangeException(nameof(drag), "A drag moves over at least one frame.");
        _drags.Add(drag);
    }

    public void PressKey(int frame, Key key) => AddKey(new ScriptedKey(frame, key));

    public void PressButton(int frame, PadButton button, float stickX = 0f) => AddPad(new ScriptedPad(frame, button, stickX));

    /// <summary>Plugs the gamepad in from <paramref name="frame"/> on, whether or not the script uses it.</summary>
    public void PlugPad(int frame) => _plugs.Add((frame, true));

    /// <summary>Pulls the gamepad out from <paramref name="frame"/> on (until a later <see cref="PlugPad"/>).</summary>
    public void UnplugPad(int frame) => _plugs.Add((frame, false));

    public void Sample(int frame, InputSample sample)
    {
        _frame = frame;
        for (int i = 0; i < _taps.Count; i++)
        {
            var t = _taps[i];
            // Each tap is its own finger; the ids wrap below the keys' and gamepad's fingers, or a long replay's
            // later taps would play for the avatar only and never reach the interface.
            if (Covers(t.Frame, t.Hold, frame)) sample.Contacts.Add(new PointerContact(i % DeviceTaps.FirstFinger, new Vector2(t.X, t.Y)));
        }
        // Drags are fingers of their own range, so taps added later never take a drag's id.
        for (int i = 0; i < _drags.Count; i++)
        {
            var d = _drags[i];
            if (!Covers(d.Frame, d.Frames + 1, frame)) continue;
            float along = (frame - d.Frame - FrameOffset) / (float)d.Frames;
            sample.Contacts.Add(new PointerContact(FirstDragFinger + i, Vector2.Lerp(d.From, d.To, along)));
        }
        foreach (var w in _wheel)
        {
            if (w.Frame + FrameOffset != frame) continue;
            sample.Wheel += w.Notches;
            sample.MousePosition = new Vector2(w.X, w.Y);
        }
        foreach (var k in _keys) if (Covers(k.Frame, k.Hold, frame)) sample.KeysDown.Add(k.Key);

        var pad = sample.Pad;
        pad.Connected = PadConnectedAt(frame);
        if (!pad.Connected) return;
        pad.CanRumble = PadCanRumble;
        foreach (var p in _pad)
        {
            if (!Covers(p.Frame, p.Hold, frame)) continue;
            pad.StickX = p.StickX;
            if (p.Button is { } b) pad.ButtonsDown.Add(b);
        }
    }

    public void Rumble(float strength, float seconds) => Rumbles.Add((_frame, strength, seconds));

    private bool Covers(int start, int hold, int frame) => frame >= start + FrameOffset && frame < start + FrameOffset + hold;

    private bool PadConnectedAt(int frame)
    {
        bool connected = _pad.Count > 0;
        int latest = int.MinValue;
        foreach (var (f, c) in _plugs)
            if (f + FrameOffset <= frame && f >= latest) { latest = f; connected = c; }
        return connected;
    }
}
