using System.Collections;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The end-of-level panel: filled while invisible, shown once no interposed panel is open.
public sealed partial class inGameUiManager
{
    public SceneObject? endPanel;
    /// <summary>[0] the coin counter, [1] the gold badge, [2] the run's time, [3] the gold time, [4] the difference.</summary>
    public SceneObject?[] endPanelElements = new SceneObject?[5];
    public Text? levelNumberText;
    public Text? bestTimeText;
    public Text? bestTimeValue;
    /// <summary>The retries of this visit to the level (deaths and restarts since it was entered).</summary>
    public Text? retriesText;
    public Animator? endPanelAnimator;
    public bool readyToShowEndPanel;
    public SceneObject? firstCoinPanel;
    public bool showFirstCoinPanel;
    public EndGameProgression? endGameProgression;
    public Animator? coinAnimatorEndLevel;
    public Animator? endLevelBorderAnimator;
    public IChapterSummary? chapterPanel;

    /// <summary>Which panel the level end put before the end panel: "twoFingers", "firstCoin", "rate", "endGame", or "" for none.</summary>
    public string interposedPanel { get; private set; } = "";
    /// <summary>The end panel's content has been filled for this level end.</summary>
    public bool endPanelFilled { get; private set; }

    /// <summary>The border's flash at the level end: doubled when the gold time was beaten.</summary>
    public void endLevelFirstCallBack(bool betterTimeRef)
    {
        Record(new UiCall.EndLevelFirstCallBack(betterTimeRef));
        EnsureEnd();
        endLevelBorderAnimator.Raise(betterTimeRef ? "double" : "toggle");
    }

    public void playCoinBigAnim()
    {
        Record(new UiCall.PlayCoinBigAnim());
        EnsureEnd();
        coinAnimatorEndLevel.Raise("show");
    }

    /// <summary>Fills the end panel for the run just saved, asks for any interposed panel, then shows the panel when it may.</summary>
    public void endGamePanelCall(float endLevelTime, int currentSceneIndex)
    {
        Record(new UiCall.EndGamePanelCall(endLevelTime, currentSceneIndex));
        EnsureEnd();
        var progress = PlayerInfos.instance;
        var catalogue = Catalogue;
        if (endPanel is not null)
        {
            endPanel.SetActive(true);
            if (endPanel.GetComponent<CanvasGroup>() is { } group) group.alpha = 0f;
        }

        bool better = progress?.betterTime ?? false;
        float diff = progress?.betterTimeDifference ?? 0f;
        float best = progress?.GetLevelTimes(currentSceneIndex - 1) ?? 0f;
        int played = catalogue?.currentPlayedLevel ?? currentSceneIndex;
        int chapter = catalogue?.currentChapterPlayed ?? 0;
        bool refresh = played % Params.NUMBER_OF_LEVEL_PER_CHAPTER == 0 && progress is not null
                       && progress.GetLevel() == played + 1 && progress.newTime;
        bool improvedOld = better && progress is not null && chapter < progress.currentChapter;

        if (levelNumberText is not null) levelNumberText.text = " " + Number(currentSceneIndex);
        float goldTime = mainLevelManager?.levelTimeToGold ?? 0f;
        float gap = endLevelTime - goldTime;
        SetElementText(2, formatTime2d(endLevelTime));
        SetElementText(3, formatTime2d(goldTime));
        var (gapText, gapColor) = SignedGap(gap);
        SetElementText(4, gapText, gapColor);
        if (retriesText is not null) retriesText.text = Number(catalogue?.localRetries ?? 0);

        bool addNewGold = false;
        int money = progress?.GetMoney() ?? 0;
        if (mainLevelManager is { } lm && lm.getGold())
        {
            endPanelElements[1]?.SetActive(true);
            if (progress is { goldAdded: true })
            {
                SetCoinCounter(money - 1);
                int skins = progress.getNumberOfSkins();
                for (int id = 0; id < skins && id < Params.SHOP.prices.Length; id++)
                    if (money == Params.SHOP.prices[id] && !progress.IsSkinAvailable(id))
                        showMessage(Text("newSkinAvailable"), Params.Animation.ANIMATION_POPUP_NEWSKIN_DELAY);
                if (!Host.Preferences.HasKey(PrefKeys.firstCoin.Name)) showFirstCoinPanel = true;
                addNewGold = true;
            }
            else SetCoinCounter(money);
        }
        else SetCoinCounter(money);

        bool newTime;
        if (better)
        {
            SetBestLine(Upper(Text("newRecord")), formatTime2d(MathF.Round(diff * 100f, MidpointRounding.ToEven) / 100f), Theme.Gold);
            newTime = false;
        }
        else if (endLevelTime != best)
        {
            SetBestLine(Upper(Text("bestTimeWas")), formatTime2d(best), Theme.InkSoft);
            newTime = false;
        }
        else
        {
            bestTimeText?.gameObject.SetActive(false);
            bestTimeValue?.gameObject.SetActive(false);
            newTime = true;
        }

        if (refresh || improvedOld) SendChapterLeaderboard(chapter, progress!);
        endPanelFilled = true;
        diplayAdOrRate();
        togglePauseBtn();
        StartCoroutine(displayEndPanel(addNewGold, newTime));
    }

    private void SetElementText(int index, string text, Color? color = null)
    {
        if (endPanelElements.Length <= index || endPanelElements[index]?.GetComponent<Text>() is not { } label) return;
        label.text = text;
        if (color is { } c) label.color = c;
    }

    private void SetCoinCounter(int coins)
    {
        if (endPanelElements.Length > 0 && endPanelElements[0]?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.text = Number(coins);
    }

    private void SetBestLine(string caption, string value, Color color)
    {
        if (bestTimeText is not null) { bestTimeText.text = caption; bestTimeText.color = color; }
        if (bestTimeValue is not null) bestTimeValue.text = value;
    }

    // The chapters with a best-times board get the sum of the chapter's best times, in milliseconds.
    private static void SendChapterLeaderboard(int chapter, PlayerInfos progress)
    {
        if (GPGSIds.ForChapter(GPGSIds.chapterBestTimesLeaderboard, chapter) is not { } board) return;
        long score = progress.timeToLong(progress.getTotalBestRecordsOnChapter(chapter));
        GPGames.AddScoreToLeaderboard(board, score);
        AnalyticsManager.instance?.leaderBoardRequest();
    }

    /// <summary>
    /// At most one panel before the end panel, in the priority two-finger hint, first coin, rate invite,
    /// end-of-game invite. The scheduler is asked first every time: it records the invites it hands out.
    /// </summary>
    public void diplayAdOrRate()
    {
        int d = adManager?.checkEndLevelPanelDisplay() ?? Params.EndLevelPanelDisplayType.NOTHING;
        if (twoFingsEndGame)
        {
            interposedPanel = "twoFingers";
            twoFingersDisplay();
        }
        else if (showFirstCoinPanel && !SpeedrunRunning)
        {
            interposedPanel = "firstCoin";
            firstCoinPanel?.SetActive(true);
            Host.Preferences.SetInt(PrefKeys.firstCoin.Name, 1);
        }
        else if (d == Params.EndLevelPanelDisplayType.LOVE_PANEL)
        {
            interposedPanel = "rate";
            toggleRateInvite();
            AnalyticsManager.instance?.rateGameInviteDisplay();
        }
        else if (d == Params.EndLevelPanelDisplayType.END_WHOLE_GAME)
        {
            interposedPanel = "endGame";
            toggleEndGameInvite();
        }
        else readyToShowEndPanel = true;
    }

    public void toggleRateInvite() => ToggleInvite("rate");

    public void toggleEndGameInvite()
    {
        // The end-of-game message stays; its way to rating the game only where there is a page for it.
        if (thisAnimator is { } a && !a.GetBool("endGameInvite")) endGameRate?.SetActive(StorePage.configured);
        ToggleInvite("endGameInvite");
    }


    private void ToggleInvite(string name)
    {
        EnsureEnd();
        if (thisAnimator is not { } a) { readyToShowEndPanel = true; return; }
        if (!a.GetBool(name)) { a.Put(name, true); return; }
        a.Put(name, false);
        readyToShowEndPanel = true;
    }

    public void setEndPanelReady() => readyToShowEndPanel = true;

    /// <summary>The first-coin panel's close control.</summary>
    public void closeFirstCoinPanel()
    {
        firstCoinPanel?.GetComponent<Animator>().Raise("next");
        setEndPanelReady();
    }

    /// <summary>Opens the configured page where the game is rated; without one nothing opens and nothing is recorded.</summary>
    public void rateTheGameLink()
    {
        if (StorePage.LinkFor(Application.identifier) is not { } link) return;
        AnalyticsManager.instance?.rateGameInviteClick(false);
        Application.OpenURL(link);
        Host.Preferences.SetInt(PrefKeys.rated.Name, 1);
    }

    /// <summary>An invite's "rate now": the store page, no more invites, and the invite closes.</summary>
    public void rateFromInvite(bool endGameInvite)
    {
        rateTheGameLink();
        adManager?.setGameToRated();
        LoveEndGameButton?.SetActive(false);
        if (endGameInvite) toggleEndGameInvite();
        else toggleRateInvite();
    }

    private IEnumerator displayEndPanel(bool addNewGold, bool newTime)
    {
        yield return new WaitUntil(() => readyToShowEndPanel);
        if (newTime) endGameProgression?.AnimFillBar(Catalogue?.currentPlayedLevel ?? 0);
        if (endPanel?.GetComponent<CanvasGroup>() is { } group) group.alpha = 1f;
        if (endPanelAnimator is { } animator)
        {
            animator.enabled = true;
            animator.Play("endLevelShowPanel");
            if (addNewGold)
            {
                yield return new WaitForSecondsRealtime(animator.clips.Count > 0 ? animator.clips[0].length : 0f);
                animator.Play("addCoinEndGame");
            }
        }
        else if (addNewGold) addPointEndPanel();
    }

    /// <summary>The coin counter steps to the new total, in view of the player (an event of the coin animation).</summary>
    public void addPointEndPanel()
    {
        if (PlayerInfos.instance is { } progress) SetCoinCounter(progress.GetMoney());
    }

    /// <summary>The end panel's next button: the next level, or the chapter's summary after its last level.</summary>
    public void checkEndChapterPanelDisplay()
    {
        var catalogue = Catalogue;
        int played = catalogue?.currentPlayedLevel ?? 0;
        if (played % Params.NUMBER_OF_LEVEL_PER_CHAPTER != 0)
        {
            StartCoroutine(fadeCheckAdAndLoad(false));
            return;
        }
        int chapter = catalogue?.currentChapterPlayed ?? 0;
        Record(new UiCall.OpenChapterSummary(chapter));
        if ((chapterPanel ?? EnsureChapterSummary()) is { } summary) summary.open(chapter, true);
        // Without the summary in this scene the menu shows the chapter, and the player goes on from there.
        else CallBackToMenu();
    }

    /// <summary>
    /// The chapter summary, made in its slot the first time a chapter's last level is done (no other level needs
    /// it). Closing it goes on as the next button would have: to the next chapter's first level, or after the
    /// game's last level to the menu.
    /// </summary>
    public IChapterSummary? EnsureChapterSummary()
    {
        if (chapterPanel is not null || chapterSummarySlot is null) return chapterPanel;
        var summary = ChapterSummaryBuilder.Build(chapterSummarySlot.transform);
        summary.closed = CallLoadNextLevel;
        chapterPanel = summary;
        return summary;
    }
}
