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

    private bool _leaving;

    /// <summary>The number the count-up shows now.</summary>
    public int shownScore => displayedScore;
    /// <summary>Whether a restart or a return home is under way.</summary>
    public bool isLeaving => _leaving;

    protected override void Start()
    {
        var clips = fadePanelAnim?.clips;
        fadeLength = clips is { Count: > 1 } ? clips[1].length : 0f;
        if (scoreText is not null) scoreText.text = "0";
        if (bestScoreText is not null) bestScoreText.text = Number(PlayerInfos.instance?.bestInfiniteScore ?? 0);
        fade(true);
    }

    protected override void Update()
    {
        if (startHint is { activeSelf: true } && GameMaster.Instance is { levelStarted: true }) startHint.SetActive(false);
        // The back key leaves the run for the menu, as the end panel's home button does.
        if (Host.Input.GetKeyDown(Key.Escape)) goHome();
    }

    public void updateScore(int score)
    {
        if (scoreText is not null) scoreText.text = Number(score);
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
            if (endScoreStateText is not null) endScoreStateText.text = language?.getValue("newRecord") ?? "";
        }
        else
        {
            if (endScoreStateText is not null) endScoreStateText.text = language?.getValue("highScore") ?? "";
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
        SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);
    }

    private IEnumerator fadeAndRestart()
    {
        fade(false);
        yield return new WaitForSecondsRealtime(fadeLength);
        infiniteManager?.reloadLevel();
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
