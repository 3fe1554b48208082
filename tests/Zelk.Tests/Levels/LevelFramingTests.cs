using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>
/// What the player sees at the top of each shipped climb: with the camera at its highest, the exit must stand
/// clear of the clock bar, on tall and on wide windows alike, or the goal of the level hides behind the clock.
/// </summary>
public class LevelFramingTests
{
    private static readonly (int W, int H)[] Screens = [(540, 960), (1080, 1920), (600, 960), (1200, 1600)];

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        // Every level the build plays; a later chapter's levels waiting for the ones before them are not framed yet.
        foreach (var level in LevelFolder.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels")).Where(l => !l.IsVariant))
            foreach (var (w, h) in Screens) data.Add(level.Number, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void At_the_top_of_the_climb_the_exit_shows_below_the_clock_bar(int level, int width, int height)
    {
        var host = TestRig.Start($"Level-{level}", width: width, height: height).Host;
        host.RunFrames(2);
        var follow = host.FindObjectOfType<CameraController>()!;
        follow.transform.position = follow.maxCameraPos!.position;

        var exit = host.FindObjectOfType<LevelManager>()!.endLevelGo!;
        float exitTop = exit.transform.position.Y + exit.GetComponent<BoxCollider2D>()!.size.Y / 2;
        float exitTopOnScreen = Camera.main!.WorldToScreenPoint(new(0, exitTop)).Y;
        var clock = host.FindObjectOfType<inGameUiManager>()!.levelTimeText!.GetComponent<RectTransform>()!.screenRect;
        // A finger-width of clear space under the bar at the reference size (24 px a grid step).
        float clearance = 48f * height / 1920f;
        Assert.True(exitTopOnScreen <= clock.yMin - clearance,
            $"exit top at {exitTopOnScreen:0} px, clock bar bottom at {clock.yMin:0} px");
    }
}
