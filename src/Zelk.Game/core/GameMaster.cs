/*
 * Ties the controllers that live in one scene to an object that stays alive between scenes. Awake
 * decides whether the tutorial applies, prepares the music and may redirect to the tutorial scene;
 * Start and later scene loads then run initGM, which looks the controllers up again. Many of the
 * other methods forward a call to a controller chosen by gameState or tuto, and a null controller
 * makes the call do nothing. The state has to be set before a scene loads, because initGM uses it
 * to choose which manager to look up.
 */
using System.Collections;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The one game-wide controller. It outlives every scene, holds the game state, routes the avatar's first
/// touch, deaths and respawns to the scene's controller, decides whether a new player goes into the
/// tutorial, forwards speedrun requests and owns the two music tracks.
/// </summary>
public sealed partial class GameMaster : Component
{
    public const int STATE_MENU = 0;
    public const int STATE_LEVEL = 1;
    public const int STATE_INFINITE = 2;
    private const string TUTO_CONTROLS_DONE = "tutoControlsDone";

    private static readonly HostStatic<GameMaster?> s_instance = new();
    public static GameMaster? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public int gameState;
    public int sceneCount;
    public bool levelStarted;
    /// <summary>
    /// Refreshed by initGM only in STATE_LEVEL, as infiniteManager is only in STATE_INFINITE; in
    /// other states each keeps its last value.
    /// </summary>
    public LevelManager? levelManager;
    public InfiniteManager? infiniteManager;
    public tutoManager? tutoMan;
    public bool tuto;
    public bool tutoControlsDone;
    public bool tutoNextStepReady = true;
    public int tutoStep;
    public bool playerCanPlayTuto;
    public Template? playerInfosPrefab;
    public bool chapterPanelChecked;
    public MenuDisplay? menuDisplay;
    public bool canShowGPIcons;
    public bool playerHasAnswerGPGames;
    public SpeedrunMaster? speedrunMaster;

    /// <summary>
    /// True while OnSceneLoaded is attached, so repeated enabling or disabling cannot add or remove
    /// the handler twice.
    /// </summary>
    private bool _subscribed;

    protected override void Awake()
    {
        if (LongLived.Claim(s_instance, this))
        {
            Application.targetFrameRate = 60;
            // The keys and the gamepad reach the interface of every scene from here.
            gameObject.AddComponent<FocusNavigator>();
        }

        speedrunMaster = GetComponent<SpeedrunMaster>();

        // Comes before the tutorial decision, which reads the player's level from PlayerInfos.
        if (PlayerInfos.instance is null)
        {
            if (playerInfosPrefab is not null) Instantiate(playerInfosPrefab, transform.position);
            Debug.Log("<color=blue>No PLayerdata</color>");
        }

        var prefs = Host.Preferences;
        int active = SceneManager.GetActiveScene().buildIndex;
        // A new player has no tutorial-done key and a level below 2, a missing PlayerInfos
        // counting as level 1. Being in either tutorial scene turns the tutorial on even when the
        // key exists.
        tuto = (!prefs.HasKey(Params.PARAM_TUTO_DONE) && (PlayerInfos.instance?.GetLevel() ?? 1) < 2)
               || active == Params.TUTO_BUILDINDEX || active == Params.TUTO_BUILDINDEX + 1;
        if (tuto && active == Params.TUTO_BUILDINDEX + 1) tutoStep = 1;
        if (!tuto) tutoControlsDone = true;

        // Written in the current culture's format, so the text can only be parsed back reliably
        // under the same culture.
        prefs.SetString(Params.PARAM_START_GAME_DATE, Host.Platform.Now().ToString("G", System.Globalization.CultureInfo.CurrentCulture));
        if (!prefs.HasKey(Params.PARAM_REVERSE_CONTROL_NAME)) prefs.SetInt(Params.PARAM_REVERSE_CONTROL_NAME, 0);

        setSceneCount();
        Params.SCENE_COUNT = sceneCount;

        AwakeMusic();
        toDoAfterPrivacy();
    }

    protected override void OnEnable()
    {
        // Only the surviving instance follows scene loads; a duplicate is on its way out.
        if (Instance != this || _subscribed) return;
        Host.Scenes.sceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy()
    {
        Unsubscribe();
        // Only the registered instance clears the slot, so destroying a duplicate leaves the
        // survivor in place.
        if (Instance == this) Instance = null;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Host.Scenes.sceneLoaded -= OnSceneLoaded;
        _subscribed = false;
    }

    /// <summary>
    /// Covers the scene this object was created in; OnSceneLoaded covers the later ones.
    /// </summary>
    protected override void Start() => initGM();

    private void OnSceneLoaded(Scene scene) => initGM();

    private void initGM()
    {
        if (gameState == STATE_LEVEL) levelManager = FindObjectOfType<LevelManager>();
        if (gameState == STATE_INFINITE) infiniteManager = FindObjectOfType<InfiniteManager>();
        levelStarted = false;
        if (tuto) tutoMan = FindObjectOfType<tutoManager>();
    }

    private void toDoAfterPrivacy()
    {
        int active = SceneManager.GetActiveScene().buildIndex;
        // Redirects only from level selection, at step 0 and with the controls part not yet
        // recorded. The return below keeps a second track from being scheduled.
        if (active == Params.LEVEL_SELECTION_BUILDINDEX && tuto && tutoStep == 0
            && !Host.Preferences.HasKey(TUTO_CONTROLS_DONE))
        {
            Debug.Log("<color=green>Load tuto!</color>");
            StartCoroutine(startSoundAfterCo(0));
            SceneManager.LoadScene(Params.TUTO_BUILDINDEX);
            return;
        }
        bool tutorialScene = active == Params.TUTO_BUILDINDEX || active == Params.TUTO_BUILDINDEX + 1;
        // Menu music (1) needs both the menu state and a scene outside the tutorial: a tutorial
        // scene opened while gameState is still 0 gets track 0.
        StartCoroutine(startSoundAfterCo(!tutorialScene && gameState == STATE_MENU ? 1 : 0));
    }

    // ---- Scene counting ------------------------------------------------------------------------

    /// <summary>Counts the level scenes of the build: "Level-N" counts, its "-b" variant does not.</summary>
    public void setSceneCount()
    {
        sceneCount = 0;
        int total = SceneManager.sceneCountInBuildSettings;
        for (int i = Params.FIRST_LEVEL_BUILDINDEX; i < total; i++)
        {
            string file = Path.GetFileNameWithoutExtension(SceneManager.GetScenePathByBuildIndex(i));
            // "Level-12" splits into two pieces and counts; "Level-12-b" gives three and a name
            // without the separator gives one, so neither does.
            if (file.Split(Params.ABTestLevels.separator).Length == 2) sceneCount++;
        }
    }

    /// <summary>
    /// Recounts on every call instead of trusting the stored value.
    /// </summary>
    public int getSceneCount() { setSceneCount(); return sceneCount; }

    // ---- State -------------------------------------------------------------------------------

    public void setGameState(int state)
    {
        // Unknown states are ignored, and so is the present one, which leaves the music alone.
        if (state < STATE_MENU || state > STATE_INFINITE || state == gameState) return;
        gameState = state;
        // Level and infinite play share track 0, so moving between them while it is in use changes
        // nothing audible.
        switchSounds(state == STATE_MENU ? 1 : 0);
    }

    public bool isInifinite() => gameState == STATE_INFINITE;

    public void startLevel()
    {
        // Stays true until initGM clears it for the next scene.
        levelStarted = true;
        if (gameState == STATE_LEVEL) levelManager?.startLevel();
        else if (gameState == STATE_INFINITE) infiniteManager?.startLevel();
    }

    public void starlevelFromLevelManager()
    {
        if (!tuto) return;
        var cam = FindObjectOfType<CameraController>();
        // Started on the camera, not on this object, so the coroutine belongs to the scene's
        // camera.
        if (cam is not null) cam.StartCoroutine(cam.followAgain());
    }

    public void respawnPlayer(string name, System.Numerics.Vector2 deathPosition)
    {
        // Infinite play takes no death position; any other state goes to the level manager.
        if (gameState == STATE_INFINITE) infiniteManager?.respawnPlayer(name);
        else levelManager?.RespawnPlayer(name, deathPosition);
    }

    public void playerIsDead()
    {
        if (speedrunMaster is { speedrun: true }) speedrunMaster.killPlayer();
    }

    /// <summary>
    /// Without a running speedrun, or without a SpeedrunMaster at all, lives are unlimited and the
    /// answer is true.
    /// </summary>
    public bool hasenoughLife() => speedrunMaster is not { speedrun: true } || speedrunMaster.hasEnoughLife();

    public void addInfinitePoint(System.Numerics.Vector2 position) => infiniteManager?.addPoint(position);

    public void startSpeedrun(int chapter) => speedrunMaster?.startSpeedrunInfinite(chapter);
    public void startSpeedrunLifeLimit(int chapter) => speedrunMaster?.startSpeedrunLifeLimit(chapter);
    public void startSpeedrunShortcut(int chapter, bool lifeLimit) => speedrunMaster?.startSpeedrunInfiniteWithSortcut(chapter, lifeLimit);

    public void checkAdAndLoad(bool goHome) => StartCoroutine(loadAfterAdCheck(goHome));

    private IEnumerator loadAfterAdCheck(bool goHome)
    {
        // Nothing is awaited on the desktop; the wait keeps the load on the following frame.
        yield return new WaitUntil(() => true);
        if (goHome) levelManager?.BackToMenu();
        else levelManager?.LoadNextLevel();
        updateMusicFromPlayerPref();
    }

    public void loadMenu() => levelManager?.BackToMenu();

    public void toggleControls(bool controlable)
    {
        // Refusing control is immediate, while allowing it waits 0.2 seconds of real time, which
        // the game's time scale does not stretch.
        if (controlable) StartCoroutine(allowControlsTuto());
        else playerCanPlayTuto = false;
    }

    private IEnumerator allowControlsTuto()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        playerCanPlayTuto = true;
    }

    // ---- Tutorial ----------------------------------------------------------------------------

    public void endTutoLevel()
    {
        // Step 1 shows the two-finger hint and unlocks the achievement without advancing; step 0
        // advances through realEndTuto; other steps do nothing.
        if (tutoStep == 1)
        {
            levelManager?.twoFingersTutoDisplay();
            GPGames.UnlockAchievement(GPGSIds.achievement_tutorial);
        }
        else if (tutoStep == 0)
        {
            realEndTuto();
        }
    }

    public void realEndTuto()
    {
        Debug.Log("TUTO STEP LAUNCH 1");
        if (tutoStep == 1) Host.Preferences.SetInt(TUTO_CONTROLS_DONE, 1);
        FindObjectOfType<tutoManager>()?.nextTutoStep();
    }

    public void tutoNextStep()
    {
        Debug.Log("TUTO STEP LAUNCH");
        FindObjectOfType<tutoScript>()?.nexttutoStep();
        // Tested after nexttutoStep, so a step changed by that call is the one compared with 4.
        if (tutoStep == 4)
        {
            tutoControlsDone = true;
            Host.Preferences.SetInt(TUTO_CONTROLS_DONE, 1);
        }
    }

    public void collectKeyTuto(int id) => FindObjectOfType<tutoScript>()?.collectKey(id);

    public void setTutoDone()
    {
        tuto = false;
        // Stored so that later runs skip the new-player test in Awake; opening a tutorial scene
        // still turns the tutorial on.
        Host.Preferences.SetInt(Params.PARAM_TUTO_DONE, 1);
    }

    public void tutoTouchOutFeedback() => levelManager?.tutoTouchOutFeedback();

    // ---- Game services -------------------------------------------------------------------------

    public void showGpGamesIcons()
    {
        // Remembered in any state, whereas the icons are shown at once only in the menu with a
        // display assigned.
        canShowGPIcons = true;
        if (gameState == STATE_MENU && menuDisplay is not null) menuDisplay.showGpIcons();
    }

    public void toDoAfterGPAnswer() => playerHasAnswerGPGames = true;
}
