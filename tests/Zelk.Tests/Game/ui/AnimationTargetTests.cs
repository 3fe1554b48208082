using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Every animator of every screen reaches every object its clips move: a track whose path leads nowhere
/// animates nothing, so a renamed object would otherwise break its fade or slide without a word.
/// </summary>
public class AnimationTargetTests
{
    public static TheoryData<string> Scenes => new() { "Menu", "Level-1", "Infinite", "Tuto-1", "Tuto-2" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_track_of_every_animator_finds_its_object(string scene)
    {
        EngineHost host = scene switch
        {
            "Menu" => TestRig.Menu(TestRig.Menu80).Host,
            "Infinite" => TestRig.Infinite().Host,
            _ => TestRig.Start(scene).Host,
        };
        host.RunFrames(10);
        BuildEveryPanel(host);
        host.RunFrames(2);

        var animators = host.FindObjectsOfType<Animator>(includeInactive: true);
        Assert.NotEmpty(animators);
        var missing = animators
            .SelectMany(a => a.MissingTargets().Select(path => $"{a.gameObject.name} ({a.controller!.name}): \"{path}\""))
            .ToList();
        Assert.Empty(missing);
    }

    // Most panels are made the first time they show: make them all, so their animators are checked too.
    private static void BuildEveryPanel(EngineHost host)
    {
        foreach (var ui in host.FindObjectsOfType<inGameUiManager>())
        {
            var parts = ui.parts!;
            parts.Start();
            parts.TouchOut();
            parts.PopUp();
            parts.Speedrun();
            parts.Pause();
            parts.End();
            ui.EnsureSettings();
            ui.EnsureChapterCards();
        }
        if (host.FindObjectsOfType<MenuDisplay>().Count > 0) GPGames.showAchievementsUi();
    }
}
