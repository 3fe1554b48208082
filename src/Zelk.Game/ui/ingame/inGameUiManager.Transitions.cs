using System.Collections;
using Zelk.Engine.Animation;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

// Fades, the level's start panel, and leaving the level. Every wait here is in real time, so it runs while
// the game is paused.
public sealed partial class inGameUiManager
{
    /// <summary>How long the fade from black plays before the fade panel is switched off, real seconds.</summary>
    public const float FadeFromBlackDuration = 0.2f;
    /// <summary>The wait between starting a fade to black and asking for the next scene, real seconds.</summary>
    public const float FadeBeforeLoad = 0.2f;

    /// <summary>Fades the screen to black (<paramref name="fadeOut"/>) or from black.</summary>
    public void TransitionFade(bool fadeOut)
    {
        Record(new UiCall.TransitionFade(fadeOut));
        if (fadePanel is null) return;
        fadePanel.SetActive(true);
        var animator = fadePanel.GetComponent<Animator>();
        if (fadeOut)
        {
            animator.Put("toBlack", true);
            return;
        }
        animator.Put("fromBlack", true);
        StartCoroutine(disableEndAnimation());
    }

    private IEnumerator disableEndAnimation()
    {
        yield return new WaitForSecondsRealtime(FadeFromBlackDuration);
        fadePanel?.SetActive(false);
    }

    /// <summary>The level is loaded and warmed up: fade in, then the chapter's intro and the start panel on a first visit.</summary>
    public void uiOnLoad()
    {
        Record(new UiCall.UiOnLoad());
        TransitionFade(false);
        var catalogue = Catalogue;
        // Replays after a death or a restart, and the tutorial, go straight to play.
        if (InTutorial || catalogue is null || catalogue.localRetries != 0) return;
        // A player who tapped while the level was still warming up is already climbing: a card or a title
        // shown now would only cover the climb.
        if (_introDismissed || mainLevelManager is { levelStarted: true })
        {
            if (Master is { } started) started.chapterPanelChecked = true;
            return;
        }

        int level = catalogue.currentPlayedLevel;
        if (level % Params.NUMBER_OF_LEVEL_PER_CHAPTER == 1)
        {
            if (Master is { } gm) gm.chapterPanelChecked = false;
            ShowChapterIntro(catalogue.currentChapterPlayed);
            StartCoroutine(showLevelPanelAfterChapterPanel(level));
            return;
        }
        string title = level % Params.NUMBER_OF_LEVEL_PER_CHAPTER != 0
            ? Text("level") + " " + Number(level)
            : Upper(Text("bossLevel"));
        ShowStartPanel(title);
    }

    private IEnumerator showLevelPanelAfterChapterPanel(int level)
    {
        yield return new WaitUntil(() => Master is not { chapterPanelChecked: false });
        // A player who started during the card has seen it; the title would only cover the climb.
        if (mainLevelManager is { levelStarted: true }) yield break;
        ShowStartPanel(Upper(Text("level")) + " " + Number(level));
    }

    /// <summary>
    /// The first tap starts the level even while the chapter's card or the level's title is up: both make way
    /// at once, so nobody plays behind them, and the start panel does not follow a card cut short.
    /// </summary>
    private void DismissIntro()
    {
        _introDismissed = true;
        var startPanel = panelStartText?.transform.parent?.gameObject;
        if (thisAnimator is { } a && (startPanel is { activeSelf: true } || a.IsTriggerSet("showStartPanel"))) a.Raise("hideStartPanel");
        if (chapMan?.cont is not { } cards) return;
        bool showing = false;
        foreach (var card in cards.transform.children) showing |= card.gameObject.activeSelf;
        if (showing) StartCoroutine(fadeChapterCard(cards));
    }

    private IEnumerator fadeChapterCard(Zelk.Engine.Scenes.SceneObject cards)
    {
        var group = chapMan?.GetComponent<CanvasGroup>();
        const float duration = Theme.CloseSeconds * 0.8f;
        for (float t = 0f; t < duration; t += Zelk.Engine.Timing.Time.unscaledDeltaTime)
        {
            if (group is not null) group.alpha = 1f - t / duration;
            yield return null;
        }
        foreach (var card in cards.transform.children) card.gameObject.SetActive(false);
        if (group is not null) group.alpha = 1f;
        chapMan?.checkPanelChapter();
    }

    // The chapter's title card; a scene without the cards lets the start panel follow at once.
    private void ShowChapterIntro(int chapter)
    {
        if (EnsureChapterCards() is { } cards) cards.showPanelOfChapter(chapter);
        else if (Master is { } gm) gm.chapterPanelChecked = true;
    }

    /// <summary>The chapter cards, made in their slot the first time a level needs them.</summary>
    public ChapterPanelManager? EnsureChapterCards()
    {
        if (chapMan is not null || chapterCardsSlot is null) return chapMan;
        // The level's first tap goes to the level, and the card makes way for it (see DismissIntro).
        chapMan = ChapterTitleCardBuilder.Build(chapterCardsSlot.transform, takesTaps: false);
        chapMan.gameObject.AddComponent<CanvasGroup>();
        return chapMan;
    }

    private void ShowStartPanel(string title)
    {
        parts?.Start();
        if (panelStartText?.GetComponent<Text>() is { } label) label.text = title;
        if (panelStartText?.transform.parent is { } panel && startBand is not null) StartCaptionSpot.Place(panel, startBand, Zelk.Engine.Rendering.Camera.main);
        thisAnimator.Raise("showStartPanel");
    }

    // ---- Leaving the level -----------------------------------------------------------------------

    public void CallRestartLevel() => mainLevelManager?.RestartLevel();

    public void CallLoadNextLevel() => StartCoroutine(fadeCheckAdAndLoad(false));

    public void CallBackToMenu() => StartCoroutine(fadeCheckAdAndLoad(true));

    public void CallBackToMenuFromSpeedrun()
    {
        if (PlayerInfos.instance is { } progress) progress.backFromSpeedrun = true;
        StartCoroutine(fadeAndLoadMenu());
    }

    /// <summary>Fades to black, then loads the menu (<paramref name="goHome"/>) or the next level.</summary>
    public IEnumerator fadeCheckAdAndLoad(bool goHome)
    {
        TransitionFade(true);
        yield return new WaitForSecondsRealtime(FadeBeforeLoad);
        Master?.checkAdAndLoad(goHome);
    }

    public IEnumerator fadeAndLoadMenu()
    {
        yield return new WaitForSecondsRealtime(FadeBeforeLoad);
        Master?.loadMenu();
    }
}
