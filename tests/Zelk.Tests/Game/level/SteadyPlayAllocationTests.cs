using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Steady frames of the real game allocate nothing, headless or with their draw lists built: a shipped level in
/// play (clock running, hazards turning, the avatar at rest after its first jump), the settled menu, and an
/// Infinite run under way. Counted in bytes on the test's thread, where the hosts run, less what the physics
/// library's own step allocates; no time is measured.
/// </summary>
public class SteadyPlayAllocationTests
{
    private static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static TheoryData<string, bool> Scenes => new()
    {
        { "Level-16", false }, { "Level-16", true }, { "Menu", false }, { "Menu", true }, { "Infinite", false }, { "Infinite", true },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_allocate_nothing(string scene, bool drawn)
    {
        var (host, started) = Start(scene);
        if (drawn) host.Draw = static _ => { };
        host.RunFrames(240);
        started();

        long library = 0;
        long bytes = Quietest(() =>
        {
            long before = host.Physics.LibraryStepBytes;
            host.RunFrames(100);
            library = host.Physics.LibraryStepBytes - before;
        }, () => library);
        Assert.True(bytes == 0, $"{bytes} bytes in 100 steady frames of {scene}, besides the physics library's {library}");
    }

    private static (EngineHost Host, Action Check) Start(string scene)
    {
        switch (scene)
        {
            case "Menu":
                var menu = TestRig.Menu();
                return (menu.Host, () => Assert.Equal("Menu", menu.Scene));
            case "Infinite":
                var infinite = TestRig.Infinite();
                infinite.Input.Add(new ScriptedTap(20, TestRig.Width / 2f, TestRig.Height / 2f));
                return (infinite.Host, () => Assert.False(infinite.Manager.runOver, "the run is still on"));
            default:
                var game = TestRig.OnLevels(ShippedLevels, scene);
                game.Input.Add(new ScriptedTap(20, 540, 192));
                return (game.Host, () =>
                {
                    Assert.True(GameMaster.Instance!.levelStarted, $"the level is being played (deaths {LevelManager.deathsInRun}, avatar at {game.Find<playerController>().transform.position})");
                    Assert.False(game.Level.finished);
                });
        }
    }

    // The least that any of three runs of the same frames allocated: a steady cost shows in every run, while a
    // one-off (a lazily made cache that another test's timing left to this thread) shows in one at most.
    // The library's step allocates a little on some steps (its contact bookkeeping); that share is taken out.
    private static long Quietest(Action frames, Func<long> library)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before - library());
        }
        return least;
    }
}
