using System.Collections;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Timing;

namespace Zelk.Game;

// Death, pause and leaving the level.
public sealed partial class LevelManager
{
    private Coroutine? _resumeAfterPause;

    /// <summary>The avatar was killed: stop the clock, show the death, and load the level again after the fade.</summary>
    /// <summary>The hazard this attempt died on, by the name its death was reported under; null while alive.</summary>
    public string? killedBy { get; private set; }

    public void RespawnPlayer(string obstacleName, Vector2 deathPosition)
    {
        // A finished level is not lost to a hazard the avatar drifts into after reaching the exit.
        if (_levelEnding) return;
        killedBy ??= obstacleName;
        timerIsOn = false;
        GameMaster.Instance?.playerIsDead();
        if (Speedrun is { speedrun: true } sr && sr.isLifeLimit())
            StartCoroutine(RespawnCoSpeedrunLifeLimit(GameMaster.Instance?.hasenoughLife() ?? true));
        else
            StartCoroutine(RespawnCo());
        FindObjectOfType<CameraController>()?.shakeCamera(Params.CAMERA_SHAKE_KILLED, 1f);
        // The tutorial counts no retry: one counted there would follow the player into level 1.
        if (Catalogue is { } catalogue && !InTutorial)
        {
            catalogue.localRetries++;
            catalogue.addLocalDeathPosition(deathPosition);
        }
        deathsInRun++;
    }

    private void playerDeadVisuals()
    {
        if (thePlayer is not null)
        {
            var body = thePlayer.gameObject;
            body.SetActive(false);
            if (blood is not null)
            {
                var effect = Instantiate(blood, body.transform.position, body.transform.rotation);
                effect.SetActive(true);
            }
        }
        gold = false;
    }

    private IEnumerator RespawnCo()
    {
        playerDeadVisuals();
        yield return new WaitForSeconds(Params.UI.TIME_BEFORE_FADEOUT);
        uiManager?.TransitionFade(true);
        yield return new WaitForSeconds(FadeDuration);
        ReloadScene();
    }

    private IEnumerator RespawnCoSpeedrunLifeLimit(bool enoughLife)
    {
        playerDeadVisuals();
        yield return new WaitForSecondsRealtime(Params.UI.TIME_BEFORE_FADEOUT);
        uiManager?.playDeathSpeedrunAnim(enoughLife);
        yield return new WaitForSecondsRealtime(Params.UI.TIME_SPEEDRUN_DEATH_PANEL);
        uiManager?.TransitionFade(true);
        yield return new WaitForSecondsRealtime(FadeDuration);
        if (enoughLife)
        {
            ReloadScene();
        }
        else
        {
            Debug.Log("Restart speedrun");
            // These waits run in real time, so the game may be paused now; the new run must not start frozen.
            Time.timeScale = 1;
            Catalogue?.loadSpeedrun(Catalogue.currentChapterPlayed, true);
        }
    }

    private float FadeDuration => uiManager?.fadeTransitionDuration ?? 0f;

    private void ReloadScene()
    {
        currentSceneName = SceneManager.GetActiveScene().name;
        // A reload that finished while the game was paused would otherwise open the level frozen.
        Time.timeScale = 1;
        SceneManager.LoadScene(currentSceneName);
    }

    /// <summary>Toggles the pause; resuming waits for the pause panel's closing animation in real time.</summary>
    public void PauseGame()
    {
        if (playing)
        {
            // A resume still waiting for the panel must not restart the game under a pause opened meanwhile.
            StopCoroutine(_resumeAfterPause);
            _resumeAfterPause = null;
            Time.timeScale = 0;
            playing = false;
        }
        else
        {
            playing = true;
            _resumeAfterPause = StartCoroutine(SetPanelPauseActive());
        }
    }

    private IEnumerator SetPanelPauseActive()
    {
        yield return new WaitForSecondsRealtime(uiManager?.pausePanelCloseDuration ?? 0f);
        Time.timeScale = 1;
        _resumeAfterPause = null;
    }

    public void RestartLevel()
    {
        StartCoroutine(restartLevel());
        if (Catalogue is { } catalogue && !InTutorial) catalogue.localRetries++;
    }

    private IEnumerator restartLevel()
    {
        uiManager?.TransitionFade(true);
        yield return new WaitForSecondsRealtime(FadeDuration);
        ReloadScene();
    }

    public void BackToMenu()
    {
        Debug.Log("back to menu");
        if (!playing) Time.timeScale = 1;
        if (dataSave is not null)
        {
            dataSave.backToMenuFromGame = true;
            dataSave.backFromChapter = Catalogue?.currentChapterPlayed ?? 0;
        }
        if (Catalogue is { } catalogue) catalogue.localRetries = 0;
        SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);
    }

    public void loadMenuScene() => SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);

    public void loadMenuSceneAfterFade() => StartCoroutine(loadAfterFade());

    private IEnumerator loadAfterFade()
    {
        uiManager?.TransitionFade(true);
        yield return new WaitForSeconds(Params.UI.TIME_BEFORE_FADEOUT);
        SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);
    }

    /// <summary>Opens the next level, or the menu when there is none (on the last chapter after the game's last level).</summary>
    public void LoadNextLevel()
    {
        Debug.Log("next scene");
        var catalogue = Catalogue;
        int played = catalogue?.currentPlayedLevel ?? 0;
        string name = catalogue?.getSceneNameAB(played + 1) ?? "Level-" + SceneNumber(played + 1);
        Debug.Log("nextScene: " + played + "   sceneCount: " + SceneManager.sceneCountInBuildSettings);
        if (SceneManager.Exists(name))
        {
            if (catalogue is not null)
            {
                catalogue.currentPlayedLevel++;
                catalogue.currentChapterPlayed = catalogue.findCurrentChapter(-1);
            }
            SceneManager.LoadScene(name);
        }
        else
        {
            if (dataSave is not null)
                dataSave.backFromChapter = catalogue is not null && played == catalogue.sceneCount ? catalogue.chapterCount : 1;
            if (catalogue is not null)
            {
                catalogue.currentPlayedLevel = 0;
                catalogue.currentChapterPlayed = catalogue.findCurrentChapter(-1);
            }
            if (dataSave is not null) dataSave.backToMenuFromGame = true;
            SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);
        }
        if (catalogue is not null) catalogue.localRetries = 0;
    }
}
