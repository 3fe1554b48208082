using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Moves the tutorial on from scene to scene.</summary>
public sealed class tutoManager : Component
{
    public int stepsAdvanced;
    public void nextTutoStep() => stepsAdvanced++;

    /// <summary>Opens the second tutorial scene at its first step.</summary>
    public void tutoNextScene()
    {
        if (GameMaster.Instance is { } gm) gm.tutoStep = 1;
        SceneManager.LoadScene(Params.TUTO_BUILDINDEX + 1);
    }
}
