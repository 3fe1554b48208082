/*
 * Checks what finishing a level does to the clock, the controls, stored progress, achievements,
 * analytics, sounds and panels, in normal play and in a chapter speedrun. The ending has two
 * stages: endGameFirstCallback stops play and settles the gold, and after timed waits
 * endGameLastCallback saves and reports. Tests enter by touching the exit, by the first callback,
 * or by the last one alone with time and gold set by hand. They then read LevelManager,
 * PlayerInfos and the lists of calls kept by the UI, analytics, sound and game service recorders.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.Tests.Services;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class LevelEndTests
{
    [Fact]
    public void Reaching_the_open_exit_locks_the_controls_then_saves_reports_and_opens_the_panel_after_the_coin_and_panel_waits()
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(2), "Level-1");
        var services = Zelk.Tests.Services.RecordingGameServices.SignIn(game.Host);
        // The tap comes on frame 2 of the 3 run next, so the level is under way before the avatar
        // is moved.
        game.Input.Add(new Zelk.Engine.Input.ScriptedTap(2, 540, 300));
        game.Host.RunFrames(3);
        var lm = game.Level;
        var rb = lm.thePlayer!.GetComponent<Rigidbody2D>()!;
        // Goes through contact with the exit, so the physics trigger is tested along with the
        // callback it leads to.
        rb.MovePosition(lm.endLevelGo!.transform.position);
        game.Host.RunFrames(2);

        Assert.True(lm.finished);
        Assert.False(lm.timerIsOn);
        Assert.False(lm.thePlayer.controlsAllowed);
        Assert.Equal(0f, rb.gravityScale);
        Assert.True(lm.gold);
        Assert.True(game.Ui.endGameDisplayed);
        // The filter also lets through the result panel and the speedrun calls, so the exact list
        // proves that none of them has happened yet.
        Assert.Equal([new UiCall.EndLevelFirstCallBack(true), new UiCall.PlayCoinBigAnim()], game.Ui.calls.Where(c => c is UiCall.EndLevelFirstCallBack or UiCall.PlayCoinBigAnim or UiCall.EndGamePanelCall or UiCall.EndSpeedrunPanel or UiCall.PlayDeathSpeedrunAnim));
        // Kept to compare with the panel and the stored time later: both must carry the time at
        // which the clock stopped.
        float time = lm.levelTime;

        // Brackets the combined waits: no panel after 1.9 s, a panel by 2.1 s.
        game.RunSeconds(1.9f);
        Assert.False(game.Ui.WasAsked<UiCall.EndGamePanelCall>());
        game.RunSeconds(0.2f);
        Assert.Contains(new UiCall.EndGamePanelCall(time, 1), game.Ui.calls);
        var progress = PlayerInfos.instance!;
        // Levels count from 1 here, while golds and times are indexed from 0: finishing level 1
        // opens level 2 and fills entry 0.
        Assert.Equal(2, progress.GetLevel());
        Assert.True(progress.GetGold(0));
        Assert.Equal(1, progress.GetMoney());
        Assert.Equal(time, progress.GetLevelTimes(0));
        // The first gold of the level pays a coin, reported after the level events.
        Assert.Equal(new[] { "END_LEVEL", "END_LEVEL_1", AnalyticsManager.EARN_VIRTUAL_CURRENCY }, AnalyticsManager.instance!.events.Select(e => e.Name));
        Assert.Equal("True", AnalyticsManager.instance.events[1]["collected"]);
        Assert.Equal(new[] { "endLevel1", "endLevel2" }, SoundManager.Instance!.played.Where(s => s.StartsWith("endLevel")));
        Assert.Contains(GPGSIds.achievement_first_coin, services.unlocked);

        // Drifting back into the exit or into a hazard changes nothing now.
        lm.endGameFirstCallback();
        lm.RespawnPlayer("spike", Vector2.Zero);
        game.RunSeconds(3f);
        // One panel, the same LevelManager and an end count of 1 show that neither the second
        // ending nor the death took effect.
        Assert.Single(game.Ui.calls.OfType<UiCall.EndGamePanelCall>());
        Assert.Same(lm, game.Level);
        Assert.Equal(1, LevelManager.levelEndsInRun);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, false)]
    public void A_time_equal_to_the_gold_time_wins_gold(float overGold, bool gold)
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(1), "Level-1");
        game.Host.RunFrame();
        var lm = game.Level;
        // The bound is inclusive. Level-1's gold time is 5 s, so 5 s wins gold and 5.001 s does
        // not.
        lm.levelTime = lm.levelTimeToGold + overGold;
        lm.endGameFirstCallback();
        Assert.Equal(gold, lm.gold);
    }

    /// <summary>
    /// A row holds the level, a change to the stored data before the ending, whether gold was won,
    /// and the achievements expected. In the level 20 row, entries 0 to 18 are already gold, and
    /// the ending adds entry 19 to make twenty.
    /// </summary>
    public static TheoryData<int, Action<GameData2>, bool, string[]> Achievements => new()
    {
        // The very first coin of a player who owns only the free skin.
        { 1, _ => { }, true, new[] { GPGSIds.achievement_first_coin } },
        // A player who already had coins earns no first-coin achievement.
        { 1, d => d.SetMoney(2), true, Array.Empty<string>() },
        // A gold won before pays nothing and grants nothing.
        { 1, d => { d.SetGolds(0, true); d.SetMoney(1); }, true, Array.Empty<string>() },
        // The twentieth gold of chapter 1 on its last level, finished for the first time.
        { 20, d => { for (int i = 0; i < 19; i++) d.SetGolds(i, true); d.SetMoney(19); },
          true, new[] { GPGSIds.achievement_chapter_1__all_coins, GPGSIds.achievement_chapter_1_succeed } },
        // Chapter 2's last level finished for the first time, without gold.
        { 40, _ => { }, false, new[] { GPGSIds.achievement_chapter_2_succeed } },
        // Finished again: no new time, no completion.
        { 40, d => d.SetLevelTimes(39, 30f), false, Array.Empty<string>() },
        // A level that is not a chapter's last completes nothing.
        { 39, _ => { }, false, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Achievements))]
    public void Level_end_achievements_follow_the_gold_the_coins_and_the_first_completion(int level, Action<GameData2> before, bool gold, string[] expected)
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(40), "Level-" + level);
        game.Host.RunFrame();
        var services = Zelk.Tests.Services.RecordingGameServices.SignIn(game.Host);
        var lm = game.Level;
        // Stored data has to change before the last callback, which compares the new result with
        // what is already there.
        before(PlayerInfos.instance!.gameData);
        lm.levelTime = 12.5f;
        lm.gold = gold;
        // Entered without the first callback, which would work out the gold itself and overwrite
        // the value set above.
        lm.endGameLastCallback();
        // Both sides are sorted because the order in which achievements are granted is not part of
        // the rule.
        Assert.Equal(expected.OrderBy(x => x), services.unlocked.OrderBy(x => x));
        Assert.Contains(new UiCall.EndGamePanelCall(12.5f, level), game.Ui.calls);
    }

    [Fact]
    public void In_a_speedrun_a_level_that_is_not_the_chapters_last_shows_no_panel_and_the_next_level_follows_after_the_waits()
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(20), "Level-1");
        game.Host.RunFrame();
        game.Catalogue.loadSpeedrun(1, false);
        game.Host.RunFrames(2);
        var lm = game.Level;
        var sr = GameMaster.Instance!.speedrunMaster!;
        Assert.True(sr.speedrun);
        lm.levelTime = 9f;
        sr.speedrunLevelTime = 9f;
        lm.endGameFirstCallback();
        Assert.False(lm.gold);

        // The waits end between 1.45 and 1.55 s. The fade has been asked for by then, while the
        // scene is still the old one.
        game.RunSeconds(1.45f);
        Assert.Equal("Level-1", game.Scene);
        Assert.Contains(new UiCall.TransitionFade(true), game.Ui.calls);
        game.RunSeconds(0.1f);
        Assert.Equal("Level-2", game.Scene);
        Assert.False(game.Ui.WasAsked<UiCall.EndGamePanelCall>());
        Assert.Equal(9f, sr.leveltimes[0]);
        // A speedrun also moves normal progress on: level 2 is now open, besides the split stored
        // in entry 0.
        Assert.Equal(2, PlayerInfos.instance!.GetLevel());
    }

    [Fact]
    public void The_end_of_a_chapter_speedrun_shows_the_result_posts_the_best_stored_sum_and_grants_the_mode_achievement()
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(20), "Level-1");
        game.Host.RunFrame();
        var services = Zelk.Tests.Services.RecordingGameServices.SignIn(game.Host);
        var progress = PlayerInfos.instance!;
        progress.setSpeedrunLifesTime(Enumerable.Repeat(2.5f, 20).ToArray(), 1);     // 50 s with limited lives.
        progress.setSpeedrunInifiniteTime(Enumerable.Repeat(4f, 20).ToArray(), 1);   // 80 s with unlimited lives.
        game.Catalogue.loadSpeedrun(1, false);
        game.Host.RunFrame();
        // Jumps to the chapter's last level without playing the first nineteen. The catalogue gets
        // the number as well as the scene being loaded, so the two agree.
        game.Catalogue.setCurrentLevel(20);
        game.Host.Scenes.LoadScene("Level-20");
        game.Host.RunFrames(2);
        var sr = GameMaster.Instance!.speedrunMaster!;
        // Nineteen splits of 3 s and the current 3 s make 60 s, in line with the global time set
        // below.
        for (int i = 0; i < 19; i++) sr.leveltimes[i] = 3f;
        sr.speedrunLevelTime = 3f;
        sr.speedrunGlobalTime = 60f;
        var lm = game.Level;
        // The level's own clock is set to 30 s and the speedrun's split to 3 s, so the result
        // shows which is used. Against the stored 4 s split and 80 s sum, the differences are 3 −
        // 4 = −1 and 60 − 80 = −20.
        lm.levelTime = 30f;
        lm.endGameFirstCallback();
        // A stored split exists, so the difference to the record shows for 0.8 s before the 0.8 s ending.
        Assert.Contains(new UiCall.ShowTimeDiffSpeedrun(-1, -20), game.Ui.calls);
        game.RunSeconds(1.5f);
        Assert.False(game.Ui.WasAsked<UiCall.EndSpeedrunPanel>());
        // Passes 1.6 s, the two waits of 0.8 s together, which the 1.5 s before it did not reach.
        game.RunSeconds(0.2f);

        Assert.Contains(new UiCall.EndSpeedrunPanel(60, 0, 1, 80, 0), game.Ui.calls);
        // The run was started with false as the second argument and counts for the unlimited-lives
        // record, where 60 s replaces the 80 s.
        Assert.Equal(60f, progress.getSpeedrunInfiniteTimesSum(1), 3);
        // The best stored sum is the 50 s run: under the one-minute floor, so it is asked for but not sent.
        Assert.Empty(services.scores);
        Assert.Contains(GPGSIds.achievement_chapter_1__speedrun, services.unlocked);
        Assert.Contains(AnalyticsManager.instance!.events, e => e.Name == "LEADERBOARD_REQUEST");
        Assert.Equal("Level-20", game.Scene);
    }

    /// <summary>
    /// A sum of 0 means no record, so it loses to a recorded time instead of winning as the smaller
    /// number: 0 and 80 give 80. With no record on either side the result is 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 80f, 50f)]
    [InlineData(0f, 80f, 80f)]
    [InlineData(50f, 0f, 50f)]
    [InlineData(0f, 0f, 0f)]
    public void The_speedrun_leaderboard_takes_the_smaller_recorded_sum(float limited, float unlimited, float best) =>
        Assert.Equal(best, LevelManager.BestRecord(limited, unlimited));
}
