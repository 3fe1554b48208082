/*
 * Restarts the second tutorial scene, kills the avatar there, then plays on to the menu, checking
 * that neither event adds to the catalogue's local retry count. In the menu it accepts the game
 * services and checks that this sign-in records the tutorial achievement, although the tutorial
 * was finished before it.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class TutorialEndTests
{
    [Fact]
    public void A_restart_and_a_death_in_the_tutorial_follow_the_player_nowhere_and_the_first_sign_in_grants_the_tutorial()
    {
        var rig = TestRig.Start(scene: "Tuto-2");
        var play = new TutorialPlayer(rig);
        // Held across the scene loads, so both zero checks read the same object's count.
        var catalogue = LevelsScenesManager.instance!;
        play.RunUntil(() => GameMaster.Instance!.playerCanPlayTuto, 4f, "the level start allowed");
        rig.Find<LevelManager>().RestartLevel();
        play.RunUntil(() => rig.Find<LevelManager>() is { levelStarted: false } && GameMaster.Instance!.playerCanPlayTuto, 6f, "the restarted scene");
        rig.Find<LevelManager>().RespawnPlayer("test hazard", default);
        Assert.Equal(0, catalogue.localRetries);

        play.RunUntil(() => GameMaster.Instance!.playerCanPlayTuto && !rig.Find<LevelManager>().levelStarted, 8f, "the scene after the death");
        play.Climb("Tuto-2");
        play.RunUntil(() => play.Scene == "Menu", 4f, "the menu");
        Assert.Equal(0, catalogue.localRetries);

        // The menu asks about the services only now; the yes earns the tutorial finished a moment ago.
        rig.Host.RunFrames(60);
        rig.Find<MenuDisplay>().GPGamesAnswer(true);
        rig.Host.RunFrames(2);
        Assert.True(GPGames.isAuthenticate);
        var records = (IGameServicesRecords)GPGames.platform!;
        Assert.Contains(GPGSIds.achievement_tutorial, records.achievements.Keys);
    }
}
