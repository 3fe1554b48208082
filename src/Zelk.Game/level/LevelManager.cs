using System.Collections;
using System.Globalization;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The level controller, one per level scene: prepares the level, runs the level clock from the first tap,
/// counts the keys and opens the exit, handles deaths, pause and leaving, and ends the level. A death never
/// repairs the level in place: the scene is loaded again, so what outlives an attempt lives elsewhere.
/// </summary>
public sealed partial class LevelManager : Component
{
    // Distance between the exit marker and the height the avatar must climb to.
    private const float ExitMarkerMargin = 1.25f;
    private static readonly HostStatic<int> s_deathsInRun = new();
    private static readonly HostStatic<int> s_levelEndsInRun = new();

    public playerController? thePlayer;
    public Template? blood;
    public bool playing = true;
    public bool gold;
    public int keyNumber;
    public inGameUiManager? uiManager;
    public PlayerInfos? dataSave;
    public float levelTime;
    public string currentSceneName = "";
    public int currentLevel;
    public bool timerIsOn;
    public bool levelStarted;
    public Template? savedDataManager;
    public Template? gameMasterPrefab;
    public SceneObject? coinsContainer;
    /// <summary>
    /// The keys that open the exit, wherever the level placed them; the level's tools read this list too.
    /// Empty, the children of <see cref="coinsContainer"/> are the keys.
    /// </summary>
    public List<SceneObject> keys = new();
    public SceneObject? endLevelGo;
    /// <summary>The look the exit block takes once unlocked.</summary>
    public ShapeKind dashedSpriteEndLevel = ShapeKind.DashedRectangle;
    public SceneObject? startPlayerParticle;
    public int numberOfCollectableInLevel;
    /// <summary>The level-start warm-up; the fade-in waits while it reports that it is loading.</summary>
    public Func<bool>? prefabInitLoading;
    public Transform? endlevel;
    public float initPlayerPos;

    public float levelH { get; private set; }
    public float levelTimeToGold { get; private set; }

    /// <summary>Deaths since the host started, across scene loads: the headless report reads it.</summary>
    public static int deathsInRun { get => s_deathsInRun.Value; private set => s_deathsInRun.Value = value; }
    /// <summary>Level ends reached since the host started.</summary>
    public static int levelEndsInRun { get => s_levelEndsInRun.Value; private set => s_levelEndsInRun.Value = value; }

    private static LevelsScenesManager? Catalogue => LevelsScenesManager.instance;
    private static bool InTutorial => GameMaster.Instance is { tuto: true };
    private SpeedrunMaster? Speedrun => GameMaster.Instance?.speedrunMaster;
    private bool SpeedrunRunning => Speedrun is { speedrun: true };

    protected override void Awake()
    {
        if (endLevelGo is not null && endLevelGo.transform.childCount > 0)
        {
            var light = endLevelGo.transform.GetChild(0).gameObject;
            light.SetActive(true);
            light.SetActive(false);
        }

        if (FindObjectOfType<GameMaster>(includeInactive: true) is null && gameMasterPrefab is not null)
            Instantiate(gameMasterPrefab, Vector2.Zero, 0f);
        if (FindObjectOfType<PlayerInfos>(includeInactive: true) is null && savedDataManager is not null)
            Instantiate(savedDataManager, Vector2.Zero, 0f);
        GameMaster.Instance?.setGameState(GameMaster.STATE_LEVEL);
        dataSave = PlayerInfos.instance;

        if (Catalogue is not { infiniteWorld: true })
            numberOfCollectableInLevel = levelKeys.Count;

        initPlayerPos = thePlayer?.transform.position.Y ?? 0f;
        levelH = (endlevel?.position.Y ?? initPlayerPos) - ExitMarkerMargin - initPlayerPos;

        if (InTutorial) return;
        levelTimeToGold = LookUpGoldTime(Catalogue?.currentChapterPlayed ?? 0, Catalogue?.currentPlayedLevel ?? 0, levelH);
    }

    /// <summary>The gold time of level n in chapter c, or a fifth of the climb height for levels the table lacks.</summary>
    public static float LookUpGoldTime(int c, int n, float levelHeight)
    {
        var table = Params.LEVEL_TIMES.refTimesChapter;
        // A chapter below 1 has no row; it falls back like a level beyond the table.
        if (c >= 1 && c <= table.Length && c * table[c - 1].Length >= n && n >= 1)
        {
            Debug.Log("<color=red>Ref time found, chapter - level: </color>" + c + "-" + n);
            return table[c - 1][(n - 1) % Params.NUMBER_OF_LEVEL_PER_CHAPTER];
        }
        if (c >= 1 && c <= table.Length) Debug.Log("Ref time not found, ");
        Debug.Log("<color=red>Ref time NOT found, chapter - level: </color>" + c + "-" + n);
        return levelHeight / 5f;
    }

    protected override void Start()
    {
        uiManager = FindObjectOfType<inGameUiManager>();
        currentLevel = Catalogue?.currentPlayedLevel ?? 0;

        if (!InTutorial && dataSave is not null)
        {
            int saved = dataSave.GetLevel();
            if (currentLevel == saved) dataSave.addOneRetryBefore(currentLevel);
            else if (currentLevel < saved) dataSave.addOneRetryAfter(currentLevel);
            else Debug.Log("<color=red>(Played level > saved level)  Level count issue, number of retries levelManager. Should not be.</color>");
        }

        if (Speedrun is { speedrun: true, speedrunGlobalTime: not 0f } sr) uiManager?.updateLevelTime(sr.speedrunGlobalTime);
        StartCoroutine(fadeAfterLoad());
    }

    private IEnumerator fadeAfterLoad()
    {
        if (prefabInitLoading is { } loading) yield return new WaitWhile(loading);
        uiManager?.uiOnLoad();
    }

    protected override void LateUpdate()
    {
        if (timerIsOn)
        {
            float dt = Time.deltaTime;
            levelTime += dt;
            if (Speedrun is { speedrun: true } sr)
            {
                sr.AddPlayTime(dt);
                uiManager?.updateLevelTime(sr.speedrunGlobalTime);
            }
            else
            {
                uiManager?.updateLevelTime(levelTime);
            }
        }
        if (thePlayer is not null && levelH != 0f)
            uiManager?.updateStripe((thePlayer.transform.position.Y - initPlayerPos) / levelH);
    }

    /// <summary>The level-starting tap.</summary>
    public void startLevel()
    {
        timerIsOn = true;
        levelStarted = true;
        GameMaster.Instance?.starlevelFromLevelManager();
        if (startPlayerParticle is not null)
        {
            // Stopping the effect: it fades out with its object, which goes for good a little later.
            startPlayerParticle.SetActive(false);
            StartCoroutine(destroyParticle());
        }
    }

    private IEnumerator destroyParticle()
    {
        yield return new WaitForSeconds(5f);
        if (startPlayerParticle is not null) Destroy(startPlayerParticle);
    }

    /// <summary>Gold tokens are decoration: the gold is won by time at the end of the level.</summary>
    public void collectGold() { }

    public bool getGold() => gold;
    public int getNumberOfCollectables() => numberOfCollectableInLevel;

    /// <summary>A key was picked up; the last one opens the exit.</summary>
    public void collectKey()
    {
        keyNumber++;
        SoundManager.Instance?.playCollectable(keyNumber);
        GamepadRumble.Pickup();
        uiManager?.collectCollectableUi(keyNumber);
        if (keyNumber != numberOfCollectableInLevel) return;
        SoundManager.Instance?.playEndUnlocked();
        UnlockExit();
        uiManager?.levelUnlockedUi();
    }

    private void UnlockExit()
    {
        if (endLevelGo is null) return;
        var look = endLevelGo.GetComponent<ShapeRenderer>();
        if (look is not null) look.shape = dashedSpriteEndLevel;
        if (endLevelGo.transform.childCount > 0) endLevelGo.transform.GetChild(0).gameObject.SetActive(true);
        var box = endLevelGo.GetComponent<BoxCollider2D>();
        if (box is not null) box.isTrigger = true;
    }

    /// <summary>Whether the exit lets the avatar in: its collider is a trigger area.</summary>
    /// <summary>The keys of the level: the loader's list, else the coins container's children.</summary>
    public IReadOnlyList<SceneObject> levelKeys =>
        keys.Count > 0 ? keys : coinsContainer?.transform.children.Select(t => t.gameObject).ToList() ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    public bool exitIsOpen => endLevelGo?.GetComponent<BoxCollider2D>() is { isTrigger: true };

    private static string SceneNumber(int n) => n.ToString(CultureInfo.InvariantCulture);
}
