/*
 * Supplies the string ids that GPGames passes to the game services when it reports achievements
 * and scores. Each id is a constant, and the per-chapter ones are also gathered into arrays where
 * chapter c sits at index c - 1. After a successful sign-in, GPGames.checkOnStart walks the ended
 * chapters, uses ForChapter on the best-times table to decide where to stop, then indexes the
 * speedrun tables directly. Those tables therefore have to stay at least as long as the best-times
 * one.
 */
namespace Zelk.Game;

/// <summary>Achievement and leaderboard roles of the game services, with per-chapter tables for chapters 1 to 4.</summary>
public static class GPGSIds
{
    public const string achievement_tutorial = "achievement_tutorial";
    /// <summary>
    /// The sign-in replay grants this for money above zero or more than one available skin, so a
    /// player who spent every coin on a skin still gets it.
    /// </summary>
    public const string achievement_first_coin = "achievement_first_coin";

    /// <summary>
    /// For chapters 1 to 3 the replay takes a chapter as passed once currentChapter is beyond it:
    /// at currentChapter 3, chapters 1 and 2 unlock.
    /// </summary>
    public const string achievement_chapter_1_succeed = "achievement_chapter_1_succeed";
    public const string achievement_chapter_2_succeed = "achievement_chapter_2_succeed";
    public const string achievement_chapter_3_succeed = "achievement_chapter_3_succeed";
    /// <summary>
    /// The replay unlocks this one when lastChapterEnded equals the build's chapter count, not by
    /// comparing currentChapter.
    /// </summary>
    public const string achievement_chapter_4_succeed = "achievement_chapter_4_succeed";

    /// <summary>
    /// Checked in the replay only after the chapter counts as passed, so holding all its golds is
    /// not enough while still playing it.
    /// </summary>
    public const string achievement_chapter_1__all_coins = "achievement_chapter_1__all_coins";
    public const string achievement_chapter_2__all_coins = "achievement_chapter_2__all_coins";
    public const string achievement_chapter_3__all_coins = "achievement_chapter_3__all_coins";
    public const string achievement_chapter_4__all_coins = "achievement_chapter_4__all_coins";

    public const string achievement_chapter_1__speedrun = "achievement_chapter_1__speedrun";
    public const string achievement_chapter_2__speedrun = "achievement_chapter_2__speedrun";
    public const string achievement_chapter_3__speedrun = "achievement_chapter_3__speedrun";
    public const string achievement_chapter_4__speedrun = "achievement_chapter_4__speedrun";

    public const string achievement_chapter_1__speedrun_limited_lifes = "achievement_chapter_1__speedrun_limited_lifes";
    public const string achievement_chapter_2__speedrun_limited_lifes = "achievement_chapter_2__speedrun_limited_lifes";
    public const string achievement_chapter_3__speedrun_limited_lifes = "achievement_chapter_3__speedrun_limited_lifes";
    public const string achievement_chapter_4__speedrun_limited_lifes = "achievement_chapter_4__speedrun_limited_lifes";

    /// <summary>
    /// Both speedrun kinds, infinite and limited lives, post to the same board, so one replay can
    /// submit two scores for a chapter.
    /// </summary>
    public const string leaderboard_chapter_1__speedrun = "leaderboard_chapter_1__speedrun";
    public const string leaderboard_chapter_2__speedrun = "leaderboard_chapter_2__speedrun";
    public const string leaderboard_chapter_3__speedrun = "leaderboard_chapter_3__speedrun";
    public const string leaderboard_chapter_4__speedrun = "leaderboard_chapter_4__speedrun";

    /// <summary>
    /// A best-times total of zero is skipped by the replay.
    /// </summary>
    public const string leaderboard_chapter_1__best_times_total = "leaderboard_chapter_1__best_times_total";
    public const string leaderboard_chapter_2__best_times_total = "leaderboard_chapter_2__best_times_total";
    public const string leaderboard_chapter_3__best_times_total = "leaderboard_chapter_3__best_times_total";
    public const string leaderboard_chapter_4__best_times = "leaderboard_chapter_4__best_times";

    // Declared boards that nothing submits to: chapters 1 to 3 post to their "total" boards instead.
    public const string leaderboard_chapter_1__best_times = "leaderboard_chapter_1__best_times";
    public const string leaderboard_chapter_2__best_times = "leaderboard_chapter_2__best_times";
    public const string leaderboard_chapter_3__best_times = "leaderboard_chapter_3__best_times";

    /// <summary>Per chapter: the sum of the player's best level times (chapter 4's board has the shorter name).</summary>
    public static readonly string[] chapterBestTimesLeaderboard =
    {
        leaderboard_chapter_1__best_times_total, leaderboard_chapter_2__best_times_total,
        leaderboard_chapter_3__best_times_total, leaderboard_chapter_4__best_times,
    };

    /// <summary>
    /// The replay reads entries 0 to 2 here and names chapter 4's constant directly.
    /// </summary>
    public static readonly string[] chapterSucceed =
        { achievement_chapter_1_succeed, achievement_chapter_2_succeed, achievement_chapter_3_succeed, achievement_chapter_4_succeed };
    public static readonly string[] chapterAllCoins =
        { achievement_chapter_1__all_coins, achievement_chapter_2__all_coins, achievement_chapter_3__all_coins, achievement_chapter_4__all_coins };
    /// <summary>
    /// Indexed with c - 1 without its own bounds check: a fifth chapter added to the best-times
    /// table alone would throw here.
    /// </summary>
    public static readonly string[] chapterSpeedrun =
        { achievement_chapter_1__speedrun, achievement_chapter_2__speedrun, achievement_chapter_3__speedrun, achievement_chapter_4__speedrun };
    public static readonly string[] chapterSpeedrunLimitedLifes =
    {
        achievement_chapter_1__speedrun_limited_lifes, achievement_chapter_2__speedrun_limited_lifes,
        achievement_chapter_3__speedrun_limited_lifes, achievement_chapter_4__speedrun_limited_lifes,
    };
    /// <summary>
    /// Read before either speedrun score is tested, so a missing entry would throw even for a
    /// chapter without speedrun scores.
    /// </summary>
    public static readonly string[] chapterSpeedrunLeaderboard =
        { leaderboard_chapter_1__speedrun, leaderboard_chapter_2__speedrun, leaderboard_chapter_3__speedrun, leaderboard_chapter_4__speedrun };

    /// <summary>The role of chapter c (1 to 4) in a per-chapter table, or null for chapters without one.</summary>
    public static string? ForChapter(string[] table, int chapter) =>
        chapter >= 1 && chapter <= table.Length ? table[chapter - 1] : null;
}
