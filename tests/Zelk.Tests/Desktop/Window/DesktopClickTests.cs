/*
 * Feeds made-up mouse states through DesktopInput into a running level and checks what the player,
 * the camera and the engine's input make of them. The input reads the _mouse field through a
 * delegate, so a test changes the field and then runs a frame. Window sizes must be given to the
 * input before a click, since positions are mapped with them.
 */
using Microsoft.Xna.Framework.Input;
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop.Window;

/// <summary>Clicks through the window's own input mapping, which reports a click as finger 0 and as the mouse.</summary>
public class DesktopClickTests
{
    private MouseState _mouse;
    private readonly DesktopInput _input;

    /// <summary>
    /// The lambda reads the field anew on each call; handing over the value would freeze the mouse
    /// at its first state.
    /// </summary>
    public DesktopClickTests() => _input = new DesktopInput(() => _mouse, () => default, () => null);

    /// <summary>
    /// Starts the first level with this input and runs two frames, so the scene is up before a test
    /// clicks. Without a given store the preferences are empty and in memory.
    /// </summary>
    private EngineHost Level(int width, int height, IPreferenceStore? prefs = null)
    {
        _input.SetSizes(width, height, width, height);
        var options = TestRig.GameDefaults(width, height) with { Input = _input, Preferences = prefs ?? new MemoryPreferenceStore() };
        var host = TestRig.Game("Level-1", options).Host;
        host.RunFrames(2);
        return host;
    }

    /// <summary>Presses and releases the left button at a window point (origin top-left), a frame each.</summary>
    private void Click(EngineHost host, int x, int y)
    {
        _mouse = new MouseState(x, y, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        host.RunFrame();
        _mouse = new MouseState(x, y, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        host.RunFrame();
    }

    [Fact]
    public void A_click_jumps_once_and_after_the_level_end_not_at_all()
    {
        var host = Level(540, 960);
        var player = host.FindObjectOfType<playerController>()!;
        var body = player.GetComponent<Rigidbody2D>()!;

        // The click starts the level and leaves the count at 2. The next one must make it 3;
        // counting finger and mouse separately would make it 4.
        Click(host, 270, 900);
        Assert.True(GameMaster.Instance!.levelStarted);
        Assert.Equal(2, player.touchCount);
        Click(host, 400, 900);
        Assert.Equal(3, player.touchCount);

        host.FindObjectOfType<LevelManager>()!.endGameFirstCallback();
        // Moving down first makes an unwanted jump visible, as it would turn the vertical speed
        // upwards even if the count stayed the same.
        body.velocity = new(0, -1);
        Click(host, 400, 900);
        Assert.Equal(3, player.touchCount);
        Assert.True(body.velocity.Y < 0, $"the avatar jumped: {body.velocity}");
    }

    /// <summary>
    /// Steering divides by one minus the sensitivity. Unlimited, a stored 1 would divide by zero
    /// and 1.5 would turn the direction round, so stored values are held at MaxSensitivity.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(3e38f)]
    public void A_stored_sensitivity_of_1_or_more_steers_like_the_highest_setting(float stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat("sensiTouch", stored);
        var host = Level(540, 960, prefs);
        var player = host.FindObjectOfType<playerController>()!;
        // A fifth of the half-width right of the centre.
        Click(host, 270 + 54, 900);
        host.RunFrames(30);

        Assert.Equal(1f - PrefKeys.MaxSensitivity, player.sensiTouch, 5);
        // 54 of the 270 pixels from centre to edge is 0.2, which is divided by sensiTouch and
        // scaled by the steering power.
        Assert.Equal(0.2f / player.sensiTouch * player.leftRightPower, player.GetComponent<Rigidbody2D>()!.velocity.X, 1);
        Assert.True(float.IsFinite(player.transform.position.X));
        Assert.Contains("\"vx\"", RunReport.ToJson(RunReport.Build(host)));
    }

    [Fact]
    public void After_a_resize_a_click_on_the_window_edge_is_on_the_view_edge_and_steers_fully()
    {
        var host = Level(540, 960);
        var cam = host.FindObjectOfType<CameraController>()!;
        // The window grows taller; the window tells the engine and the input its new size.
        _input.SetSizes(540, 1200, 540, 1200);
        host.Screen.Resize(540, 1200);
        Click(host, 539, 600);

        float size = cam.mainCam!.orthographicSize;
        // The view keeps a half-width of 6 units: 6 * 1200 / 540 gives a half-height of 13.33.
        Assert.Equal(6f * 1200 / 540, size, 3);
        float right = cam.mainCam.ScreenToWorldPoint(host.Input.mousePosition).X - cam.transform.position.X;
        // One pixel is 2 * size / 1200, about 0.022 units. The click lands on the centre of the
        // last pixel, so it may fall short of the edge by less than that.
        Assert.InRange(right, 6f - 2 * size / 1200, 6f);
        var player = host.FindObjectOfType<playerController>()!;
        Assert.Equal(player.leftRightPower, player.GetComponent<Rigidbody2D>()!.velocity.X, 3);
    }

    [Fact]
    public void The_wheel_reaches_the_engine_as_each_frames_turn_in_notches()
    {
        _input.SetSizes(540, 960, 540, 960);
        var sample = new Zelk.Engine.Input.InputSample();
        float Turn(int wheelValue)
        {
            _mouse = new MouseState(10, 10, wheelValue, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
            sample.Clear();
            _input.Sample(1, sample);
            return sample.Wheel;
        }
        // The framework's count since the start is not a turn: the first frame reads none.
        Assert.Equal(0f, Turn(-600));
        Assert.Equal(2f, Turn(-360));
        Assert.Equal(0f, Turn(-360));
        Assert.Equal(-0.5f, Turn(-420));
    }
}
