using Zelk.Engine.Animation;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The controller of a tutorial scene, on the level interface's object. It holds back the level start until
/// the scene's animation has shown how to play (the second step lets the player start), moves the tutorial's
/// hands and texts on, reports each step, and opens the second tutorial scene. The scene's animation events
/// call its operations; the level calls <see cref="showArrows"/> when the exit unlocks.
/// </summary>
public sealed class tutoManager : Component
{
    public const string NEXT_TRIGGER = "next";

    /// <summary>Drives the hands and texts; advanced by the trigger "next".</summary>
    public Animator? tutoAnimator;
    public SceneObject? thumbObj;
    public SceneObject? arrowsEndLevel;
    /// <summary>The hand that invites the first tap; a scene may do without.</summary>
    public SceneObject? handStartLevel;
    /// <summary>The tutorial part for the analytics: 1 in the first tutorial scene, 2 in the second.</summary>
    public int bigStep;
    /// <summary>Steps taken by this component in this scene.</summary>
    public int count;

    protected override void Awake() => GameMaster.Instance?.toggleControls(false);

    public void nextTutoStep()
    {
        count++;
        tutoAnimator?.SetTrigger(NEXT_TRIGGER);
        Debug.Log("tuto step " + count);
        if (count == 2) GameMaster.Instance?.toggleControls(true);
        if (bigStep == 0) bigStep = SceneManager.GetActiveScene().buildIndex == Params.TUTO_BUILDINDEX ? 1 : 2;
        AnalyticsManager.instance?.tutoEvents(bigStep, count);
    }

    /// <summary>Opens the second tutorial scene at its first step.</summary>
    public void tutoNextScene()
    {
        if (GameMaster.Instance is { } gm) gm.tutoStep = 1;
        // The scene's animation runs in real time, so the player may have paused meanwhile; the pause panel
        // stays behind with this scene, and the next one must not open frozen with no way to resume.
        Time.timeScale = 1;
        SceneManager.LoadScene(Params.TUTO_BUILDINDEX + 1);
    }

    public void showArrows() => arrowsEndLevel?.SetActive(true);

    public void removeThumb() => thumbObj?.SetActive(false);

    public void startLevel() => handStartLevel?.SetActive(false);
}
