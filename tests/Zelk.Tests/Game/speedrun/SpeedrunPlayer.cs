using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// A player running a chapter of the eighty-level test build from the menu: climbs each small level with taps,
/// dies on demand through the hazards' path into the game master, and waits for the scene changes between.
/// </summary>
public sealed class SpeedrunPlayer
{
    public SpeedrunPlayer(Action<GameData2>? save = null, string? language = null, int width = 1080, int height = 1920)
    {
        Rig = TestRig.Menu(TestRig.Menu80, save: save, language: language, width: width, height: height);
        // Taps go to the middle of the screen, a little below its centre line.
        _tap = (width / 2f, height * 0.47f);
    }

    private readonly (float X, float Y) _tap;

    public TestRig Rig { get; }
    public SpeedrunMaster Master => GameMaster.Instance!.speedrunMaster!;
    public PlayerInfos Progress => Rig.Progress;
    public string Scene => Rig.Scene;
    public inGameUiManager Ui => Rig.Find<inGameUiManager>();
    public LevelManager Level => Rig.Find<LevelManager>();
    public SpeedrunPanel Result => (SpeedrunPanel)Ui.speedrunPanel!;

    /// <summary>A save in which chapter 1 is finished (every level 5 s), with optional speedrun splits.</summary>
    public static Action<GameData2> ChapterOneDone(float? unlimitedSplit = null, float? limitedSplit = null) => d =>
    {
        d.level = 21;
        for (int i = 0; i < 20; i++)
        {
            d.levelTimes![i] = 5f;
            if (unlimitedSplit is { } u) d.speedrunTimesInfinite![i] = u;
            if (limitedSplit is { } l) d.speedrunTimesLifes![i] = l;
        }
    };

    /// <summary>
    /// Opens chapter 1's level list and presses one of its two speedrun buttons: a run without a record starts
    /// by itself, one with a record waits for the play control of the opened button.
    /// </summary>
    public void StartFromList(string button)
    {
        Rig.Settle();
        while (Rig.Display.currentChapterSelected > 1) { Rig.Display.changeSelectedChapter(false); Rig.Run(2); }
        Rig.Tap(Rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/Play"));
        Rig.Run(30);
        // The speedrun buttons top the list: the player scrolls up to them.
        Rig.Display.scrollView!.GetComponent<ScrollRect>()!.verticalNormalizedPosition = 1f;
        Rig.Run(2);
        Rig.Tap(Rig.Levels.transform.Find(button)!.gameObject);
        Rig.RunSeconds(0.5f);
        if (Rig.Bool("levelButton")) Rig.Tap(Rig.MenuObject("LevelPanel/PlayControl"));
        WaitFor(() => Scene == "Level-1", 3f);
    }

    /// <summary>The first tap: the avatar jumps and the clocks run.</summary>
    public void StartLevel()
    {
        Rig.RunSeconds(0.3f);
        for (int i = 0; i < 10 && !Level.levelStarted; i++) { Rig.TapNow(_tap.X, _tap.Y); Rig.Run(5); }
        Assert.True(Level.levelStarted, $"{Scene} did not start");
    }

    /// <summary>Climbs the current level to its exit.</summary>
    public void Climb()
    {
        if (!Level.levelStarted) StartLevel();
        for (int i = 0; i < 60 && !Level.finished; i++) { Rig.TapNow(_tap.X, _tap.Y); Rig.Run(11); }
        Assert.True(Level.finished, $"{Scene} was not climbed");
    }

    /// <summary>What the last death showed in a life-limited run: "lives 9", "out of lives", or "" for no card.</summary>
    public string LastDeathCard { get; private set; } = "";

    /// <summary>The requests every level scene of the run made of its interface, in order.</summary>
    public List<UiCall> Calls { get; } = new();

    /// <summary>A hazard kills the avatar in the running level; returns once the level (or the run) has loaded again.</summary>
    public void Die()
    {
        if (!Level.levelStarted) StartLevel();
        var level = Level;
        var ui = Ui;
        LastDeathCard = "";
        GameMaster.Instance!.respawnPlayer("spikes", level.thePlayer!.transform.position);
        for (int f = 0; f < 240 && Level == level; f++)
        {
            Rig.Run(1);
            if (ui.speedrunDeathAnimator is { isDestroyed: false } death && death.transform is var cards)
            {
                if (cards.Find("Lives")!.gameObject.activeSelf) LastDeathCard = "lives " + ui.speedrunLifeNumberDeath!.text;
                else if (cards.Find("OutOfLives")!.gameObject.activeSelf) LastDeathCard = "out of lives";
            }
        }
        Assert.NotSame(level, Level);
        Calls.AddRange(ui.calls);
        // The new scene's first frame: its controller and interface have started.
        Rig.Run(2);
    }

    /// <summary>Climbs levels until the chapter's last one is done and the result panel is open.</summary>
    public List<string> ClimbToTheEnd()
    {
        var scenes = new List<string>();
        while (true)
        {
            scenes.Add(Scene);
            var level = Level;
            var ui = Ui;
            Climb();
            WaitFor(() => Level != level || ResultShown, 6f);
            if (ResultShown)
            {
                Calls.AddRange(ui.calls);
                // The panel has come in before the player reads it.
                Rig.RunSeconds(0.5f);
                return scenes;
            }
            Calls.AddRange(ui.calls);
            Rig.Run(2);
        }
    }

    public bool ResultShown => Ui.speedrunPanel is SpeedrunPanel { gameObject.activeInHierarchy: true };

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of play.</summary>
    public void WaitFor(Func<bool> done, float seconds)
    {
        for (int f = 0; f < seconds * 60 && !done(); f++) Rig.Run(1);
        Assert.True(done(), $"Still waiting in {Scene} after {seconds} s");
    }

    public static string TextOf(Text? t) => t is { gameObject.activeInHierarchy: true } ? t.text : "(hidden)";
}
