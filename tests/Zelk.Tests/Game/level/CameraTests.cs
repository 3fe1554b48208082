/*
 * Checks the level camera through its size, its two limit markers and its position: fitting the
 * view to the window, following the avatar, shaking and pulsing. Level loads a one-level folder,
 * runs a frame and returns the game with its CameraController. A test then resizes the screen,
 * moves the avatar's body or calls a camera method, runs frames and reads the camera again.
 * Time.timeScale is static state, so the tests that stop it set it back to 1 before they go on.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Timing;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class CameraTests
{
    // The level fixture's camera: size 9.6, limits 0 and 4.
    private static (TestRig Game, CameraController Cam) Level(int width = 1080, int height = 1920)
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(1), "Level-1", width: width, height: height);
        // The tests read the fitted size and limits straight after this call, so the frame has to
        // run before the camera is handed out.
        game.Host.RunFrame();
        return (game, game.Find<CameraController>());
    }

    [Theory]
    [InlineData(1080, 1920, 6f * 16f / 9f)]   // 9:16 is narrower than 0.6: the width of 12 units stays visible.
    [InlineData(1200, 1920, 9.6f)]           // 10:16, the reference.
    [InlineData(1440, 1920, 9.6f)]           // 3:4 is wider: it sees more width and keeps the scene's size.
    public void Narrow_screens_grow_the_view_and_move_the_limits_so_the_visible_heights_stay(int w, int h, float size)
    {
        var (_, cam) = Level(w, h);
        // Moving both limits inwards by the growth keeps the visible edges in place. At 1080 by
        // 1920 the size is 10.667 and the growth 1.067: the bottom edge is 1.067 − 10.667 = −9.6,
        // as it is with 0 − 9.6, and the top stays at 13.6.
        float grown = size - 9.6f;
        Assert.Equal(size, cam.mainCam!.orthographicSize, 4);
        Assert.Equal(0f + grown, cam.minCameraPos!.position.Y, 4);
        Assert.Equal(4f - grown, cam.maxCameraPos!.position.Y, 4);
        Assert.Equal(6f, cam.orthoWidth, 5);
    }

    [Theory]
    [InlineData(1440, 1920, 9.6f)]
    [InlineData(1080, 2400, 6f * 2400 / 1080)]
    [InlineData(1080, 1920, 6f * 16f / 9f)]
    public void A_resize_fits_the_view_again_and_a_click_lands_on_the_new_view(int w, int h, float size)
    {
        var (game, cam) = Level(1080, 1920);
        // Another size first, so each case is fitted from an already fitted view.
        game.Host.Screen.Resize(700, 1900);
        game.Host.RunFrame();
        game.Host.Screen.Resize(w, h);
        game.Host.RunFrame();

        // At 1080 by 2400 the size is 13.333 and the growth 3.733, which puts the lower limit at
        // 3.733 and the upper at 0.267. The limits cross, and the same formula still holds.
        float grown = size - 9.6f;
        Assert.Equal(size, cam.mainCam!.orthographicSize, 4);
        Assert.Equal(0f + grown, cam.minCameraPos!.position.Y, 4);
        Assert.Equal(4f - grown, cam.maxCameraPos!.position.Y, 4);
        // A click on the window's last column, through the window's mapping, is on the view's right edge.
        var engine = Zelk.Desktop.Window.PointerMapping.WindowToEngine(new(w - 1, h / 2), w, h, w, h);
        // The view is 2 × size units high over h pixels, so this is one pixel in world units. At
        // 1440 by 1920 it is 0.01 beside a half width of 7.2, and the last column may fall short
        // of the edge by that much.
        float halfWidth = size * w / h, pixel = 2 * size / h;
        Assert.InRange(cam.mainCam.ScreenToWorldPoint(engine).X - cam.transform.position.X, halfWidth - pixel, halfWidth);
    }

    [Fact]
    public void A_resize_during_a_pickup_pulse_ends_on_the_new_fit()
    {
        var (game, cam) = Level(1440, 1920);
        cam.bounce(0.4f, 0.2f);
        game.Host.RunFrame();
        game.Host.Screen.Resize(1080, 1920);
        // Outlasts the 0.2 s pulse, so the size read next is the one the pulse settles on: 10.667
        // for the new window, not the 9.6 it started from.
        game.RunSeconds(0.5f);
        Assert.Equal(6f * 16f / 9f, cam.mainCam!.orthographicSize, 4);
    }

    [Fact]
    public void The_camera_follows_with_a_lag_and_sits_exactly_on_the_top_marker_above_it()
    {
        var (game, cam) = Level(1440, 1920);
        var rb = game.Level.thePlayer!.GetComponent<Rigidbody2D>()!;
        // Without gravity the avatar stays where MovePosition puts it, so the camera's target is a
        // known number.
        rb.gravityScale = 0;
        rb.MovePosition(new Vector2(2f, -3f));
        game.Host.RunFrame();
        // Target y is 2 (−3 + 5): one frame covers an eighth of the way from the lowest limit.
        Assert.Equal(new Vector2(0, 0.25f), cam.transform.position);

        // The marker gets an x of its own, so the final position shows that x comes from the
        // marker as well, not from the avatar at −2.
        cam.maxCameraPos!.position = new Vector2(0.5f, 4f);
        rb.MovePosition(new Vector2(-2f, 12f)); // high in the level, well above the marker
        game.Host.RunFrames(60);
        Assert.Equal(new Vector2(0.5f, 4f), cam.transform.position);
    }

    [Fact]
    public void A_shake_while_paused_does_not_move_the_camera_or_run_its_timer()
    {
        var (game, cam) = Level();
        var rest = cam.transform.position;
        Time.timeScale = 0;
        cam.shakeCamera(0.2f, 1f);
        game.RunSeconds(2f);
        Assert.Equal(rest, cam.transform.position);
        Assert.True(cam.shake);

        Time.timeScale = 1;
        var seen = new List<Vector2>();
        for (int i = 0; i < 30; i++) { game.Host.RunFrame(); seen.Add(cam.transform.position); }
        // The first argument of the shake bounds the distance from rest; the small extra allows
        // for float rounding.
        Assert.All(seen, p => Assert.True(Vector2.Distance(p, rest) <= 0.2f + 1e-4f));
        Assert.Contains(seen, p => p != rest);
        // Together with the 30 frames above this outlasts the one-second shake, which began to
        // count when time started again.
        game.RunSeconds(0.6f);
        Assert.False(cam.shake);
    }

    [Fact]
    public void A_bounce_enlarges_the_view_at_once_and_returns_over_its_duration_in_game_time()
    {
        var (game, cam) = Level(1440, 1920);
        var view = cam.mainCam!;
        cam.bounce(1f, 0.5f);
        Assert.Equal(10.6f, view.orthographicSize, 4);
        game.RunSeconds(0.25f);
        Assert.InRange(view.orthographicSize, 9.7f, 10.5f);
        Time.timeScale = 0;
        float held = view.orthographicSize;
        game.RunSeconds(1f);
        Assert.Equal(held, view.orthographicSize);
        Time.timeScale = 1;
        // Game time is now 0.25 + 0.3 = 0.55 s, past the 0.5 s pulse; the second spent at time
        // scale 0 does not count.
        game.RunSeconds(0.3f);
        Assert.Equal(9.6f, view.orthographicSize, 4);
    }

    [Fact]
    public void Following_again_eases_back_onto_the_avatar_within_about_two_seconds()
    {
        var (game, cam) = Level(1440, 1920);
        // The link is cut and the camera lifted by hand, so startFollow has a distance to cover.
        // The link stays off during the return and comes back on between 1 and 2.1 seconds.
        cam.linkToPlayer = false;
        cam.transform.position = new Vector2(0, 3f);
        cam.startFollow();
        game.RunSeconds(1f);
        Assert.False(cam.linkToPlayer);
        game.RunSeconds(1.1f);
        Assert.True(cam.linkToPlayer);
        // The avatar waits at y −5, so its aim (y 0) is the lowest limit.
        game.RunSeconds(1f);
        Assert.Equal(0f, cam.transform.position.Y, 2);
    }
}
