/*
 * Turns the saved progress into a chapter's column of buttons. Awake caches the save, the level
 * reached, the scene count and the chapter, and generateLevelButtons works from those cached
 * fields, so Awake must run first. It clears the old children, adds the levels in rising order,
 * then the two speedrun buttons and the end marker; that order decides their place in the list.
 * Presses travel from each copy's buttonLevelSelect to the menuDisplay handed to it here, so
 * menuDisplay has to be set before the buttons are built.
 */
using System.Globalization;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds the level list of the chapter the scroller shows: its levels climbing from the first at the
/// bottom to the last at the top, each in its look (locked, next to play, completed, completed with gold),
/// topped by the chapter's two speedrun buttons and, in the last chapter, the end-of-game marker. It sits
/// on the list's content, whose layout stacks its children from the last created at the top.
/// </summary>
public sealed class createLevelMenu : UIBehaviour
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;

    public int sceneCount;
    public Template? speedRunButton;
    public Template? completeSceneButton;
    public Template? uncompleteSceneButton;
    public Template? uncompleteActiveSceneButton;
    public Template? fullCompleteSceneButton;
    public Text? multiCollectableText;
    public Template? reachEndLevel;
    public int savedLevel;
    public int moneyWallet;
    public PlayerInfos? savedData;
    public buttonLevelSelect? newButton;
    public Template? btnToSet;
    public SceneObject? currentLevelToPlay;
    public int currentChapterSelected;
    public int? currentChapterGenerated;
    public MenuDisplay? menuDisplay;

    protected override void Awake()
    {
        savedData = PlayerInfos.instance ?? FindObjectOfType<PlayerInfos>(includeInactive: true);
        // With no save the player counts as being at level 1 of chapter 1.
        savedLevel = savedData?.GetLevel() ?? 1;
        sceneCount = LevelsScenesManager.instance?.sceneCount ?? Params.getSceneCount();
        updateWallet();
        currentChapterSelected = savedData?.currentChapter ?? 1;
    }

    /// <summary>
    /// Reads the save again, so the shown amount is only as fresh as the last call; without a save
    /// it shows 0.
    /// </summary>
    public void updateWallet()
    {
        moneyWallet = savedData?.GetMoney() ?? 0;
        if (multiCollectableText is not null) multiCollectableText.text = moneyWallet.ToString(CultureInfo.InvariantCulture);
    }

    public void generateLevelButtons()
    {
        int c = currentChapterSelected;
        // A chapter already built is left alone, even if savedLevel or the save has changed since.
        // Reset currentChapterGenerated to null to force a rebuild.
        if (currentChapterGenerated == c) return;
        var catalogue = LevelsScenesManager.instance;
        // Level ids run on across chapters: with 20 levels per chapter, chapter 2 would give s =
        // 20 and ids 21 to 40, cut short at sceneCount.
        int s = PerChapter * (c - 1);
        int e = Math.Min(sceneCount, s + PerChapter);

        // Out of the layout at once, gone at the end of the frame.
        foreach (var child in transform.children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        // The old target was among the children just destroyed.
        currentLevelToPlay = null;

        for (int d = s + 1; d <= e; d++)
        {
            // With savedLevel 5, levels 1 to 4 are completed, 5 is next and 6 onward are locked.
            // The save's gold and time records count from 0, hence d - 1.
            if (d < savedLevel) btnToSet = savedData?.GetGold(d - 1) == true ? fullCompleteSceneButton : completeSceneButton;
            else if (d == savedLevel) btnToSet = uncompleteActiveSceneButton;
            else btnToSet = uncompleteSceneButton;
            if (btnToSet is null) continue;

            var copy = Instantiate(btnToSet, transform);
            // Locked levels keep their template's colour. The test compares the template, not the
            // copy.
            if (btnToSet != uncompleteSceneButton && catalogue is not null)
                ColorLook(copy, EightBit(catalogue.getLevelColor(d)));
            copy.name = "Level" + d.ToString(CultureInfo.InvariantCulture);
            newButton = copy.GetComponent<buttonLevelSelect>();
            if (newButton is not null)
            {
                newButton.levelId = d;
                newButton.menuDisplay = menuDisplay;
            }
            AnchorBottom(copy);
            // The number shows in every look, so a locked level still says which it is.
            int set = 0;
            foreach (var text in copy.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // Only the first two texts get the number; later ones keep the template's words.
                if (set == 2) break;
                text.text = d.ToString(CultureInfo.InvariantCulture);
                set++;
            }
            // Runs after the numbering, so the time wins if this label was one of the two. Without
            // a save savedLevel is 1, so no level from 1 up reaches savedData here.
            if (d < savedLevel && copy.transform.Find("small/label")?.gameObject.GetComponent<Text>() is { } best)
                best.text = inGameUiManager.formatTime2d(savedData!.GetLevelTimes(d - 1));
            // When the next level lies in another chapter, this chapter's first level stands in.
            if (d == savedLevel || ((savedLevel < s + 1 || savedLevel > e) && d == s + 1)) currentLevelToPlay = copy;
            // Set only after a button was made, so a pass that made none is repeated on the next
            // call.
            currentChapterGenerated = c;
        }

        bool completed = savedData?.IsChapterCompleted(c) == true;
        var endColor = catalogue is not null ? EightBit(catalogue.getLevelColor(e)) : Color.White;
        var unlimited = SpeedrunCopy("SpeedrunInfinite");
        if (unlimited is not null)
        {
            unlimited.GetComponent<SpeedrunButtonSetup>()?.setUpButton(0, completed, 0);
            // The speedrun template must carry a buttonLevelSelect, as its fields are set without
            // a check.
            var select = unlimited.GetComponent<buttonLevelSelect>()!;
            select.isSpeedrun = true;
            if (completed)
            {
                select.state = buttonLevelSelect.UNCOMPLETE_ACTIVE;
                unlimited.GetComponent<SpeedrunButtonSetup>()?.colorize(endColor);
            }
        }

        // A sum of 0 means no time on the unlimited speedrun yet, which keeps the life-limited one
        // locked.
        bool hasUnlimitedTime = (savedData?.getSpeedrunInfiniteTimesSum(c) ?? 0f) != 0f;
        var limited = SpeedrunCopy("SpeedrunLifeLimit");
        if (limited is not null)
        {
            limited.GetComponent<SpeedrunButtonSetup>()?.setUpButton(Params.getLifeLimitSpeedrun(c), hasUnlimitedTime, c);
            var select = limited.GetComponent<buttonLevelSelect>()!;
            select.isSpeedrun = true;
            select.isLifeLimit = true;
            if (hasUnlimitedTime)
            {
                select.state = buttonLevelSelect.UNCOMPLETE_ACTIVE;
                limited.GetComponent<SpeedrunButtonSetup>()?.colorize(endColor);
            }
        }

        int chapters = catalogue?.chapterCount ?? 0;
        // Without a catalogue chapters is 0, which matches no chapter from 1 up, so no marker
        // appears.
        if (c == chapters && reachEndLevel is not null) AnchorBottom(Instantiate(reachEndLevel, transform));
        rectTransform.ForceRebuildLayout();
    }

    /// <summary>
    /// Returns null when no template is set, and the caller then leaves that button out.
    /// </summary>
    private SceneObject? SpeedrunCopy(string name)
    {
        if (speedRunButton is null) return null;
        var copy = Instantiate(speedRunButton, transform);
        copy.name = name;
        AnchorBottom(copy);
        if (copy.GetComponent<buttonLevelSelect>() is { } select) select.menuDisplay = menuDisplay;
        return copy;
    }

    private static void AnchorBottom(SceneObject copy)
    {
        if (copy.GetComponent<RectTransform>() is not { } rt) return;
        rt.anchorMin = new(0.5f, 0f);
        rt.anchorMax = new(0.5f, 0f);
    }

    /// <summary>
    /// Tints the images on the first two children of the copy's first child; the rest of the look
    /// is untouched.
    /// </summary>
    private static void ColorLook(SceneObject copy, Color color)
    {
        if (copy.transform.childCount == 0) return;
        var look = copy.transform.GetChild(0);
        for (int i = 0; i < 2 && i < look.childCount; i++)
            if (look.GetChild(i).gameObject.GetComponent<Image>() is { } image) image.color = color;
    }

    /// <summary>A colour as 8 bits per channel hold it.</summary>
    public static Color EightBit(Color c) => Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Rounds, then clamps before the cast so out-of-range values cannot wrap: 0.5 gives 127.5 and
    /// so 128, while 1.2 gives 306 and is held at 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
