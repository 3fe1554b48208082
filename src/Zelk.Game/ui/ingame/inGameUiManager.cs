using System.Globalization;
using Zelk.Engine.Animation;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The one interface controller of a level scene: fades, the start panel, the running clock, keys and
/// progress, pop-ups and hints, the pause panel with its settings and quit confirmation, the back key, and
/// the end-of-level panel with its interposed panels. The level drives it; its buttons and animation events
/// call the bound operations. Panels are built by <see cref="InGameUiBuilder"/>; an unset reference is a
/// part the scene does without and is skipped.
/// </summary>
public sealed partial class inGameUiManager : Component
{
    // ---- Play ------------------------------------------------------------------------------------
    public LevelManager? mainLevelManager;
    public SceneObject? pauseButton;
    public SceneObject? pausePanel;
    public Text? pauseCurrentLevelText;
    public SceneObject? gemCollectedUi;
    public bool endGameDisplayed;
    public SceneObject? fadePanel;
    /// <summary>The level clock: child 0 carries the seconds, child 1 the hundredths.</summary>
    public SceneObject? levelTimeText;
    public Text? seconds;
    public Text? miliSeconds;
    public Animator? thisAnimator;
    /// <summary>Length of the fade to black, real seconds, measured from the fade's first clip; the level times its fades by it.</summary>
    public float fadeTransitionDuration;
    /// <summary>Length of the pause panel's closing animation, real seconds; resuming the game waits for it.</summary>
    public float pausePanelCloseDuration;
    /// <summary>The key counter: child 0 the current count, child 2 the level's total.</summary>
    public SceneObject? gemUiGroup;
    public Text? currentGemUiText;
    public RectTransform? sideStripe;
    public AdManager? adManager;
    public SceneObject? popUp;
    public Text? popUpText;
    public SceneObject? panelStartText;
    public SceneObject? coinIndicator;
    public Camera? mainCamera;
    public bool twoFingsEndGame;
    public SceneObject? twoFingsPanel;
    public bool canDisplayTouchOut = true;
    public Animator? touchOutAnimator;
    public TapRythmBar? tapRythmBar;
    /// <summary>The settings inside the pause panel, brought in line with the stored values when the panel opens.</summary>
    public settingsUi? settingsScript;
    /// <summary>Where the settings are made, the first time the pause panel opens.</summary>
    public RectTransform? settingsSlot;
    /// <summary>The chapter title cards shown before a chapter's first level.</summary>
    public ChapterPanelManager? chapMan;
    /// <summary>Where the chapter cards are made, the first time a level needs them.</summary>
    public RectTransform? chapterCardsSlot;
    /// <summary>Where the chapter summary is made, over the end panel, when a chapter's last level is done.</summary>
    public RectTransform? chapterSummarySlot;
    /// <summary>The start title's band, which moves to where the level's shapes leave it clear.</summary>
    public RectTransform? startBand;
    /// <summary>The steering tip's picture of a phone in two hands, shown only at a touch screen.</summary>
    public SceneObject? twoFingsPicture;
    /// <summary>The end-of-game message's button to rate the game, shown only where there is a page for it.</summary>
    public SceneObject? endGameRate;
    /// <summary>The shortcut to rating the game among the end-of-level controls; hidden once the game is rated.</summary>
    public SceneObject? LoveEndGameButton;

    /// <summary>Graphics drawn in the chapter's colour, tinted before the first frame.</summary>
    public readonly List<Graphic> accentGraphics = new();
    /// <summary>The panels made when first needed; null in a scene that builds all of them itself.</summary>
    internal InGameUiParts? parts;
    private Color? _accent;

    /// <summary>
    /// What the level asked of the interface, in order: the one-off requests, not the per-frame readouts.
    /// Tests read it.
    /// </summary>
    public readonly List<UiCall> calls = new();

    private bool _introDismissed;

    /// <summary>Whether a request of this kind was made.</summary>
    public bool WasAsked<T>() where T : UiCall => calls.Exists(c => c is T);

    private void Record(UiCall call) => calls.Add(call);

    private static LevelsScenesManager? Catalogue => LevelsScenesManager.instance;
    private static GameMaster? Master => GameMaster.Instance;
    private static bool InTutorial => GameMaster.Instance is { tuto: true };
    private static bool SpeedrunRunning => GameMaster.Instance?.speedrunMaster is { speedrun: true };

    protected override void Awake()
    {
        mainCamera = Camera.main;
        // Switching the end panel on once creates its components; it then waits hidden.
        if (endPanel is not null)
        {
            endPanel.SetActive(true);
            endPanel.SetActive(false);
        }
        // Every level scene starts under the fade.
        fadePanel?.SetActive(true);
        adManager = GetComponent<AdManager>();
        if (levelTimeText is not null && levelTimeText.transform.childCount >= 2)
        {
            seconds = levelTimeText.transform.GetChild(0).gameObject.GetComponent<Text>();
            miliSeconds = levelTimeText.transform.GetChild(1).gameObject.GetComponent<Text>();
        }
    }

    protected override void Start()
    {
        mainLevelManager = FindObjectOfType<LevelManager>();
        endPanelAnimator = endPanel?.GetComponent<Animator>();
        if (endPanelAnimator is not null) endPanelAnimator.enabled = false;
        thisAnimator = GetComponent<Animator>();

        NamePausedLevel();

        if (fadePanel?.GetComponent<Animator>() is { clips.Count: > 0 } fade) fadeTransitionDuration = fade.clips[0].length;
        pausePanelCloseDuration = thisAnimator?.clips.FirstOrDefault(c => c.name == "showPausePanel-close")?.length ?? 0f;

        int total = mainLevelManager?.getNumberOfCollectables() ?? 0;
        if (gemUiGroup is not null && gemUiGroup.transform.childCount >= 3)
        {
            if (gemUiGroup.transform.GetChild(2).gameObject.GetComponent<Text>() is { } totalText) totalText.text = Number(total);
            currentGemUiText = gemUiGroup.transform.GetChild(0).gameObject.GetComponent<Text>();
            // A level without keys has nothing to count.
            gemUiGroup.SetActive(total > 0);
        }

        // Only a game with a page to be rated on shows the way there.
        if (LoveEndGameButton is not null && Host.Preferences.GetInt(PrefKeys.gameRated.Name) != 1 && StorePage.configured) LoveEndGameButton.SetActive(true);

        tapRythmBar ??= FindObjectOfType<TapRythmBar>();
        chapterPanel ??= FindObjectOfType<IChapterSummary>(includeInactive: true);
        speedrunPanel ??= FindObjectOfType<ISpeedrunEndPanel>(includeInactive: true);
        speedrunTimeDiff ??= FindObjectOfType<ISpeedrunTimeDiff>(includeInactive: true);
        // A life-limited run keeps its lives on screen from the level's start.
        if (Master?.speedrunMaster is { speedrun: true } run && run.isLifeLimit()) parts?.Speedrun();
        TintAccents();
    }

    // The pause panel names the chapter by its numeral and the level by its number (chapter 2, level 25: II-25);
    // a tutorial scene, which is no chapter's level, goes by its own name.
    private void NamePausedLevel()
    {
        var catalogue = Catalogue;
        if (pauseCurrentLevelText is null) return;
        int level = catalogue?.currentPlayedLevel ?? 0;
        pauseCurrentLevelText.text = level < 1
            ? Text("tutorial")
            : chapterNumeral(catalogue?.currentChapterPlayed ?? 0) + "-" + Number(level);
    }

    private void TintAccents()
    {
        var catalogue = Catalogue;
        var accent = catalogue is { currentChapterPlayed: > 0 } ? catalogue.getLevelColor(-1) : Theme.Accent;
        _accent = accent;
        foreach (var g in accentGraphics) g.color = accent.WithAlpha(g.color.A);
    }

    /// <summary>A graphic in the chapter's colour made after the interface woke: it takes the colour at once.</summary>
    internal void RegisterAccent(Graphic g)
    {
        accentGraphics.Add(g);
        if (_accent is { } c) g.color = c.WithAlpha(g.color.A);
    }

    // The end of the level, made when the level ends: switched on once so its components are created, then
    // hidden, its animator still, and the love button shown while the game is unrated.
    private void EnsureEnd()
    {
        if (endPanel is not null || parts is null) return;
        parts.End();
        if (endPanel is null) return;
        endPanel.SetActive(true);
        endPanel.SetActive(false);
        endPanelAnimator = endPanel.GetComponent<Animator>();
        if (endPanelAnimator is not null) endPanelAnimator.enabled = false;
        // Only a game with a page to be rated on shows the way there.
        if (LoveEndGameButton is not null && Host.Preferences.GetInt(PrefKeys.gameRated.Name) != 1 && StorePage.configured) LoveEndGameButton.SetActive(true);
    }

    protected override void Update()
    {
        if (!_introDismissed && mainLevelManager is { levelStarted: true }) DismissIntro();
        var input = Host.Input;
        if (input.BackPressed) BackKey();
        else if (input.PausePressed) PauseKey();
        else if (input.GetKeyDown(Key.R) && PauseOpen && !_restartKeyed)
        {
            // Once: a second R during the fade would count a second retry.
            _restartKeyed = true;
            CallRestartLevel();
        }
        // A gamepad pulled out mid-climb stops the game, as leaving the window does.
        if (input.GamepadDisconnectedThisFrame) PauseIfPlaying();
    }

    private bool _restartKeyed;
    private bool PauseOpen => thisAnimator is { } a && a.GetBool("showPausePanel");

    /// <summary>P or Start: opens the pause panel during play and closes it again; the end panel has nothing to pause.</summary>
    public void PauseKey()
    {
        if (endGameDisplayed) return;
        if (PauseOpen && thisAnimator is { } a && (a.GetBool("showSettings") || a.GetBool("showConfirmToQuit"))) return;
        if (!PauseOpen && mainLevelManager is not { playing: true }) return;
        TogglePausePanel();
    }

    /// <summary>
    /// The back key: inside the pause panel it closes the innermost open part first; on the end panel it
    /// returns to the menu; otherwise it opens or closes the pause panel.
    /// </summary>
    public void BackKey()
    {
        if (thisAnimator is { } a && a.GetBool("showPausePanel"))
        {
            if (ControlsPage.CloseOpen(settingsSlot?.gameObject)) return;
            if (a.GetBool("showSettings")) { ToggleSettingsInGame(); return; }
            if (a.GetBool("showConfirmToQuit")) { ToggleConfirmToQuit(); return; }
        }
        else if (endGameDisplayed)
        {
            // Leaving a speedrun's end reopens the chapter's summary, as the result panel's own button does.
            if (SpeedrunRunning && PlayerInfos.instance is { } progress) progress.backFromSpeedrun = true;
            StartCoroutine(fadeCheckAdAndLoad(true));
            return;
        }
        TogglePausePanel();
    }

    /// <summary>Sent to the background during play: the pause panel opens, so the player comes back to a stopped game.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseIfPlaying();
    }

    private void PauseIfPlaying()
    {
        if (pausePanel is { activeSelf: true } || endGameDisplayed || InTutorial) return;
        if (mainLevelManager is not { levelStarted: true }) return;
        TogglePausePanel();
    }

    /// <summary>I to X for chapters 1 to 10; any other chapter reads I.</summary>
    public static string chapterNumeral(int chapter) => chapter switch
    {
        2 => "II", 3 => "III", 4 => "IV", 5 => "V", 6 => "VI", 7 => "VII", 8 => "VIII", 9 => "IX", 10 => "X",
        _ => "I",
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Text(string id) => LanguageController.instance?.getValue(id) ?? "";
    private static string Upper(string s) => s.ToUpper(CultureInfo.CurrentCulture);
}
