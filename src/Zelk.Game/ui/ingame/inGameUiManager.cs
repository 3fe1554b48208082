using System.Globalization;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The in-level interface. Until its panels exist it records what the level asked of it: one-off requests
/// go to <see cref="calls"/> in order ("TransitionFade(True)"), per-frame readouts keep their latest value.
/// </summary>
public sealed class inGameUiManager : Component
{
    public float lastTouchInterval;
    /// <summary>Length of the fade to or from black, seconds; the level times its own fades by it.</summary>
    public float fadeTransitionDuration = 0.4f;
    /// <summary>Length of the pause panel's closing animation, real seconds; resuming waits for it.</summary>
    public float pausePanelCloseDuration = 0.25f;
    public bool endGameDisplayed;
    public bool twoFingsEndGame;

    /// <summary>The requests made so far, in order.</summary>
    public readonly List<string> calls = new();
    public float shownLevelTime { get; private set; }
    public float shownStripe { get; private set; }
    public int levelTimeUpdates { get; private set; }
    public int shownKeyCount { get; private set; }
    public bool coinIndicatorShown { get; private set; }
    public float coinIndicatorX { get; private set; }

    public void setIntervalTouchBar(float interval)
    {
        lastTouchInterval = interval;
        FindObjectOfType<TapRythmBar>()?.setIntervalTouchBar(interval);
    }

    public void uiOnLoad() => Record("uiOnLoad()");
    public void TransitionFade(bool fadeOut) => Record($"TransitionFade({fadeOut})");

    public void updateLevelTime(float levelTime)
    {
        shownLevelTime = levelTime;
        levelTimeUpdates++;
    }

    public void updateStripe(float percentLevel) => shownStripe = percentLevel;

    public void collectCollectableUi(int keynum)
    {
        shownKeyCount = keynum;
        Record($"collectCollectableUi({keynum})");
    }

    public void levelUnlockedUi() => Record("levelUnlockedUi()");
    public void showLevelLockedUi() => Record("showLevelLockedUi()");
    public void playDeathSpeedrunAnim(bool enoughLife) => Record($"playDeathSpeedrunAnim({enoughLife})");

    public void setCoinIndicator(bool display, float posX)
    {
        coinIndicatorShown = display;
        coinIndicatorX = posX;
        Record($"setCoinIndicator({display}, {F(posX)})");
    }

    public void twoFingsRequest()
    {
        twoFingsEndGame = true;
        Record("twoFingsRequest()");
    }

    public void twoFingersDisplay() => Record("twoFingersDisplay()");
    public void touchOutTuto() => Record("touchOutTuto()");

    // The end of a level.
    public void endLevelFirstCallBack(bool gold) => Record($"endLevelFirstCallBack({gold})");
    public void playCoinBigAnim() => Record("playCoinBigAnim()");
    public void showTimeDiffSpeedrun(float levelDiff, float chapterDiff) => Record($"showTimeDiffSpeedrun({F(levelDiff)}, {F(chapterDiff)})");
    public void endGamePanelCall(float levelTime, int levelId) => Record($"endGamePanelCall({F(levelTime)}, {levelId})");

    public void endSpeedrunPanel(float time, int retries, int chapter, float oldTime, int lifeLimit) =>
        Record($"endSpeedrunPanel({F(time)}, {retries}, {chapter}, {F(oldTime)}, {lifeLimit})");

    /// <summary>Whether a request whose text starts with <paramref name="prefix"/> was made.</summary>
    public bool WasAsked(string prefix) => calls.Exists(c => c.StartsWith(prefix, StringComparison.Ordinal));

    private void Record(string call) => calls.Add(call);
    private static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
