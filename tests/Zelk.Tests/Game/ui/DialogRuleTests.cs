/*
 * Puts three confirmation dialogs through the same layout and key checks. Each builder starts a
 * game of its own, brings its dialog on screen and returns a Question; Ask picks the builder from
 * the theory's string. The tests then compare the two buttons' rectangles, or press a key and
 * evaluate the Question's delegates again.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The game's three questions (sign in, leave the level, quit the game) answer by one rule, by mouse and by key.</summary>
public class DialogRuleTests
{
    /// <summary>
    /// Open and TookAction are delegates because they are read after later frames have changed the
    /// state. The proof of action differs by dialog: an authentication flag, a quit request or a
    /// recorded fade.
    /// </summary>
    private sealed record Question(EngineHost Host, ScriptedInput Input, SceneObject Card, Func<bool> Open, Func<bool> TookAction);

    private static Question SignIn()
    {
        // With this key absent the panel is expected to be open once the menu settles, so no press
        // raises it.
        var rig = TestRig.Menu(TestRig.Menu80, prefs: p => p.DeleteKey(Params.PARAM_GP_GAMES_NAME));
        rig.Settle();
        return new(rig.Host, rig.Input, rig.MenuObject("GpGamesPanel/Card"), () => rig.Display.gpGamesPanel!.activeSelf, () => GPGames.isAuthenticate);
    }

    private static Question QuitGame()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        rig.Escape();
        rig.Run(20);
        return new(rig.Host, rig.Input, rig.MenuObject("QuitPanel/Card"), () => rig.Display.quitConfirmShown, () => rig.Host.QuitRequested);
    }

    private static Question LeaveLevel()
    {
        // The question sits inside the pause panel, so the level is started, then paused, and only
        // then asked to leave.
        var game = HudGames.Start(2);
        game.WaitForLevel();
        game.Tap();
        game.RunSeconds(0.2f);
        var ui = game.Ui;
        ui.TogglePausePanel();
        game.RunSeconds(0.4f);
        ui.ToggleConfirmToQuit();
        game.RunSeconds(0.4f);
        // The fade is found by value: a newly made TransitionFade(true) has to equal the recorded
        // one.
        return new(game.Host, game.Input, ui.pausePanel!.transform.Find("ConfirmToQuit/Card")!.gameObject,
            () => ui.Bool("showConfirmToQuit"), () => ui.calls.Contains(new UiCall.TransitionFade(true)));
    }

    public static TheoryData<string> Questions => new() { "sign in", "quit game", "leave level" };

    private static Question Ask(string which) => which switch
    {
        "sign in" => SignIn(),
        "quit game" => QuitGame(),
        _ => LeaveLevel(),
    };

    private static RectTransform Answer(Question q, string name) =>
        q.Card.GetComponentsInChildren<Button>().Single(b => b.name == name).rectTransform;

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_safe_answer_sits_left_and_the_action_right_as_the_one_white_primary(string which)
    {
        var q = Ask(which);
        Assert.True(q.Open());
        RectTransform no = Answer(q, "No"), yes = Answer(q, "Yes");
        Assert.True(no.screenRect.center.X < yes.screenRect.center.X, "the safe answer is on the left");
        Assert.Equal(no.screenRect.size, yes.screenRect.size);
        // Heights may differ only beyond the second decimal.
        Assert.Equal(no.screenRect.center.Y, yes.screenRect.center.Y, 2);
        Assert.NotNull(yes.gameObject.GetComponent<PrimaryAction>());
        Assert.Null(no.gameObject.GetComponent<PrimaryAction>());
        Assert.Equal(Theme.Ink, ((Image)yes.gameObject.GetComponent<Button>()!.targetGraphic!).color);
        // Both answers lie wholly on the card.
        var card = q.Card.GetComponent<RectTransform>()!.screenRect;
        // For upright rectangles, holding the min and max corners means holding the whole button.
        foreach (var answer in new[] { no, yes })
            Assert.True(card.Contains(answer.screenRect.min) && card.Contains(answer.screenRect.max), $"{answer.name} is on the card");
    }

    [Theory]
    [MemberData(nameof(Questions))]
    public void Enter_takes_the_action_and_escape_the_safe_answer(string which)
    {
        // Each key gets a fresh game, since the first answer closes its dialog. Escape must close
        // it and also leave the action untaken.
        var escape = Ask(which);
        escape.Input.PressKey(escape.Host.FrameCount + 1, Key.Escape);
        escape.Host.RunFrames(30);
        Assert.False(escape.Open());
        Assert.False(escape.TookAction());

        var enter = Ask(which);
        enter.Input.PressKey(enter.Host.FrameCount + 1, Key.Enter);
        enter.Host.RunFrames(30);
        Assert.True(enter.TookAction());
    }
}
