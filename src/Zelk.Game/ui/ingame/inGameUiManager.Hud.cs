using System.Collections;
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

// What is shown while the level is played: the clock, the progress stripe, the key counter, the coin
// arrow, pop-up messages, the two-finger hint and the tutorial's touch-out feedback.
public sealed partial class inGameUiManager
{
    /// <summary>How long a refused tap's feedback blocks the next one, real seconds.</summary>
    public const float TouchOutInterval = 1.5f;

    /// <summary>Whole seconds in one widget, hundredths (cut, two digits) in the other.</summary>
    public void updateLevelTime(float levelTime)
    {
        var (whole, hundredths) = ClockTexts(levelTime);
        if (seconds is not null) seconds.text = whole;
        if (miliSeconds is not null) miliSeconds.text = hundredths;
    }

    /// <summary>The two texts of the level clock for <paramref name="t"/> seconds: 12.05 gives "12" and "05".</summary>
    public static (string Seconds, string Hundredths) ClockTexts(float t)
    {
        if (!float.IsFinite(t) || t < 0f) t = 0f;
        // Cut on the value's shortest decimal form, as the end panel does, so a stopped clock and the panel agree.
        long k = (long)(Cut(t) * 100m);
        return (WholeSeconds(k / 100), TwoDigits[(int)(k % 100)]);
    }

    // The clock changes every frame; its texts come from these instead of being formatted anew each time.
    private static readonly string[] TwoDigits =
        Enumerable.Range(0, 100).Select(h => h.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly string?[] WholeSecondTexts = new string?[6000];

    private static string WholeSeconds(long s) =>
        s < WholeSecondTexts.Length ? WholeSecondTexts[s] ??= Number((int)s) : s.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The climb so far as the stripe's height: the fraction, held between 0 and 100.</summary>
    public void updateStripe(float percentLevel)
    {
        if (sideStripe is null) return;
        float p = float.IsNaN(percentLevel) ? 0f : Math.Clamp(percentLevel, 0f, 100f);
        sideStripe.anchorMax = new Vector2(1f, p);
    }

    public void collectCollectableUi(int keynum)
    {
        Record(new UiCall.CollectCollectableUi(keynum));
        thisAnimator.Raise("collect");
        if (currentGemUiText is not null) currentGemUiText.text = Number(keynum);
        if (gemUiGroup is { activeInHierarchy: true } counter) HudBuilder.KeyPopUp(counter.transform);
    }

    /// <summary>
    /// The last key opened the exit. Only the tutorial reacts (its arrows point at the exit); chapter levels
    /// show the open exit in the level itself.
    /// </summary>
    public void levelUnlockedUi()
    {
        Record(new UiCall.LevelUnlockedUi());
        if (InTutorial) GetComponent<tutoManager>()?.showArrows();
    }

    /// <summary>Lights the key counter once every key is in (the end of the counter's collect animation).</summary>
    public void DisplayGemUi() => gemCollectedUi?.SetActive(true);

    // Bound to the end of the counter's bounce: the counter lights up when it reads the level's total.
    internal void OnCollectAnimationEnd()
    {
        int total = mainLevelManager?.getNumberOfCollectables() ?? 0;
        if (total > 0 && mainLevelManager!.keyNumber >= total) DisplayGemUi();
    }

    /// <summary>The avatar reached the exit with keys missing: a pop-up says how many.</summary>
    public void showLevelLockedUi()
    {
        Record(new UiCall.ShowLevelLockedUi());
        if (mainLevelManager is null) return;
        int missing = mainLevelManager.getNumberOfCollectables() - mainLevelManager.keyNumber;
        if (missing > 0) showMessage(Text("collectableMissed_a") + " " + Number(missing) + " " + Text("collectableMissed_b"), 0f);
    }

    /// <summary>Shows <paramref name="message"/> in the pop-up after <paramref name="time"/> real seconds.</summary>
    public void showMessage(string message, float time)
    {
        parts?.PopUp();
        if (popUpText is not null) popUpText.text = message;
        StartCoroutine(messageCo(time));
    }

    private IEnumerator messageCo(float time)
    {
        if (time > 0f) yield return new WaitForSecondsRealtime(time);
        popUp?.GetComponent<Animator>().Raise("popUp");
    }

    /// <summary>Points the coin arrow at world x <paramref name="posX"/> along the top of the screen, or hides it.</summary>
    public void setCoinIndicator(bool display, float posX)
    {
        Record(new UiCall.SetCoinIndicator(display, posX));
        if (coinIndicator is null) return;
        if (!display)
        {
            if (coinIndicator.activeSelf) coinIndicator.SetActive(false);
            return;
        }
        if (!coinIndicator.activeSelf) coinIndicator.SetActive(true);
        var marker = coinIndicator.GetComponent<WorldXMarker>() ?? coinIndicator.AddComponent<WorldXMarker>();
        marker.PointAt(posX, mainCamera);
    }

    public void setIntervalTouchBar(float interval) => tapRythmBar?.setIntervalTouchBar(interval);

    // ---- Two-finger hint -------------------------------------------------------------------------

    public void twoFingsRequest()
    {
        Record(new UiCall.TwoFingsRequest());
        twoFingsEndGame = true;
    }

    public void twoFingersDisplay()
    {
        Record(new UiCall.TwoFingersDisplay());
        if (twoFingsEndGame)
        {
            EnsureEnd();
            // The phone in two hands is a touch screen's picture.
            twoFingsPicture?.SetActive(Host.Input.device == Zelk.Engine.Input.InputDevice.Touch);
            twoFingsPanel?.SetActive(true);
        }
        else if (Master is { tuto: true, tutoStep: 1 } gm) gm.realEndTuto();
    }

    /// <summary>The hint's close button: the end panel may now appear.</summary>
    public void twoFingsRemove()
    {
        twoFingsPanel?.GetComponent<Animator>().Raise("next");
        readyToShowEndPanel = true;
        if (Master is { tuto: true, tutoStep: 1 } gm) gm.realEndTuto();
    }

    // ---- Touch-out feedback ----------------------------------------------------------------------

    public void touchOutTuto()
    {
        Record(new UiCall.TouchOutTuto());
        if (canDisplayTouchOut) parts?.TouchOut();
        if (!canDisplayTouchOut || touchOutAnimator is null) return;
        touchOutAnimator.Raise("touchOut");
        canDisplayTouchOut = false;
        StartCoroutine(allowTouchOutAnim());
    }

    private IEnumerator allowTouchOutAnim()
    {
        yield return new WaitForSecondsRealtime(TouchOutInterval);
        canDisplayTouchOut = true;
    }
}
