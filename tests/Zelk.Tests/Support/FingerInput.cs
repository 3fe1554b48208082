using System.Numerics;
using Zelk.Engine.Input;

namespace Zelk.Tests.Support;

/// <summary>Fingers moved by the test between frames (down, move, up), and the wheel and keys for the next frame.</summary>
public sealed class FingerInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _down = new();
    private float _wheel;
    private readonly List<Key> _keys = new();
    public void Down(int id, Vector2 at) => _down[id] = at;
    public void Move(int id, Vector2 to) => _down[id] = to;
    public void Up(int id) => _down.Remove(id);
    /// <summary>Where the mouse rests while no finger is down.</summary>
    public Vector2 Mouse { get; set; }
    /// <summary>Turns the wheel on the next frame, the mouse at <paramref name="at"/>.</summary>
    public void Wheel(float notches, Vector2 at) { _wheel += notches; Mouse = at; }
    /// <summary>Holds a key down for the next frame only.</summary>
    public void Key(Key key) => _keys.Add(key);

    public void Sample(int frame, InputSample sample)
    {
        foreach (var (id, at) in _down) sample.Contacts.Add(new PointerContact(id, at));
        sample.MousePosition = Mouse;
        sample.Wheel = _wheel;
        _wheel = 0f;
        foreach (var k in _keys) sample.KeysDown.Add(k);
        _keys.Clear();
    }
}
