using System.Collections;
using System.Globalization;
using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The level selection: opening it, opening a level button in place, centring and the size and scroll animations.
public sealed partial class MenuDisplay
{
    private const int OpenFrames = 25;
    private const int ScrollFrames = 15;

    public Text? levelTime;
    public buttonLevelSelect? buttonOpenend;
    public bool isOpened;
    public int level;
    public Text? chapterOnLevelSelection;
    /// <summary>The level selection's heading, naming the chapter shown.</summary>
    public Text? levelSelectionTitle;

    private Coroutine? _sizeAnimation, _scrollAnimation, _autoLoad;

    private ScrollRect? Scroll => scrollView?.GetComponent<ScrollRect>();

    /// <summary>The home page's play button: the level list of the shown chapter, or the Infinite mode on its page.</summary>
    public void ToggleLevel()
    {
        if (uiAnim is null) return;
        if (uiAnim.GetBool("infinite"))
        {
            if (playerInfos?.canPlayInfinite() == true) levelLoader?.loadInfinite();
            return;
        }
        if (uiAnim.GetBool("level"))
        {
            CancelLaunch();
            // A button opened without its play control closes with the list, so the list comes back whole.
            if (isOpened) hideLevelPanel();
            uiAnim.enabled = true;
            uiAnim.SetBool("level", false);
            return;
        }
        if (isChapterAccessible(currentChapterSelected))
        {
            uiAnim.enabled = true;
            uiAnim.SetBool("level", true);
            // The page comes in from the next animator step; it is switched on now so that its list lays out
            // and can be centred at the end of this frame.
            scrollView?.SetActive(true);
            BuildLevelList();
            StartCoroutine(setCurrentPositionEndOfFrame());
            if (GameMaster.Instance is { tuto: true })
            {
                if (Scroll is { } scroll) scroll.vertical = false;
                tutoCont?.SetActive(true);
            }
        }
        closeGpIfOpen();
    }

    public void ShowLevelPanel(buttonLevelSelect? button)
    {
        closeGpIfOpen();
        if (isOpened || button is null)
        {
            hideLevelPanel();
            return;
        }
        if (chapterOnLevelSelection is not null) chapterOnLevelSelection.text = ChapterCaption(currentChapterSelected);
        var scroll = Scroll;
        if (scroll is not null)
        {
            scroll.vertical = false;
            scroll.movementType = MovementType.Clamped;
            scroll.StopMovement();
        }
        isOpened = true;
        buttonOpenend = button;
        uiAnim?.SetBool("cardOpen", true);
        var p0 = contentRect?.anchoredPosition ?? Vector2.Zero;

        level = button.levelId;
        int chapter = currentChapterSelected;
        if (levelLoader is not null) levelLoader.currentLevelSelected = level;

        if (button.isSpeedrun)
        {
            float t;
            if (button.isLifeLimit)
            {
                if (levelLoader is not null) levelLoader.speedRunLifeLimit = true;
                t = playerInfos?.getSpeedrunLifesTimesSum(chapter) ?? 0f;
            }
            else t = playerInfos?.getSpeedrunInfiniteTimesSum(chapter) ?? 0f;
            if (levelLoader is not null)
            {
                levelLoader.isSpeedrun = true;
                levelLoader.speedRunChapter = chapter;
            }
            ShowTime(t > 0f, t > 0f ? Params.formatTimeFromSec(t, false) : "");
            animOpenButton(button);
            if (button.isLifeLimit)
            {
                uiAnim?.SetTrigger("showLevelNoBtn");
                _autoLoad = StartCoroutine(autoLoadLevel(true, true));
            }
            else if (t != 0f) uiAnim?.SetBool("levelButton", true);
            else
            {
                uiAnim?.SetTrigger("showLevelNoBtn");
                _autoLoad = StartCoroutine(autoLoadLevel(true, false));
            }
        }
        else
        {
            if (levelLoader is not null) levelLoader.isSpeedrun = false;
            float best = playerInfos?.GetLevelTimes(level - 1) ?? 0f;
            // The end panel's text for the same time: a rounded one would show a run better than it was.
            ShowTime(best > 0f, best > 0f ? inGameUiManager.formatTime2d(best) : "");
            animOpenButton(button);
            if (best != 0f) uiAnim?.SetBool("levelButton", true);
            else
            {
                uiAnim?.SetTrigger("showLevelNoBtn");
                _autoLoad = StartCoroutine(autoLoadLevel(false, false));
            }
        }

        if (contentRect is not null)
        {
            float y = getContentYPositionToCenter(button.gameObject, true);
            StopCoroutine(_scrollAnimation);
            _scrollAnimation = StartCoroutine(animScrollTo(new Vector2(contentRect.anchoredPosition.X, y), p0, ScrollFrames));
        }

        if (GameMaster.Instance is { tuto: true })
        {
            tutoCont?.SetActive(false);
            if (scroll is not null) scroll.vertical = true;
        }
    }

    public void hideLevelPanel()
    {
        CancelLaunch();
        isOpened = false;
        if (Scroll is { } scroll)
        {
            scroll.vertical = true;
            scroll.movementType = MovementType.Elastic;
        }
        uiAnim?.SetBool("levelButton", false);
        uiAnim?.SetBool("cardOpen", false);
        // A panel shown without its play control closes with its button too.
        if (uiAnim is not null && uiAnim.GetCurrentAnimatorStateInfo(1).IsName("openNoBtn")) uiAnim.Play("close", 1);
        if (buttonOpenend is not null) animCloseButton(buttonOpenend);
    }

    private const float ShakeSeconds = 0.36f, ShakeReach = 24f, ShakeTimes = 4f;
    private Coroutine? _shake;

    /// <summary>A locked speedrun answers a press: it shakes, knocks, and a notice says what unlocks it.</summary>
    public void lockedSpeedrunPressed(buttonLevelSelect button)
    {
        SoundManager.Instance?.playLocked();
        NoticeToast.Show(Kit.Lookup(button.isLifeLimit ? "speedrunLockedLimited" : "speedrunLockedUnlimited"), NoticeKind.Locked);
        // A shake under way runs to its end, so the parts come back to where they rest.
        _shake ??= StartCoroutine(Shake(button.rectTransform));
    }

    // The button's parts sway side to side, fading out; the button itself keeps the place its list gives it.
    private IEnumerator Shake(RectTransform button)
    {
        var parts = new List<(RectTransform Part, Vector2 At)>();
        foreach (var child in button.transform.children)
            if (child.gameObject.GetComponent<RectTransform>() is { } rt) parts.Add((rt, rt.anchoredPosition));
        for (float t = 0f; t < ShakeSeconds; t += Time.unscaledDeltaTime)
        {
            float x = MathF.Sin(t / ShakeSeconds * ShakeTimes * 2 * MathF.PI) * ShakeReach * (1f - t / ShakeSeconds);
            foreach (var (part, rest) in parts) if (!part.isDestroyed) part.anchoredPosition = rest + new Vector2(x, 0);
            yield return null;
        }
        foreach (var (part, rest) in parts) if (!part.isDestroyed) part.anchoredPosition = rest;
        _shake = null;
    }

    // A level that was about to start by itself stays in the menu when the player backs out first; once the
    // fade to black has begun, the launch goes on.
    private void CancelLaunch()
    {
        if (_fadingOut) return;
        StopCoroutine(_autoLoad);
        _autoLoad = null;
    }

    /// <summary>The play control of an opened button: the chosen level, or the chapter's speedrun.</summary>
    public void playSelected()
    {
        if (levelLoader is not null) StartCoroutine(AfterFade(levelLoader.loadCurrentLevelSelected));
    }

    // The menu goes to black before the next scene replaces it.
    private IEnumerator AfterFade(Action load)
    {
        if (_fadingOut) yield break;
        transitionFade(true);
        float length = fadePanel?.GetComponent<Zelk.Engine.Animation.Animator>() is { clips.Count: > 0 } a ? a.clips[0].length : 0f;
        yield return new WaitForSecondsRealtime(length);
        load();
    }

    private void ShowTime(bool shown, string text)
    {
        if (levelTime is null) return;
        // The time sits in a group with its caption; both come and go together.
        var holder = levelTime.transform.parent?.gameObject ?? levelTime.gameObject;
        holder.SetActive(shown);
        levelTime.text = text;
    }

    // The list and its title always change together: the title names the chapter whose buttons are shown.
    private void BuildLevelList()
    {
        levelMenuGenerator?.generateLevelButtons();
        if (levelSelectionTitle is not null) levelSelectionTitle.text = ChapterCaption(currentChapterSelected);
    }

    private static string ChapterCaption(int chapter) =>
        Kit.Lookup("chapter", capitalize: true) + " " + chapter.ToString(CultureInfo.InvariantCulture);

    // ---- Centring ---------------------------------------------------------------------------------

    /// <summary>The height an opened button takes: its design height, less on a screen too short for it.</summary>
    public float OpenCardHeight => MathF.Min(MenuTemplates.OpenHeight, ScreenRatio * Theme.ReferenceWidth - 2 * Theme.Margin);

    /// <summary>The content position that brings <paramref name="button"/> to the screen's centre line.</summary>
    public float getContentYPositionToCenter(SceneObject button, bool fullScreenButton)
    {
        float h = ScreenRatio * Theme.ReferenceWidth;
        float a = levelMenuGenerator?.rectTransform.size.Y ?? 0f;
        float b = button.GetComponent<RectTransform>()?.anchoredPosition.Y ?? 0f;
        return fullScreenButton ? h / 2 - b - (a + 2 * h) / 2 : -(a + h) / 2 - b;
    }

    public void setCurrentLevelPositionToCenter()
    {
        if (levelMenuGenerator?.currentLevelToPlay is not { isDestroyed: false } target || contentRect is null) return;
        // Positions are read from the layout, so it is brought up to date first.
        levelMenuGenerator.rectTransform.ForceRebuildLayout();
        float y = getContentYPositionToCenter(target, true);
        float s = scrollContent?.GetComponent<RectTransform>()?.size.Y ?? levelMenuGenerator.rectTransform.size.Y;
        y = Math.Clamp(y, -s / 2, s / 2);
        var scroll = Scroll;
        if (scroll is not null)
        {
            scroll.inertia = false;
            scroll.StopMovement();
        }
        contentRect.anchoredPosition = new Vector2(contentRect.anchoredPosition.X, y);
        if (scroll is not null) scroll.inertia = true;
    }

    private IEnumerator setCurrentPositionEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        setCurrentLevelPositionToCenter();
    }

    // ---- Animations, one step per frame -----------------------------------------------------------

    private static float Ease(int k, float frames)
    {
        float u = k / frames - 1f;
        return 1f - u * u * u * u;
    }

    public IEnumerator animScrollTo(Vector2 targetPosition, Vector2 initialPosition, float frameNumber)
    {
        for (int k = 0; k < frameNumber; k++)
        {
            if (contentRect is null) yield break;
            contentRect.anchoredPosition = Vector2.Lerp(initialPosition, targetPosition, Ease(k, frameNumber));
            yield return null;
        }
    }

    public IEnumerator animRectSizeDelta(RectTransform rectTarget, float initialHeight, float targetHeight, float frameNumber)
    {
        var open = rectTarget.transform.Find("openView")?.gameObject.GetComponent<CanvasGroup>();
        var smallView = rectTarget.transform.Find("small")?.gameObject.GetComponent<CanvasGroup>();
        var badge = rectTarget.transform.Find("look/badge")?.gameObject.GetComponent<CanvasGroup>();
        float full = OpenCardHeight, small = MathF.Min(initialHeight, targetHeight);
        for (int k = 0; k < frameNumber; k++)
        {
            if (rectTarget.isDestroyed) yield break;
            float height = initialHeight + (targetHeight - initialHeight) * Ease(k, frameNumber);
            rectTarget.sizeDelta = new Vector2(rectTarget.sizeDelta.X, height);
            // The opened card's large number shows as the button reaches its full height.
            float progress = Math.Clamp((height - small) / MathF.Max(1f, full - small), 0f, 1f);
            if (open is not null) open.alpha = Math.Clamp(progress * 1.6f - 0.6f, 0f, 1f);
            // The small button's contents give way to the card's.
            if (smallView is not null) smallView.alpha = 1f - Math.Clamp(progress * 2.5f, 0f, 1f);
            if (badge is not null) badge.alpha = 1f - Math.Clamp(progress * 2.5f, 0f, 1f);
            scrollContent?.GetComponent<RectTransform>()?.ForceRebuildLayout();
            yield return null;
        }
    }

    public void animOpenButton(buttonLevelSelect button)
    {
        var rt = button.rectTransform;
        initialSizeOpenedButton = rt.sizeDelta;
        StopCoroutine(_sizeAnimation);
        _sizeAnimation = StartCoroutine(animRectSizeDelta(rt, rt.sizeDelta.Y, OpenCardHeight, OpenFrames));
    }

    public void animCloseButton(buttonLevelSelect button)
    {
        var rt = button.rectTransform;
        StopCoroutine(_sizeAnimation);
        _sizeAnimation = StartCoroutine(CloseTo(rt));
    }

    private IEnumerator CloseTo(RectTransform rt)
    {
        yield return animRectSizeDelta(rt, rt.sizeDelta.Y, initialSizeOpenedButton.Y, OpenFrames);
        if (!rt.isDestroyed) rt.sizeDelta = initialSizeOpenedButton;
        if (rt.transform.Find("openView")?.gameObject.GetComponent<CanvasGroup>() is { } open) open.alpha = 0f;
        if (rt.transform.Find("small")?.gameObject.GetComponent<CanvasGroup>() is { } smallView) smallView.alpha = 1f;
        if (rt.transform.Find("look/badge")?.gameObject.GetComponent<CanvasGroup>() is { } badge) badge.alpha = 1f;
    }

    public IEnumerator autoLoadLevel(bool speedRun, bool lifeLimit)
    {
        yield return new WaitForSecondsRealtime(Params.Animation.ANIMATION_AUTOLOAD_LEVEL_DELAY);
        int chapter = currentChapterSelected;
        if (speedRun) yield return AfterFade(() => LevelsScenesManager.instance?.loadSpeedrun(chapter, lifeLimit));
        else if (levelLoader is not null) yield return AfterFade(levelLoader.loadCurrentLevelSelected);
    }
}
