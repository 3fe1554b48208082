using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The one place the game asks about, and changes, the player's progress. It owns the save
/// record, applies what a finished level earns, and writes the whole save after every change.
/// Level numbers are 1-based; <c>index</c> arguments are 0-based (level number − 1).
/// </summary>
public sealed class PlayerInfos : Component
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;

    private static readonly HostStatic<PlayerInfos?> s_instance = new();
    private static readonly HostStatic<Action?> s_currencyEarned = new();

    /// <summary>The surviving instance of the current host.</summary>
    public static PlayerInfos? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>
    /// Called after a level end pays a new coin; the analytics layer sends its earned-currency
    /// event from here, so progress does not depend on analytics being present.
    /// </summary>
    public static Action? currencyEarned
    {
        get => s_currencyEarned.Value;
        set => s_currencyEarned.Value = value;
    }

    public GameData2 gameData = null!;
    public int currentChapter;
    public bool goldAdded;
    public bool betterTime;
    public float betterTimeDifference;
    public bool newTime;
    public bool backToMenuFromGame;
    public int backFromChapter;
    public bool backFromSpeedrun;
    public bool firstStartGameLevel = true;

    /// <summary>Best Infinite score, kept in the record's own field so that it outlives the launch.</summary>
    public int bestInfiniteScore { get; set; }

    // The folder the record came from, so that saves never follow another host made current later.
    private string _dataPath = "";

    protected override void Awake()
    {
        var host = EngineHost.Require();
        // Recounted here because the game master creates this before it has counted its scenes.
        int count = GameMaster.Instance?.getSceneCount() ?? Params.getSceneCount();
        Debug.Log("playerInfos sceneCount: " + count);
        LongLived.Claim(s_instance, this);
        _dataPath = host.DataPath;
        gameData = DataController.LoadData(_dataPath);
        bestInfiniteScore = Math.Max(0, gameData.GetInfiniteScore());
        currentChapter = ChapterOf(GetLevel());
        Debug.Log("current chapter calculated:  " + currentChapter);
        Debug.Log("Current Saved level: " + GetLevel());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static int ChapterOf(int level) => (int)Math.Ceiling(level / (double)PerChapter);

    // The level catalogue's chapter count: one chapter per started twenty levels of the build.
    private static int ChapterCount() => ChapterOf(Params.getSceneCount());

    // ---- Record accessors (none of these saves) -------------------------------------------------

    public int GetLevel() => gameData.GetLevel();
    public void SetLevel(int level) => gameData.SetLevel(level);
    public bool GetGold(int index) => gameData.GetGolds(index);
    public float GetLevelTimes(int index) => gameData.GetLevelTimes(index);
    public int GetMoney() => gameData.GetMoney();
    public bool IsSkinAvailable(int skinId) => gameData.GetAvailableSkins(skinId);
    public void SetAvailableSkinsTrue(int index) => gameData.SetAvailableSkins(index, true);
    public int GetAvailableSkinCount() => gameData.GetAvailableSkinCount();
    public int GetSelectedSkin() => gameData.GetSelectedSkin();
    public int getCurrentRetriesBefore(int levelId) => gameData.GetRetriesBeforeWin(levelId - 1);
    public int getCurrentRetriesAfter(int levelId) => gameData.GetRetriesAfterWin(levelId - 1);

    public void addOneRetryBefore(int levelIndex)
    {
        gameData.IncrementRetriesBeforeWin(levelIndex - 1);
        Debug.Log("retires after : " + gameData.GetRetriesBeforeWin(levelIndex - 1));
    }

    public void addOneRetryAfter(int levelIndex)
    {
        gameData.IncrementRetriesAfterWin(levelIndex - 1);
        Debug.Log("retires after : " + gameData.GetRetriesAfterWin(levelIndex - 1));
    }

    public int getTotalRetriesBefore() => gameData.GetTotalRetriesBeforeWin();
    public int GetTotalRetriesAfter() => gameData.GetTotalRetriesAfterWin();
    public float getSpeedrunInfiniteTime(int level) => gameData.getSpeedrunInfiniteTime(level);
    public float getSpeedrunInfiniteTimesSum(int chapter) => gameData.getSpeedrunInfiniteTimesSum(chapter);
    public float getSpeedrunLifesTime(int level) => gameData.getSpeedrunLifesTime(level);
    public float getSpeedrunLifesTimesSum(int chapter) => gameData.getSpeedrunLifesTimesSum(chapter);

    // ---- Progress rules ----------------------------------------------------------------------------

    /// <summary>Records a finished level: its coin (once ever), the unlock and the best time; saves.</summary>
    public void endLevelSave(int levelIndex, float levelTime, bool goldcollected)
    {
        int index = levelIndex - 1;
        goldAdded = false;
        // A level outside the record has no coin flag to remember the payment by, so it pays nothing.
        if (goldcollected && GameData2.CheckIndex(gameData.golds, index) && !gameData.GetGolds(index))
        {
            gameData.IncrementMoney();
            gameData.SetGolds(index, true);
            goldAdded = true;
            AnalyticsManager.instance?.earnVirtualCurrency();
        }
        Debug.Log("level Saved : " + levelIndex);

        if (gameData.GetLevel() < levelIndex + 1) gameData.SetLevel(levelIndex + 1);

        betterTime = false;
        float stored = gameData.GetLevelTimes(index);
        newTime = stored == 0f;
        if (stored == 0f || levelTime < stored)
        {
            Debug.Log("ELS : " + stored);
            if (stored != 0f)
            {
                betterTime = true;
                betterTimeDifference = levelTime - stored;
            }
            gameData.SetLevelTimes(index, levelTime);
        }

        currentChapter = ChapterOf(gameData.GetLevel());
        SaveData();
        if (goldAdded) currencyEarned?.Invoke();
    }

    public void endInfiniteSave(int score)
    {
        // Only a strictly higher score replaces the best; a tie or a lower one keeps it.
        if (score > bestInfiniteScore)
        {
            bestInfiniteScore = score;
            gameData.SetInfiniteScore(score);
        }
        SaveData();
    }

    public void SetSelectedSkin(int skinId)
    {
        if (!IsSkinAvailable(skinId)) return;
        Debug.Log("playerInfos, skin selection Changed: " + skinId);
        gameData.SetSelectedSkin(skinId);
        SaveData();
    }

    /// <summary>Buys a skin not yet owned if the coins suffice, then selects it; otherwise nothing.</summary>
    public void buySelectedSkin(int skinId)
    {
        if (skinId < 0 || skinId >= Params.SHOP.prices.Length) return;
        if (IsSkinAvailable(skinId) || !gameData.SpendMoney(Params.SHOP.prices[skinId])) return;
        gameData.SetAvailableSkins(skinId, true);
        SaveData();
        SetSelectedSkin(skinId);
    }

    public int countGoldsInChapter(int chapter)
    {
        int count = 0;
        for (int i = FirstIndex(chapter); i < FirstIndex(chapter) + PerChapter; i++)
            if (gameData.GetGolds(i)) count++;
        return count;
    }

    public int GetTotalGoldInChapter(int chapter) => countGoldsInChapter(chapter);

    public bool hasAllGoldsInChapter(int chapter) => countGoldsInChapter(chapter) == PerChapter;

    public bool IsChapterCompleted(int chapter)
    {
        for (int i = FirstIndex(chapter); i < FirstIndex(chapter) + PerChapter; i++)
            if (gameData.GetLevelTimes(i) == 0f) return false;
        return true;
    }

    public float getTotalBestRecordsOnChapter(int chapter)
    {
        int first = FirstIndex(chapter), last = first + PerChapter - 1;
        Debug.Log(first + "  " + last);
        float total = 0f;
        for (int i = first; i <= last; i++) total += gameData.GetLevelTimes(i);
        return total;
    }

    /// <summary>The last chapter whose twenty levels are all finished (0 for none).</summary>
    public int lastChapterEnded()
    {
        int chapterCount = ChapterCount();
        if (currentChapter == chapterCount && GetLevel() % PerChapter == 0) return chapterCount;
        return currentChapter - 1;
    }

    public bool canPlayInfinite() => GetLevel() > PerChapter;

    /// <summary>Keeps a new best unlimited-lives run of a chapter; a tie keeps the old one.</summary>
    public void setSpeedrunInifiniteTime(float[] time, int chapter)
    {
        if (time is null) return;
        float sum = Sum(time);
        float old = getSpeedrunInfiniteTimesSum(chapter);
        Debug.Log(sum + " " + chapter + " " + old + " " + (sum > old));
        if (old == 0f || sum < old)
        {
            Debug.Log("save new speedrun");
            gameData.setSpeedrunInifiniteTime(time, chapter);
            SaveData();
        }
    }

    public void setSpeedrunLifesTime(float[] time, int chapter)
    {
        if (time is null) return;
        float sum = Sum(time);
        float old = getSpeedrunLifesTimesSum(chapter);
        if (old == 0f || sum < old)
        {
            gameData.setSpeedrunLifesTime(time, chapter);
            SaveData();
        }
    }

    public float getSpeedrunInfiniteUntilLevelInChapter(int level) => SplitsUntil(level, gameData.getSpeedrunInfiniteTime);

    public float getSpeedrunLifesTimeUntilLevel(int level) => SplitsUntil(level, gameData.getSpeedrunLifesTime);

    public bool hasSpeedrunInfiniteScore(int chapter) => AllSplits(chapter, gameData.getSpeedrunInfiniteTime);

    public bool hasSpeedrunLifeScore(int chapter) => AllSplits(chapter, gameData.getSpeedrunLifesTime);

    /// <summary>Seconds to the milliseconds of the leaderboards, halves to even.</summary>
    public long timeToLong(float time) => (long)Math.Round((double)(time * 1000f), MidpointRounding.ToEven);

    /// <summary>A time rounded to hundredths in the current culture's general number form ("12.35", "7.5").</summary>
    public string getFormatedStringTime(float time)
    {
        float rounded = (float)(Math.Round((double)(time * 100f), MidpointRounding.ToEven) / 100.0);
        return rounded.ToString("G7", CultureInfo.CurrentCulture);
    }

    /// <summary>The number of skin templates the resource folder holds.</summary>
    public int getNumberOfSkins() => EngineHost.Require().Resources.LoadAll("Player").Count;

    public void saveCurrent() => SaveData();

    public void SaveData() => DataController.SaveData(gameData, _dataPath);

    public void resetAndSave()
    {
        gameData.Reset();
        SaveData();
    }

    private static int FirstIndex(int chapter) => PerChapter * (chapter - 1);

    private static float Sum(float[] values)
    {
        float total = 0f;
        foreach (float v in values) total += v;
        return total;
    }

    private static float SplitsUntil(int level, Func<int, float> split)
    {
        if (level <= 0) return 0f;
        int r = level % PerChapter;
        int first = r != 0 ? level - r + 1 : level - (PerChapter - 1);
        float total = 0f;
        for (int l = first; l <= level; l++) total += split(l);
        return total;
    }

    private static bool AllSplits(int chapter, Func<int, float> split)
    {
        int first = FirstIndex(chapter) + 1;
        for (int l = first; l < first + PerChapter; l++)
            if (split(l) == 0f) return false;
        return true;
    }
}
