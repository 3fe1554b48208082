using System.Collections;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The level controller: sets the level state, runs the level clock from the level-starting tap,
/// and reloads the level after a death.
/// </summary>
public sealed class LevelManager : Component
{
    public playerController? thePlayer;
    public Template? gameMasterPrefab;
    public Template? savedDataManager;
    public bool playing = true;
    public bool gold;
    public int keyNumber;
    public float levelTime;
    public bool timerIsOn;
    public bool levelStarted;
    public string currentSceneName = "";
    /// <summary>Requests made to the parts of the level that are not in this scene; read by tests.</summary>
    public readonly List<string> requests = new();

    protected override void Awake()
    {
        if (FindObjectOfType<GameMaster>() is null && gameMasterPrefab is not null)
            Instantiate(gameMasterPrefab, System.Numerics.Vector2.Zero);
        if (PlayerInfos.instance is null && savedDataManager is not null)
            Instantiate(savedDataManager, System.Numerics.Vector2.Zero);
        GameMaster.Instance?.setGameState(GameMaster.STATE_LEVEL);
    }

    protected override void LateUpdate()
    {
        if (timerIsOn) levelTime += Time.deltaTime;
    }

    public void startLevel()
    {
        timerIsOn = true;
        levelStarted = true;
        GameMaster.Instance?.starlevelFromLevelManager();
    }

    public void RespawnPlayer(string obstacleName, System.Numerics.Vector2 deathPosition)
    {
        timerIsOn = false;
        GameMaster.Instance?.playerIsDead();
        StartCoroutine(RespawnCo());
    }

    private IEnumerator RespawnCo()
    {
        thePlayer?.gameObject.SetActive(false);
        gold = false;
        yield return new WaitForSeconds(Params.UI.TIME_BEFORE_FADEOUT);
        currentSceneName = SceneManager.GetActiveScene().name;
        SceneManager.LoadScene(currentSceneName);
    }

    public void BackToMenu()
    {
        Debug.Log("back to menu");
        if (!playing) Time.timeScale = 1;
        SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);
    }

    public void LoadNextLevel() => requests.Add("LoadNextLevel");
    public void twoFingersRequest() => requests.Add("twoFingersRequest");
    public void twoFingersTutoDisplay() => requests.Add("twoFingersTutoDisplay");
    public void tutoTouchOutFeedback() { if (levelStarted) requests.Add("tutoTouchOutFeedback"); }
}
