using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.UI;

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

/// <summary>A headless host of a given screen size with one canvas, and helpers to build widgets and press them.</summary>
public sealed class UiRig
{
    public UiRig(int width = 1080, int height = 1920)
    {
        Host = new EngineHost(new HostOptions
        {
            DataPath = TestHosts.NewDataFolder(),
            ScreenWidth = width,
            ScreenHeight = height,
            Input = Fingers,
            Preferences = new MemoryPreferenceStore(),
            StrictErrors = true,
        });
        Host.Scenes.SetBuildList([new SceneEntry("Ui", "Ui.scene", (_, _) => { })]);
        Host.Start(0);
        Canvas = Host.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public EngineHost Host { get; }
    public FingerInput Fingers { get; } = new();
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.rectTransform;

    public static RectTransform Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = parent.Host.CreateObject(name, parent.transform).AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle of the given size with its centre at (x, y) from the parent's centre.</summary>
    public static RectTransform Centered(RectTransform parent, string name, float x, float y, float w, float h) =>
        Child(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, y), new(w, h));

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    public Button Button(RectTransform parent, string name, float x, float y, float w = 400, float h = 144)
    {
        var rt = Centered(parent, name, x, y, w, h);
        var image = Add<Image>(rt);
        image.shape = ShapeKind.RoundedRectangle;
        return Add<Button>(rt);
    }

    /// <summary>Where a point of the reference layout lands on this screen (the canvas matched to it).</summary>
    public Vector2 Screen(RectTransform rt) => rt.screenRect.center;

    /// <summary>Presses finger <paramref name="id"/> at a screen point, holds it a frame, and lifts it at <paramref name="releaseAt"/> (or where it went down).</summary>
    public void Tap(Vector2 at, Vector2? releaseAt = null, int id = 1)
    {
        Fingers.Down(id, at);
        Host.RunFrame();
        Fingers.Move(id, releaseAt ?? at);
        Host.RunFrame();
        Fingers.Up(id);
        Host.RunFrame();
    }

    /// <summary>Drags finger 1 from one screen point to another over <paramref name="steps"/> frames, optionally lifting it at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true, int id = 1)
    {
        Fingers.Down(id, from);
        Host.RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            Fingers.Move(id, Vector2.Lerp(from, to, i / (float)steps));
            Host.RunFrame();
        }
        if (!release) return;
        Fingers.Up(id);
        Host.RunFrame();
    }
}
