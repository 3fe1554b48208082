/*
 * Feeds made-up mouse states through DesktopInput into a real Level-1 host and counts the jumps
 * that come out. The input object reads the mouse through a delegate over a field, so a test
 * changes the field and then runs a frame for the game to see it.
 */
using Microsoft.Xna.Framework.Input;
using Zelk.Desktop.Window;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop;

/// <summary>Clicks through the window's own input mapping, which reports a click as finger 0 and as the mouse.</summary>
public class DesktopClickTests
{
    private MouseState _mouse;

    /// <summary>
    /// A click takes two frames, one pressed and one released. Without the released frame the next
    /// click would look like a button still held down.
    /// </summary>
    private void Click(Zelk.Engine.Hosting.EngineHost host, int x, int y)
    {
        _mouse = new MouseState(x, y, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        host.RunFrame();
        _mouse = new MouseState(x, y, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        host.RunFrame();
    }

    [Fact]
    public void A_click_jumps_once_and_after_the_level_end_not_at_all()
    {
        var input = new DesktopInput(() => _mouse, () => default, () => null);
        input.SetSizes(540, 960, 540, 960);
        var host = ZelkHost.Create(new GameOptions { DataPath = TestHosts.NewDataFolder(), ScreenWidth = 540, ScreenHeight = 960, Input = input, StrictErrors = true });
        ZelkHost.StartScene(host, "Level-1");
        host.RunFrames(2);
        var player = host.FindObjectOfType<playerController>()!;
        var body = player.GetComponent<Rigidbody2D>()!;

        Click(host, 270, 900);
        Assert.True(GameMaster.Instance!.levelStarted);
        Assert.Equal(2, player.touchCount);
        // This click must add exactly one touch. If finger 0 and the mouse were both counted, the
        // total would be 4.
        Click(host, 400, 900);
        Assert.Equal(3, player.touchCount);

        host.FindObjectOfType<LevelManager>()!.endGameFirstCallback();
        // The avatar is set falling first, so a jump would show as an upward speed even if the
        // touch count stayed at 3.
        body.velocity = new(0, -1);
        Click(host, 400, 900);
        Assert.Equal(3, player.touchCount);
        Assert.True(body.velocity.Y < 0, $"the avatar jumped: {body.velocity}");
    }
}
