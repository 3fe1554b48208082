using System.Globalization;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The level catalogue: how many levels the build holds, their chapters and colours, the level and chapter
/// being played, the retries of the current visit and where the avatar died in the level last died in.
/// The first copy survives every scene load.
/// </summary>
public sealed class LevelsScenesManager : Component
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;
    private static readonly HostStatic<LevelsScenesManager?> s_instance = new();

    /// <summary>The template scenes use to create the catalogue when it is missing.</summary>
    public static readonly Template Template = new("LevelsScenesManager", h =>
    {
        var o = h.CreateObject("LevelsScenesManager");
        o.AddComponent<LevelsScenesManager>();
        return o;
    });

    public static LevelsScenesManager? instance { get => s_instance.Value; private set => s_instance.Value = value; }

    public int sceneCount;
    public int chapterCount;
    public int currentPlayedLevel;
    public int currentChapterPlayed;
    public int localRetries;
    public bool infiniteWorld;
    public int savedDeathPositionLevel = -1;
    private List<Vector2> _localDeathPositions = new();

    public List<Vector2> localDeathPositions => _localDeathPositions;

    protected override void Awake()
    {
        LongLived.Claim(s_instance, this);

        sceneCount = CountLevelScenes();
        chapterCount = (int)MathF.Ceiling(sceneCount / (float)PerChapter);

        var prefs = Host.Preferences;
        prefs.SetInt(PrefKeys.firstStart.Name, prefs.HasKey(PrefKeys.firstStart.Name) ? 0 : 1);
        Debug.Log("Chapter count : " + chapterCount + " sceneCount : " + sceneCount);
        _localDeathPositions = new List<Vector2>();

        // A level scene opened on its own (the command line, a test) names the level it holds.
        if (instance == this && currentPlayedLevel == 0) updateLevelId();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static int CountLevelScenes()
    {
        int count = 0;
        int total = SceneManager.sceneCountInBuildSettings;
        for (int i = Params.FIRST_LEVEL_BUILDINDEX; i < total; i++)
        {
            string file = Path.GetFileNameWithoutExtension(SceneManager.GetScenePathByBuildIndex(i));
            if (file.Split(Params.ABTestLevels.separator).Length == 2) count++;
        }
        return count;
    }

    /// <summary>Chapter of a level; −1 asks for the current level's, which is 0 when none is played.</summary>
    public int findCurrentChapter(int levelId)
    {
        if (levelId == -1)
        {
            levelId = currentPlayedLevel;
            if (levelId == 0) return 0;
        }
        return (int)MathF.Floor((levelId - 1) / (float)PerChapter) + 1;
    }

    /// <summary>Position of a level in its chapter, 0 for the first and 1 for the twentieth; 0 asks for the current level.</summary>
    public float getNormalizedLevelChapter(int levelId)
    {
        if (levelId == 0) levelId = currentPlayedLevel;
        return PositionInChapter(levelId);
    }

    private static float PositionInChapter(int levelId) => Mod(levelId - 1, PerChapter) / (float)(PerChapter - 1);

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    public Color getLevelColor(int levelId)
    {
        if (levelId == -1)
        {
            if (currentChapterPlayed == 0)
            {
                if (infiniteWorld || GameMaster.Instance is { tuto: true }) return InfiniteColor();
                Debug.LogError("Can't find current chapter");
                return Color.FromBytes(0, 255, 0, 255);
            }
            return Blend(currentChapterPlayed, currentPlayedLevel);
        }
        return Blend(findCurrentChapter(levelId), levelId);
    }

    private static Color Blend(int chapter, int levelId)
    {
        var table = Params.Colors.enemies;
        // Chapters past the colour table keep its last colour instead of reading past its end.
        var a = table[Math.Clamp(chapter - 1, 0, table.Length - 1)];
        var b = table[Math.Clamp(chapter, 0, table.Length - 1)];
        float t = Math.Clamp(PositionInChapter(levelId), 0f, 1f);
        return Color.FromBytes(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));
    }

    private static byte Channel(float a, float b, float t)
    {
        float x = MathF.Round(a * 255f), y = MathF.Round(b * 255f);
        return (byte)(int)(x + (y - x) * t);
    }

    public Color InfiniteColor() => new(0f, 1f, 1f, 1f);

    /// <summary>The scene of a level, never its variant.</summary>
    public string getSceneNameAB(int levelId) => "Level-" + levelId.ToString(CultureInfo.InvariantCulture);

    public void setCurrentLevel(int levelNum)
    {
        currentPlayedLevel = levelNum;
        currentChapterPlayed = findCurrentChapter(-1);
    }

    public void addOneToCurrentLevel()
    {
        currentPlayedLevel++;
        currentChapterPlayed = findCurrentChapter(-1);
    }

    /// <summary>Reads the level number from the active scene's name ("Level-12" is level 12).</summary>
    public void updateLevelId()
    {
        var scene = SceneManager.GetActiveScene();
        Debug.Log("BUILD INDEX: " + scene.buildIndex);
        if (scene.buildIndex < Params.FIRST_LEVEL_BUILDINDEX || infiniteWorld) return;
        var parts = scene.name.Split(Params.ABTestLevels.separator);
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return;
        currentPlayedLevel = level;
        currentChapterPlayed = findCurrentChapter(-1);
    }

    /// <summary>Starts a speedrun of a chapter from its first level; chapters outside the build are ignored.</summary>
    public void loadSpeedrun(int chapter, bool lifeLimit)
    {
        if (chapter < 1 || chapter > chapterCount) return;
        var gm = GameMaster.Instance;
        if (lifeLimit) gm?.startSpeedrunLifeLimit(chapter);
        else gm?.startSpeedrun(chapter);
        currentChapterPlayed = chapter;
        currentPlayedLevel = PerChapter * chapter - (PerChapter - 1);
        SceneManager.LoadScene(getSceneNameAB(currentPlayedLevel));
    }

    public void addLocalDeathPosition(Vector2 position)
    {
        if (savedDeathPositionLevel != currentPlayedLevel)
        {
            savedDeathPositionLevel = currentPlayedLevel;
            _localDeathPositions.Clear();
        }
        _localDeathPositions.Add(position);
    }

    public bool hasDeathPositions() => savedDeathPositionLevel == currentPlayedLevel;
}
