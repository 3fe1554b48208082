using System.Collections;
using Zelk.Engine.Animation;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The step driver of a tutorial scene that shows its keys one after the other. Its step is copied into the
/// game master's tutorial step; a step that locks (leaving step 0, reaching step 3) ignores further requests
/// for one real second, and step 3 holds the level still until step 4.
/// </summary>
public sealed class tutoScript : Component
{
    public int step;
    /// <summary>The tutorial display: its animator takes the trigger "next"; child 0 is the first text, child 1 a later one.</summary>
    public SceneObject? tutoObj;
    /// <summary>The collectables in the order they are to be picked up.</summary>
    public List<SceneObject> keys = new();

    private Animator? Display => tutoObj?.GetComponent<Animator>();

    protected override void Awake()
    {
        if (tutoObj is not null && tutoObj.transform.childCount >= 2)
        {
            tutoObj.transform.GetChild(0).gameObject.SetActive(true);
            tutoObj.transform.GetChild(1).gameObject.SetActive(false);
        }
        for (int i = 1; i < keys.Count; i++) keys[i]?.SetActive(false);
    }

    public void firstStep()
    {
        if (step != 0) return;
        Debug.Log("TUTTTTTO Step0");
        step = 1;
        if (GameMaster.Instance is { } gm) gm.tutoStep = 1;
        Display?.SetTrigger(tutoManager.NEXT_TRIGGER);
        StartCoroutine(authAfter());
    }

    public void nexttutoStep()
    {
        Debug.Log("next TUTOT STEEEEP");
        var gm = GameMaster.Instance;
        if (gm is not { tutoNextStepReady: true }) return;
        int before = step;
        step++;
        if (before == 0) Lock(gm);
        if (step == 3)
        {
            Lock(gm);
            // The wait that unlocks the next step runs in real time, so it ends while the level stands still.
            Time.timeScale = 0;
        }
        if (step == 4) Time.timeScale = 1;
        gm.tutoStep = step;
        Debug.Log("tuto" + gm.tutoStep);
        Display?.SetTrigger(tutoManager.NEXT_TRIGGER);
    }

    /// <summary>Shows the key after <paramref name="id"/>, the next one to pick up.</summary>
    public void collectKey(int id)
    {
        if (id >= 0 && id + 1 < keys.Count) keys[id + 1]?.SetActive(true);
    }

    private void Lock(GameMaster gm)
    {
        gm.tutoNextStepReady = false;
        StartCoroutine(authAfter());
    }

    private IEnumerator authAfter()
    {
        yield return new WaitForSecondsRealtime(1f);
        if (GameMaster.Instance is { } gm) gm.tutoNextStepReady = true;
    }
}
