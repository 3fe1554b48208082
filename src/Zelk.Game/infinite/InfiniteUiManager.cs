using System.Collections;
using System.Globalization;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The Infinite scene's screen layer: the live score and the best one, the fade from and to black at the
/// scene's start and exit, and the end-of-run panel that counts the score up and says whether it is a
/// new record. Every wait is in real time, so it runs whatever the game's time scale.
/// </summary>
public sealed class InfiniteUiManager : Component
{
    /// <summary>The state of the end panel's animator that shows it.</summary>
    public const string ShowPanelState = "endLevelShowPanel";

    public SceneObject? endLevelPanelCont;
    public InfiniteManager? infiniteManager;
    public Text? scoreText;
    public Text? endScoreText;
    public Text? endPanelBestScore;
    public Text? endScoreStateText;
    private int displayedScore;
    private int realScore;
    public Animator? fadePanelAnim;
    private float fadeLength;

    /// <summary>The best score shown beside the live one while playing.</summary>
    public Text? bestScoreText;
    /// <summary>The hint shown until the first tap.</summary>
    public SceneObject? startHint;

    /// <summary>The pause panel and the button that opens it; the interface's animator shows the panel by the bool "paused".</summary>
    public SceneObject? pausePanel;
    public SceneObject? pauseButton;
    public Animator? panelsAnim;

    /// <summary>The heading's colour for a new record, and for a run that did not beat the best.</summary>
    public Zelk.Engine.Rendering.Color recordColor = Zelk.Engine.Rendering.Color.White;
    public Zelk.Engine.Rendering.Color headingColor = Zelk.Engine.Rendering.Color.White;

    private bool _leaving;
    private int _bestAtStart;

    /// <summary>Whether the run is paused (game time stopped, the pause panel up).</summary>
    public bool isPaused { get; private set; }

    /// <summary>The number the count-up shows now.</summary>
    public int shownScore => displayedScore;
    /// <summary>Whether a restart or a return home is under way.</summary>
    public bool isLeaving => _leaving;

    protected override void Start()
    {
        var clips = fadePanelAnim?.clips;
        fadeLength = clips is { Count: > 1 } ? clips[1].length : 0f;
        if (scoreText is not null) scoreText.text = "0";
        _bestAtStart = PlayerInfos.instance?.bestInfiniteScore ?? 0;
        if (bestScoreText is not null) bestScoreText.text = Number(_bestAtStart);
        fade(true);
    }

    protected override void Update()
    {
        if (startHint is { activeSelf: true } && GameMaster.Instance is { levelStarted: true }) startHint.SetActive(false);
        var input = Host.Input;
        if (input.GamepadDisconnectedThisFrame && !isPaused && infiniteManager is not { runOver: true }) { togglePause(); return; }
        if (input.PausePressed && infiniteManager is not { runOver: true }) { togglePause(); return; }
        if (!input.BackPressed) return;
        // The back key pauses a run and resumes it; once the run is over it leaves for the menu.
        if (infiniteManager is { runOver: true } && !isPaused) goHome();
        else togglePause();
    }

    /// <summary>Stops or restarts the game's time, with the pause panel over the climb. A run that is over has nothing to pause.</summary>
    public void togglePause()
    {
        if (!isPaused && (_leaving || infiniteManager is { runOver: true })) return;
        isPaused = !isPaused;
        Time.timeScale = isPaused ? 0f : 1f;
        if (isPaused) pausePanel?.SetActive(true);
        panelsAnim?.SetBool("paused", isPaused);
        pauseButton?.SetActive(!isPaused);
    }

    // Time must flow again in the next scene, whichever way this one is left.
    protected override void OnDestroy()
    {
        if (isPaused) Time.timeScale = 1f;
    }

    public void updateScore(int score)
    {
        if (scoreText is null) return;
        scoreText.text = Number(score);
        // Past the best from before the run, the score turns to the record's colour.
        if (score > _bestAtStart) scoreText.color = recordColor;
        scoreText.GetComponentInParent<Animator>()?.SetTrigger("point");
    }

    /// <summary>Opens the end panel. Runs before the best score is raised, so it compares with the old one.</summary>
    public void showEndLevelPanel()
    {
        endLevelPanelCont?.SetActive(true);
        realScore = infiniteManager?.currentScore ?? 0;
        if (endScoreText is not null) endScoreText.text = "0";
        int best = PlayerInfos.instance?.bestInfiniteScore ?? 0;
        var language = LanguageController.instance;
        if (best < realScore)
        {
            endPanelBestScore?.gameObject.SetActive(false);
            if (endScoreStateText is not null)
            {
                endScoreStateText.text = language?.getValue("newRecord") ?? "";
                endScoreStateText.color = recordColor;
            }
        }
        else
        {
            if (endScoreStateText is not null)
            {
                endScoreStateText.text = language?.getValue("highScore") ?? "";
                endScoreStateText.color = headingColor;
            }
            if (endPanelBestScore is not null)
            {
                endPanelBestScore.gameObject.SetActive(true);
                endPanelBestScore.text = Number(best);
            }
        }
        endLevelPanelCont?.GetComponent<Animator>()?.Play(ShowPanelState);
        StartCoroutine(endAnim());
    }

    private IEnumerator endAnim()
    {
        var clips = endLevelPanelCont?.GetComponent<Animator>()?.clips;
        float appear = clips is { Count: > 0 } ? clips[0].length : 0f;
        yield return new WaitForSecondsRealtime(appear - 0.5f);
        displayedScore = 0;
        while (displayedScore != realScore)
        {
            displayedScore += 1;
            if (endScoreText is not null) endScoreText.text = Number(displayedScore);
            yield return new WaitForEndOfFrame();
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>The end panel's restart: fade out, then a new run.</summary>
    public void restart()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(fadeAndRestart());
    }

    /// <summary>The end panel's home: fade out, then the menu.</summary>
    public void goHome()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(fadeAndHome());
    }

    private IEnumerator fadeAndHome()
    {
        fade(false);
        yield return new WaitForSecondsRealtime(fadeLength);
        Resume();
        SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);
    }

    private IEnumerator fadeAndRestart()
    {
        fade(false);
        yield return new WaitForSecondsRealtime(fadeLength);
        Resume();
        infiniteManager?.reloadLevel();
    }

    private void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.timeScale = 1f;
    }

    public void fade(bool fadeIn)
    {
        if (fadePanelAnim is null) return;
        fadePanelAnim.gameObject.SetActive(true);
        if (fadeIn)
        {
            fadePanelAnim.SetBool("fromBlack", true);
            StartCoroutine(fadeCo());
        }
        else
        {
            fadePanelAnim.SetBool("toBlack", true);
        }
    }

    private IEnumerator fadeCo()
    {
        yield return new WaitForSecondsRealtime(fadeLength);
        // A fade out that began meanwhile keeps the panel up.
        if (!_leaving) fadePanelAnim?.gameObject.SetActive(false);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
