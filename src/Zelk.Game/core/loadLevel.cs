using System.Collections;
using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Launches what the menu chose: a chapter speedrun, or a level, which may open as its "-b" variant when
/// the remote switch "alternativ" is 1 and the variant exists. Only this path opens variants.
/// </summary>
public sealed class loadLevel : Component
{
    public int currentLevelSelected;
    /// <summary>Full-screen panel that fades to black before the load; may be absent.</summary>
    public SceneObject? fadePanel;
    /// <summary>Length of the fade panel's fade to black, real seconds.</summary>
    public float fadePanelDuration = 0.4f;
    public bool isSpeedrun;
    public bool speedRunLifeLimit;
    public int speedRunChapter;
    /// <summary>Set when the fade panel was asked to go to black.</summary>
    public bool fadeToBlackRequested { get; private set; }

    public void loadCurrentLevelSelected()
    {
        if (isSpeedrun && speedRunChapter != 0)
        {
            LevelsScenesManager.instance?.loadSpeedrun(speedRunChapter, false);
            return;
        }
        if (currentLevelSelected == 0) return;
        LevelsScenesManager.instance?.setCurrentLevel(currentLevelSelected);
        StartCoroutine(loadScene(currentLevelSelected, 0f));
    }

    public IEnumerator loadScene(int sceneId, float time)
    {
        if (fadePanel is not null)
        {
            time = fadePanelDuration;
            fadePanel.SetActive(true);
            fadeToBlackRequested = true;
        }
        yield return new WaitForSecondsRealtime(time);
        loadLevelWithAB(sceneId);
    }

    public void loadLevelWithAB(int sceneId)
    {
        var gm = GameMaster.Instance;
        if (gm is { tuto: true }) gm.setTutoDone();
        string name = "Level-" + sceneId.ToString(CultureInfo.InvariantCulture);
        string variant = name + Params.ABTestLevels.secondLevelsId;
        string key = Params.ABTestLevels.levelParamName;
        if (RemoteConfig.HasKey(key) && RemoteConfig.GetInt(key) == 1 && SceneManager.Exists(variant)) name = variant;
        Debug.Log("SceneName" + name);
        SceneManager.LoadScene(name);
    }

    public void loadInfinite() => SceneManager.LoadScene(Params.INFINITE_BUILDINDEX);

    public void ClickOnButton() => Debug.Log("ok");
}
