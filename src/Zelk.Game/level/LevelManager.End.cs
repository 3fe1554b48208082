/*
 * Runs the finish as a chain of coroutines, started once by endGameFirstCallback when the exit is
 * reached. That call freezes the clock, the avatar and the gold result, then endLevel shows them
 * and branches. A normal level goes through endLastCallBack to endGameLastCallback, which saves
 * and then calls checkAchievements; a speedrun level goes to endSpeedrunLevel, which saves and
 * either loads the next level or closes the run. Both branches read levelTime, gold and
 * currentLevel as they were fixed at the exit, and their waits use real time, so a zero time scale
 * does not hold them up.
 */
using System.Collections;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Physics;
using Zelk.Engine.Timing;

namespace Zelk.Game;

// The end of a level: clock stop, gold, saving, the end panel and the achievements; or the speedrun ending.
public sealed partial class LevelManager
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;
    /// <summary>
    /// Set once and never cleared, because a new attempt brings a new LevelManager with the loaded
    /// scene. RespawnPlayer reads it too, so a late hazard cannot start a reload while the ending
    /// plays.
    /// </summary>
    private bool _levelEnding;

    /// <summary>True once the avatar reached the open exit in this attempt.</summary>
    public bool finished => _levelEnding;

    /// <summary>The avatar reached the open exit.</summary>
    public void endGameFirstCallback()
    {
        // The exit can be entered again while the avatar drifts; the level ends once.
        if (_levelEnding) return;
        _levelEnding = true;
        levelEndsInRun++;
        // LateUpdate adds to levelTime only while this is true, so the time judged for gold below
        // is also the one saved later.
        timerIsOn = false;
        if (thePlayer is not null)
        {
            var rb = thePlayer.GetComponent<Rigidbody2D>();
            if (rb is not null) rb.gravityScale = 0f;
            thePlayer.lockAtLevelEnd();
        }
        SoundManager.Instance?.playEndLevel(0);
        // The limit itself counts: with a gold time of 20, a run of 20 earns gold and 20.01 does
        // not. In the tutorial Awake leaves levelTimeToGold at 0.
        if (levelTime <= levelTimeToGold) gold = true;
        StartCoroutine(endLevel());
    }

    private IEnumerator endLevel()
    {
        Debug.Log("endLevel Time: " + levelTime + "   " + (dataSave?.GetLevelTimes(currentLevel - 1) ?? 0f));
        uiManager?.endLevelFirstCallBack(gold);
        if (uiManager is not null) uiManager.endGameDisplayed = true;
        // The result is saved only later, so GetGold still answers for earlier attempts and the
        // big coin plays just for a gold not yet owned. GetGold takes a zero-based index, unlike
        // the speedrun getters below, which take currentLevel itself.
        if (gold && dataSave is not null && !dataSave.GetGold(currentLevel - 1))
        {
            uiManager?.playCoinBigAnim();
            yield return new WaitForSecondsRealtime(1.2f);
        }

        if (Speedrun is { speedrun: true } sr)
        {
            float t = 0f, savedUntil = 0f;
            if (dataSave is not null)
            {
                bool limited = sr.isLifeLimit();
                t = limited ? dataSave.getSpeedrunLifesTime(currentLevel) : dataSave.getSpeedrunInfiniteTime(currentLevel);
                savedUntil = limited ? dataSave.getSpeedrunLifesTimeUntilLevel(currentLevel) : dataSave.getSpeedrunInfiniteUntilLevelInChapter(currentLevel);
                Debug.Log("times until current level, infinite: " + dataSave.getSpeedrunInfiniteUntilLevelInChapter(currentLevel)
                          + "  life limit " + dataSave.getSpeedrunLifesTimeUntilLevel(currentLevel));
            }
            // A stored time of 0 means there is nothing to compare with, so both the display and
            // its extra wait are skipped. Differences are current minus stored: 12.5 against 14
            // shows -1.5, a faster level.
            if (t != 0f)
            {
                Debug.Log("SpeedRun old Times difference: " + sr.speedrunGlobalTime + "  saved time:  " + savedUntil);
                Debug.Log("SpeedRun old Times difference: " + (sr.speedrunGlobalTime - savedUntil));
                uiManager?.showTimeDiffSpeedrun(sr.speedrunLevelTime - t, sr.speedrunGlobalTime - savedUntil);
                yield return new WaitForSecondsRealtime(Params.UI.TIME_BEFORE_SHOW_PANEL);
            }
            StartCoroutine(endSpeedrunLevel());
        }
        else
        {
            StartCoroutine(endLastCallBack());
        }
    }

    private IEnumerator endLastCallBack()
    {
        yield return new WaitForSecondsRealtime(Params.UI.TIME_BEFORE_SHOW_PANEL);
        endGameLastCallback();
    }

    /// <summary>Saves the result, opens the end panel and grants the achievements.</summary>
    public void endGameLastCallback()
    {
        SoundManager.Instance?.playEndLevel(1);
        // The tutorial leaves here, before analytics, saving and achievements.
        if (InTutorial)
        {
            GameMaster.Instance!.endTutoLevel();
            return;
        }
        AnalyticsManager.instance?.EndLevelEvent(currentLevel, levelTime, gold,
            dataSave?.getCurrentRetriesBefore(currentLevel) ?? 0, dataSave?.getCurrentRetriesAfter(currentLevel) ?? 0);
        if (dataSave is null)
        {
            Debug.Log("No Saving Manager Found");
            return;
        }
        Debug.Log("LevelManager send SaveData, sceneIndex=" + currentLevel);
        dataSave.endLevelSave(currentLevel, levelTime, gold);
        Debug.Log("<color=blue>currentLevel display end : </color>" + currentLevel);
        uiManager?.endGamePanelCall(levelTime, currentLevel);
        checkAchievements();
    }

    /// <summary>The achievements a normal level's save earns; evaluated after the save.</summary>
    public void checkAchievements()
    {
        var progress = dataSave;
        if (progress is null) return;
        // goldAdded and newTime describe the save just made, so calling this before endLevelSave
        // would judge an older result.
        bool goldAdded = progress.goldAdded;
        Debug.Log("<color=green>FirstGold notification" + gold + goldAdded + "</color>");
        int chapter = Catalogue?.currentChapterPlayed ?? 0;
        if (gold && goldAdded && progress.GetAvailableSkinCount() == 1 && progress.GetMoney() == 1)
        {
            Debug.Log("<color=green>FirstGold notification</color>");
            GPGames.UnlockAchievement(GPGSIds.achievement_first_coin);
        }
        if (gold && goldAdded && progress.countGoldsInChapter(chapter) == PerChapter
            && GPGSIds.ForChapter(GPGSIds.chapterAllCoins, chapter) is { } allCoins)
            GPGames.UnlockAchievement(allCoins);
        int played = Catalogue?.currentPlayedLevel ?? 0;
        // A multiple of PerChapter is the last level of a chapter. The played > 0 test is needed
        // because 0, the value used without a catalogue, also leaves no remainder.
        if (progress.newTime && played > 0 && played % PerChapter == 0
            && GPGSIds.ForChapter(GPGSIds.chapterSucceed, chapter) is { } succeed)
            GPGames.UnlockAchievement(succeed);
    }

    private IEnumerator endSpeedrunLevel()
    {
        var catalogue = Catalogue;
        var sr = Speedrun!;
        int chapter = catalogue?.currentChapterPlayed ?? 0;
        // Levels are numbered across chapters, so chapter 2 ends at level 2 * PerChapter.
        bool isLastOfSpeedRun = (catalogue?.currentPlayedLevel ?? 0) == chapter * PerChapter;
        yield return new WaitForSecondsRealtime(Params.UI.TIME_BEFORE_SHOW_PANEL);
        if (!isLastOfSpeedRun)
        {
            sr.endLevel(false);
            // Must come before LoadNextLevel, which moves the catalogue on and replaces the scene.
            dataSave?.endLevelSave(currentLevel, levelTime, gold);
            uiManager?.TransitionFade(true);
            yield return new WaitForSecondsRealtime(Params.UI.TIME_BEFORE_FADEOUT);
            LoadNextLevel();
            yield break;
        }

        bool unlimited = sr.lifeLimit <= 0;
        // Read before endLevelSave, so the panel receives the sum as it stood before this level
        // was stored.
        float oldTime = dataSave is null ? 0f
            : unlimited ? dataSave.getSpeedrunInfiniteTimesSum(chapter) : dataSave.getSpeedrunLifesTimesSum(chapter);
        uiManager?.endSpeedrunPanel(sr.speedrunGlobalTime, sr.retries, chapter, oldTime, sr.lifeLimit);
        dataSave?.endLevelSave(currentLevel, levelTime, gold);
        sr.endLevel(true);
        if (dataSave is null) yield break;

        if (GPGSIds.ForChapter(GPGSIds.chapterSpeedrunLeaderboard, chapter) is { } board)
        {
            // Read again after the save, and for both modes: the leaderboard gets the better of
            // the two sums, whichever mode was just played.
            float limitedSum = dataSave.getSpeedrunLifesTimesSum(chapter);
            float unlimitedSum = dataSave.getSpeedrunInfiniteTimesSum(chapter);
            float best = BestRecord(limitedSum, unlimitedSum);
            if (best > 0f)
            {
                long score = dataSave.timeToLong(best);
                if (score != 0)
                {
                    GPGames.AddScoreToLeaderboard(board, score);
                    AnalyticsManager.instance?.leaderBoardRequest();
                }
            }
        }
        // Unlike the leaderboard, the achievement depends on the mode of this run.
        var achievements = unlimited ? GPGSIds.chapterSpeedrun : GPGSIds.chapterSpeedrunLimitedLifes;
        if (GPGSIds.ForChapter(achievements, chapter) is { } achievement) GPGames.UnlockAchievement(achievement);
    }

    /// <summary>The smaller of the two stored run sums that exist (0 means no record); 0 when neither does.</summary>
    public static float BestRecord(float a, float b)
    {
        // A plain minimum would let a missing record win: for 0 and 80 it gives 0, while this
        // method gives 80.
        if (a > 0f && b > 0f) return MathF.Min(a, b);
        if (a > 0f) return a;
        return b > 0f ? b : 0f;
    }
}
