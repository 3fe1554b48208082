using System.Collections;
using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The end-of-run panel of a speedrun: the run's total time, its deaths, the chapter, the mode (unlimited
/// lives or the life limit) and how the run compares with the previous record of that mode.
/// </summary>
public sealed class SpeedrunPanel : UIBehaviour, ISpeedrunEndPanel
{
    public SceneObject? newRecordBesttimeText;
    public SceneObject? timeDiff;
    public Text? currentTime;
    public Text? chapterTitle;
    public Text? retriesText;
    public SceneObject? infiniteIcon;
    public Text? lifeLimitTxt;
    /// <summary>The difference's colours: faster than the record, and slower or equal.</summary>
    public Color fasterColor = Theme.Faster;
    public Color slowerColor = Theme.Slower;
    /// <summary>The level interface the panel's buttons leave through.</summary>
    public inGameUiManager? ui;

    private int _chapter;
    private bool _limited;
    private bool _leaving;

    public void ShowEndLevel(float time, int retries, int chapter, float oldTime, int lifeLimit)
    {
        Debug.Log("SPEEEEEED RUN panel, has score " + (oldTime == 0f) + " oldScoreValue " + oldTime);
        _chapter = chapter;
        _limited = lifeLimit != 0;
        _leaving = false;
        if (currentTime is not null) currentTime.text = Params.formatTimeFromSec(time, false);
        if (retriesText is not null) retriesText.text = "x" + retries.ToString(CultureInfo.InvariantCulture);
        if (chapterTitle is not null) chapterTitle.text = Lookup("chapter") + " " + chapter.ToString(CultureInfo.InvariantCulture);

        // The panel may be shown again in the same scene: both mode signs are set each time.
        bool limited = lifeLimit != 0;
        infiniteIcon?.SetActive(!limited);
        if (lifeLimitTxt is not null)
        {
            if (limited) lifeLimitTxt.text = lifeLimit.ToString(CultureInfo.InvariantCulture);
            lifeLimitTxt.gameObject.SetActive(limited);
        }

        if (oldTime == 0f)
        {
            newRecordBesttimeText?.SetActive(false);
            timeDiff?.SetActive(false);
            return;
        }
        timeDiff?.SetActive(true);
        if (time < oldTime)
        {
            if (newRecordBesttimeText is not null)
            {
                newRecordBesttimeText.SetActive(true);
                if (TextOf(newRecordBesttimeText) is { } record) record.text = Lookup("newRecord");
            }
            SetDiff("-" + Params.formatTimeFromSec(oldTime - time, false), fasterColor);
        }
        else
        {
            newRecordBesttimeText?.SetActive(false);
            SetDiff("+" + Params.formatTimeFromSec(time - oldTime, false), slowerColor);
        }
    }

    /// <summary>The main action: back to the menu, which opens on this chapter's summary with the new times.</summary>
    public void backToChapter()
    {
        if (_leaving || ui is null) return;
        _leaving = true;
        // The menu is reached without a fade of its own; the screen goes dark while it loads.
        ui.TransitionFade(true);
        ui.CallBackToMenuFromSpeedrun();
    }

    /// <summary>Another run of the same chapter in the same mode, from its first level.</summary>
    public void runAgain()
    {
        if (_leaving || _chapter < 1) return;
        _leaving = true;
        StartCoroutine(runAgainAfterFade());
    }

    private IEnumerator runAgainAfterFade()
    {
        ui?.TransitionFade(true);
        yield return new WaitForSecondsRealtime(ui?.fadeTransitionDuration ?? 0f);
        Time.timeScale = 1;
        LevelsScenesManager.instance?.loadSpeedrun(_chapter, _limited);
    }

    private void SetDiff(string text, Color color)
    {
        if (timeDiff is null || TextOf(timeDiff) is not { } label) return;
        label.text = text;
        label.color = color;
    }

    // The object's own text, else the first one below it (a label on a badge).
    private static Text? TextOf(SceneObject o) =>
        o.GetComponent<Text>() ?? o.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault();

    private static string Lookup(string id) => LanguageController.instance?.getValue(id) ?? id;
}
