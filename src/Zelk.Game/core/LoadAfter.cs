using System.Collections;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>Opens the menu after a delay in real seconds; the start scene carries it.</summary>
public sealed class LoadAfter : Component
{
    public float loadTime = 2.1f;
    /// <summary>Whether the scene starts the delayed load by itself.</summary>
    public bool startOnCreate = true;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        if (startOnCreate) StartCoroutine(LoadSceneOneAfter());
    }

    public IEnumerator LoadSceneOneAfter()
    {
        yield return new WaitForSecondsRealtime(loadTime);
        loadScene();
    }

    public void loadScene() => SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);
}
