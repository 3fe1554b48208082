using Zelk.Engine.Diagnostics;

namespace Zelk.Game;

/// <summary>
/// The player's saved progress. Field order is the order of the members in the save file, so it
/// must not change. Indexed accessors never throw: reads out of range give 0 or false and writes
/// out of range are dropped, because a save from another build may have arrays of any length.
/// </summary>
public sealed class GameData2
{
    public int level;
    public float[]? levelTimes;
    public int[]? retriesBeforeWin;
    public int[]? retriesAfterWin;
    public bool[]? golds;
    public int money;
    public bool[]? availableSkins;
    public int selectedSkin;
    public int infiniteScore;
    public long lastsaveDate;
    public float[]? speedrunTimesInfinite;
    public float[]? speedrunTimesLifes;

    /// <summary>
    /// A save file that could not be read when this record was loaded; it is moved aside before
    /// the first save replaces it. Not part of the file.
    /// </summary>
    internal string? damagedFile;

    public GameData2()
    {
        int count = LevelCount();
        level = 1;
        levelTimes = new float[count];
        retriesBeforeWin = new int[count];
        retriesAfterWin = new int[count];
        golds = new bool[count];
        money = 0;
        availableSkins = NewSkins();
        selectedSkin = 0;
        speedrunTimesInfinite = new float[count];
        speedrunTimesLifes = new float[count];
        CheckState();
    }

    /// <summary>Migrates an older record; speedrun splits start empty.</summary>
    public GameData2(Gamedata data)
    {
        ArgumentNullException.ThrowIfNull(data);
        level = data.level;
        golds = data.golds;
        levelTimes = data.levelTimes;
        money = data.money;
        availableSkins = data.availableSkins;
        selectedSkin = data.selectedSkin;
        lastsaveDate = data.lastsaveDate;
        retriesAfterWin = data.retriesAfterWin;
        retriesBeforeWin = data.retriesBeforeWin;
        infiniteScore = data.infiniteScore;
        CheckState();
    }

    // A record as a file holds it: every field zero or missing until the reader fills it in.
    private GameData2(bool _) { }

    internal static GameData2 Blank() => new(false);

    /// <summary>
    /// The number of levels the per-level arrays must hold: the game master's count of level
    /// scenes when there is one, else the shared constant.
    /// </summary>
    internal static int LevelCount() => Math.Max(0, GameMaster.Instance is { } gm ? gm.sceneCount : Params.getSceneCount());

    private static bool[] NewSkins()
    {
        var skins = new bool[Params.SKIN_COUNT];
        skins[0] = true;
        return skins;
    }

    public int GetLevel() => level;
    public void SetLevel(int l) => level = l;

    public float GetLevelTimes(int index) => CheckIndex(levelTimes, index) ? levelTimes![index] : 0f;
    public void SetLevelTimes(int index, float val) { if (CheckIndex(levelTimes, index)) levelTimes![index] = val; }

    public int GetRetriesBeforeWin(int index) => CheckIndex(retriesBeforeWin, index) ? retriesBeforeWin![index] : 0;
    public void SetRetriesBeforeWin(int index, int val) { if (CheckIndex(retriesBeforeWin, index)) retriesBeforeWin![index] = val; }
    public void IncrementRetriesBeforeWin(int index) { if (CheckIndex(retriesBeforeWin, index)) retriesBeforeWin![index]++; }
    public int GetTotalRetriesBeforeWin() => Sum(retriesBeforeWin);

    public int GetRetriesAfterWin(int index) => CheckIndex(retriesAfterWin, index) ? retriesAfterWin![index] : 0;
    public void SetRetriesAfterWin(int index, int val) { if (CheckIndex(retriesAfterWin, index)) retriesAfterWin![index] = val; }
    public void IncrementRetriesAfterWin(int index) { if (CheckIndex(retriesAfterWin, index)) retriesAfterWin![index]++; }
    public int GetTotalRetriesAfterWin() => Sum(retriesAfterWin);

    public bool GetGolds(int index) => CheckIndex(golds, index) && golds![index];
    public void SetGolds(int index, bool val) { if (CheckIndex(golds, index)) golds![index] = val; }

    /// <summary>The number of coin slots (one per level), not the number of coins taken.</summary>
    public int GetNbGolds() => golds?.Length ?? 0;

    public int GetMoney() => money;
    public void SetMoney(int val) => money = val;
    public void IncrementMoney() => money++;

    public bool SpendMoney(int val)
    {
        if (money < val) return false;
        money -= val;
        return true;
    }

    public bool GetAvailableSkins(int index) => CheckIndex(availableSkins, index) && availableSkins![index];
    public void SetAvailableSkins(int index, bool val) { if (CheckIndex(availableSkins, index)) availableSkins![index] = val; }

    public int GetAvailableSkinCount()
    {
        if (availableSkins is null) return 0;
        int count = 0;
        foreach (bool owned in availableSkins) if (owned) count++;
        return count;
    }

    public int GetSelectedSkin() => selectedSkin;
    public void SetSelectedSkin(int val) => selectedSkin = val;

    public int GetInfiniteScore() => infiniteScore;
    public void SetInfiniteScore(int val) => infiniteScore = val;
    public long GetLastsaveDate() => lastsaveDate;
    public void SetLastsaveDate(long val) => lastsaveDate = val;

    public float getSpeedrunInfiniteTime(int level) =>
        CheckIndex(speedrunTimesInfinite, level - 1) ? speedrunTimesInfinite![level - 1] : 0f;

    public void setSpeedrunInifiniteTime(float time, int level)
    {
        if (CheckIndex(speedrunTimesInfinite, level - 1)) speedrunTimesInfinite![level - 1] = time;
    }

    public float getSpeedrunInfiniteTimesSum(int chapter)
    {
        Debug.Log($"speedrun infinite times: {speedrunTimesInfinite?.Length ?? 0}  chapter {chapter}");
        return ChapterSum(speedrunTimesInfinite, chapter);
    }

    public void setSpeedrunInifiniteTime(float[] time, int chapter)
    {
        if (chapter <= 0 || !StoreChapter(speedrunTimesInfinite, time, chapter)) return;
        Debug.Log("save times speedrun infinite" + string.Join(", ", time) + "  " + chapter);
    }

    public float getSpeedrunLifesTime(int level) =>
        CheckIndex(speedrunTimesLifes, level - 1) ? speedrunTimesLifes![level - 1] : 0f;

    public void setSpeedrunLifesTime(float time, int level)
    {
        if (CheckIndex(speedrunTimesLifes, level - 1)) speedrunTimesLifes![level - 1] = time;
    }

    public float getSpeedrunLifesTimesSum(int chapter) => ChapterSum(speedrunTimesLifes, chapter);

    public void setSpeedrunLifesTime(float[] time, int chapter)
    {
        if (!StoreChapter(speedrunTimesLifes, time, chapter)) return;
        Debug.Log("saved life limit : " + getSpeedrunLifesTimesSum(chapter));
    }

    /// <summary>Starts the progress over; times, retries, coin flags and splits are kept.</summary>
    public void Reset()
    {
        level = 1;
        money = 0;
        if (availableSkins is not null) Array.Clear(availableSkins);
        selectedSkin = 0;
    }

    /// <summary>
    /// Creates missing arrays and extends short ones to the build's level count. Arrays are never
    /// shortened, so a save from a build with more levels keeps its extra entries.
    /// </summary>
    public void CheckState()
    {
        int count = LevelCount();
        if (golds is null || golds.Length == 0)
        {
            golds = new bool[count];
            // Without coin flags the balance cannot be trusted: every coin could be earned again.
            money = 0;
        }
        golds = extendArray(golds, count);

        levelTimes = levelTimes is null || levelTimes.Length == 0 ? new float[count] : levelTimes;
        levelTimes = extendArray(levelTimes, count);

        retriesAfterWin = retriesAfterWin is null || retriesAfterWin.Length == 0 ? new int[count] : retriesAfterWin;
        retriesAfterWin = extendArray(retriesAfterWin, count);
        retriesBeforeWin = retriesBeforeWin is null || retriesBeforeWin.Length == 0 ? new int[count] : retriesBeforeWin;
        retriesBeforeWin = extendArray(retriesBeforeWin, count);

        availableSkins = availableSkins is null || availableSkins.Length == 0 ? NewSkins() : availableSkins;
        availableSkins = extendArray(availableSkins, Params.SKIN_COUNT);

        speedrunTimesInfinite = speedrunTimesInfinite is null || speedrunTimesInfinite.Length == 0 ? new float[count] : speedrunTimesInfinite;
        speedrunTimesInfinite = extendArray(speedrunTimesInfinite, count);
        speedrunTimesLifes = speedrunTimesLifes is null || speedrunTimesLifes.Length == 0 ? new float[count] : speedrunTimesLifes;
        speedrunTimesLifes = extendArray(speedrunTimesLifes, count);

        Debug.Log("<color=yellow>State Checked</color>" + speedrunTimesLifes.Length);
    }

    public static int[] extendArray(int[]? array, int newSize) => Extend(array, newSize);
    public static float[] extendArray(float[]? array, int newSize) => Extend(array, newSize);
    public static bool[] extendArray(bool[]? array, int newSize) => Extend(array, newSize);

    private static T[] Extend<T>(T[]? array, int newSize)
    {
        array ??= [];
        if (array.Length >= newSize) return array;
        var grown = new T[newSize];
        Array.Copy(array, grown, array.Length);
        return grown;
    }

    public static bool CheckIndex(int[]? array, int index) => array is not null && index >= 0 && index < array.Length;
    public static bool CheckIndex(float[]? array, int index) => array is not null && index >= 0 && index < array.Length;
    public static bool CheckIndex(bool[]? array, int index) => array is not null && index >= 0 && index < array.Length;

    public static bool CheckIndex(float[]?[]? array, int index, int index2) =>
        array is not null && index >= 0 && index < array.Length
        && array[index] is { } inner && index2 >= 0 && index2 < inner.Length;

    private static int Sum(int[]? array)
    {
        if (array is null) return 0;
        int total = 0;
        foreach (int v in array) total += v;
        return total;
    }

    private static float ChapterSum(float[]? array, int chapter)
    {
        int end = Params.NUMBER_OF_LEVEL_PER_CHAPTER * chapter;
        if (!CheckIndex(array, end - 1)) return 0f;
        float total = 0f;
        for (int i = end - Params.NUMBER_OF_LEVEL_PER_CHAPTER; i < end; i++) total += array![i];
        return total;
    }

    private static bool StoreChapter(float[]? array, float[]? time, int chapter)
    {
        int end = Params.NUMBER_OF_LEVEL_PER_CHAPTER * chapter;
        if (!CheckIndex(array, end - 1) || time is null || time.Length != Params.NUMBER_OF_LEVEL_PER_CHAPTER) return false;
        Array.Copy(time, 0, array!, end - Params.NUMBER_OF_LEVEL_PER_CHAPTER, Params.NUMBER_OF_LEVEL_PER_CHAPTER);
        return true;
    }
}
