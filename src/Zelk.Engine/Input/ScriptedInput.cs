using System.Numerics;

namespace Zelk.Engine.Input;

/// <summary>A tap of a replay or test: a touch that begins on <see cref="Frame"/> and is lifted <see cref="Hold"/> frames later.</summary>
public readonly record struct ScriptedTap(int Frame, float X, float Y, int Hold = 1);

/// <summary>
/// Plays taps and key presses by frame number. Each tap is its own finger, so overlapping taps
/// behave like several fingers. Frames count from 1, the first frame the host runs.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<ScriptedTap> _taps = new();
    private readonly List<(int Frame, Key Key)> _keys = new();

    public ScriptedInput(IEnumerable<ScriptedTap>? taps = null) { if (taps is not null) _taps.AddRange(taps); }

    public IReadOnlyList<ScriptedTap> Taps => _taps;
    /// <summary>Added to every tap's frame: lets a script written from frame 1 start later in a run.</summary>
    public int FrameOffset { get; set; }

    public void Add(ScriptedTap tap)
    {
        if (tap.Hold < 1) throw new ArgumentOutOfRangeException(nameof(tap), "A tap is held for at least one frame.");
        _taps.Add(tap);
    }

    public void PressKey(int frame, Key key) => _keys.Add((frame, key));

    public void Sample(int frame, InputSample sample)
    {
        for (int i = 0; i < _taps.Count; i++)
        {
            var t = _taps[i];
            int start = t.Frame + FrameOffset;
            if (frame >= start && frame < start + t.Hold) sample.Contacts.Add(new PointerContact(i, new Vector2(t.X, t.Y)));
        }
        foreach (var (f, k) in _keys) if (f + FrameOffset == frame) sample.KeysDown.Add(k);
    }
}
