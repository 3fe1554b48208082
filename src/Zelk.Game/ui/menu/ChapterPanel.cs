using System.Globalization;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The summary of one chapter: how much of it is done, the sum of its best times, its coins, and its two
/// speedruns with their best times and entries. The menu opens it from the home page and on the return from
/// a speedrun; a level scene opens it at the end of a chapter's last level. Its animator has the triggers
/// "toggle" (animated opening or closing) and "noAnim" (shown at once).
/// </summary>
public sealed class ChapterPanel : UIBehaviour, IChapterSummary
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;
    public const string NoTime = "--:--.--";

    public Animator? thisAnimator;
    public PlayLockButton? speedRunButtonInfinite;
    public PlayLockButton? speedRunButtonLifeLimit;
    public Text? chapterPercentText;
    public Text? chapterTimeText;
    public Text? speedrunInfinitetext;
    public Text? speedrunLLtext;
    public Text? numberOfCoinsChapter;
    public Text? chapterTitle;
    public Text? chapterTitleNextChapter;
    public Text? lifeLimitNumber;
    public int currentChapterDisplay;

    /// <summary>The chapter's name under its title.</summary>
    public Text? chapterName;
    /// <summary>The ring around the completion, filled to the share of levels done.</summary>
    public Image? progressRing;
    /// <summary>Why each speedrun entry is still closed, shown in place of its time while it is.</summary>
    public Text? speedrunInfiniteHint;
    public Text? speedrunLLHint;
    /// <summary>The line that introduces the next chapter; hidden after the last one.</summary>
    public SceneObject? nextChapterRow;

    /// <summary>Called when the player closes the panel (a level scene goes on from here).</summary>
    public Action? closed;

    public bool isOpen { get; private set; }

    protected override void Awake() => thisAnimator ??= GetComponent<Animator>();

    public void open(int chapter, bool animation)
    {
        setUpInfos(chapter);
        if (thisAnimator is not null)
        {
            thisAnimator.enabled = true;
            thisAnimator.SetTrigger(animation ? "toggle" : "noAnim");
        }
        isOpen = true;
    }

    public void close()
    {
        // A closed panel stays closed: the trigger would otherwise open it.
        if (!isOpen) return;
        isOpen = false;
        thisAnimator?.SetTrigger("toggle");
        closed?.Invoke();
    }

    public void setUpInfos(int c)
    {
        var progress = PlayerInfos.instance;
        int chapters = LevelsScenesManager.instance?.chapterCount ?? 0;
        currentChapterDisplay = c;
        Set(chapterTitle, Title(c));
        Set(chapterTitleNextChapter, c >= chapters ? "" : Title(c + 1));
        nextChapterRow?.SetActive(c < chapters);
        Set(lifeLimitNumber, Params.getLifeLimitSpeedrun(c).ToString(CultureInfo.InvariantCulture));
        Set(chapterName, Kit.Lookup("chapterName" + c.ToString(CultureInfo.InvariantCulture)));

        float done;
        if (progress is not null && progress.IsChapterCompleted(c))
        {
            done = 1f;
            Set(chapterPercentText, "100%");
            Set(chapterTimeText, Params.formatTimeFromSec(progress.getTotalBestRecordsOnChapter(c), false));
            speedRunButtonLifeLimit?.ToggleLock(true);
            speedRunButtonInfinite?.ToggleLock(false);
            float u = progress.getSpeedrunInfiniteTimesSum(c);
            if (u != 0f)
            {
                Set(speedrunInfinitetext, Params.formatTimeFromSec(u, false));
                speedRunButtonLifeLimit?.ToggleLock(false);
                float l = progress.getSpeedrunLifesTimesSum(c);
                Set(speedrunLLtext, l != 0f ? Params.formatTimeFromSec(l, false) : NoTime);
            }
            else
            {
                Set(speedrunInfinitetext, NoTime);
                Set(speedrunLLtext, NoTime);
            }
        }
        else
        {
            int level = progress?.GetLevel() ?? 1;
            if (PerChapter * c < level - 1) done = 1f;
            else
            {
                // A chapter not reached yet has nothing done; it never shows a negative share.
                int percent = Math.Clamp((int)MathF.Floor((level - PerChapter * c + PerChapter - 1) / (float)PerChapter * 100f), 0, 100);
                done = percent / 100f;
            }
            Set(chapterPercentText, ((int)MathF.Round(done * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
            speedRunButtonInfinite?.ToggleLock(true);
            speedRunButtonLifeLimit?.ToggleLock(true);
            Set(speedrunLLtext, NoTime);
            Set(speedrunInfinitetext, NoTime);
            Set(chapterTimeText, NoTime);
        }
        if (progressRing is not null)
        {
            progressRing.fillAmount = done;
            progressRing.color = Theme.ChapterColor(c);
        }
        speedrunInfiniteHint?.gameObject.SetActive(speedRunButtonInfinite?.isLocked == true);
        speedrunInfinitetext?.gameObject.SetActive(speedRunButtonInfinite?.isLocked != true);
        speedrunLLHint?.gameObject.SetActive(speedRunButtonLifeLimit?.isLocked == true);
        speedrunLLtext?.gameObject.SetActive(speedRunButtonLifeLimit?.isLocked != true);

        int golds = progress?.GetTotalGoldInChapter(c) ?? 0;
        Set(numberOfCoinsChapter, golds.ToString(CultureInfo.InvariantCulture) + "/" + PerChapter.ToString(CultureInfo.InvariantCulture));
    }

    public void loadSpeedRunMode()
    {
        if (currentChapterDisplay > 0) LevelsScenesManager.instance?.loadSpeedrun(currentChapterDisplay, false);
    }

    public void loadSpeedrunLifeLimit()
    {
        if (currentChapterDisplay > 0) LevelsScenesManager.instance?.loadSpeedrun(currentChapterDisplay, true);
    }

    private static string Title(int chapter) =>
        Kit.Lookup("chapter", capitalize: true) + " " + chapter.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? t, string value)
    {
        if (t is not null) t.text = value;
    }
}
