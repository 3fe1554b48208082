using System.Numerics;
using Zelk.Game;

namespace Zelk.Tests.Game;

/// <summary>A chapter speedrun races the ghosts of the chapter's best run of its mode, never the levels' own ghosts.</summary>
public class SpeedrunGhostTests
{
    private static readonly DateTime Now = new(2026, 12, 25, 12, 0, 0);

    [Fact]
    public void A_record_run_keeps_each_levels_finishing_climb_and_the_next_run_races_it_level_by_level()
    {
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone());
        string data = p.Rig.DataPath;
        // A level ghost no climb of this test beats: it must stay the level's, and never be raced in a speedrun.
        var own = new GhostRun("Level-1", 0.5f, 0, [new Vector2(0, -7.5f)], []);
        GhostStore.Save(data, GhostKind.Level, own);

        p.StartFromList("SpeedrunInfinite");
        Assert.Null(p.Rig.Find<GhostRace>().raced);
        p.ClimbToTheEnd();

        for (int n = 1; n <= 20; n++)
        {
            var kept = GhostStore.Load(data, GhostKind.SpeedrunUnlimited, "Level-" + n, Now);
            Assert.NotNull(kept);
            // No death in this run: each level's split is its one finishing climb.
            Assert.Equal(p.Progress.getSpeedrunInfiniteTime(n), kept!.Time, 3);
        }
        Assert.Null(GhostStore.Load(data, GhostKind.SpeedrunLives, "Level-1", Now));
        Assert.Equal(0.5f, GhostStore.Load(data, GhostKind.Level, "Level-1", Now)!.Time);

        p.Rig.Tap(p.Result.transform.Find("Card/Continue")!.gameObject);
        p.WaitFor(() => p.Scene == "Menu", 2f);
        p.Rig.Settle();
        // The menu opens on the chapter's summary; behind it, the level list with the speedrun buttons on top.
        p.Rig.Display.chapterPanel!.close();
        p.Rig.Settle();
        p.Rig.Display.scrollView!.GetComponent<Zelk.Engine.UI.ScrollRect>()!.verticalNormalizedPosition = 1f;
        p.Rig.Run(2);
        p.Rig.Tap(p.Rig.Levels.transform.Find("SpeedrunInfinite")!.gameObject);
        p.Rig.RunSeconds(0.5f);
        if (p.Rig.Bool("levelButton")) p.Rig.Tap(p.Rig.MenuObject("LevelPanel/PlayControl"));
        p.WaitFor(() => p.Scene == "Level-1", 3f);
        // The race chooses its ghost before the level's first frame.
        p.Rig.Run(2);
        var race = p.Rig.Find<GhostRace>();
        Assert.Equal(p.Progress.getSpeedrunInfiniteTime(1), race.raced!.Time, 3);
        p.Climb();
        p.WaitFor(() => p.Scene == "Level-2", 6f);
        p.Rig.Run(2);
        Assert.Equal(p.Progress.getSpeedrunInfiniteTime(2), p.Rig.Find<GhostRace>().raced!.Time, 3);
    }
}
