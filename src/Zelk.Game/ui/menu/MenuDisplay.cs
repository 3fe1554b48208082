/*
 * Ties the menu's pages to the player's saved progress and to the input of each frame. Awake finds
 * or creates PlayerInfos and builds the chapter titles and pictures from it; Start relies on that,
 * settles the selected chapter and then sets the titles, pictures, arrows and play lock to match.
 * The selected chapter lives in levelMenuGenerator and counts from 1, while _titles and _pictures
 * count from 0. Which page is open is held in the animator's flags, which BackKey and RefreshTexts
 * read. Coroutines carry the timed parts: the title switch, the picture blend and the fade.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The controller of the menu scene. Its pages are states of one animator (<see cref="uiAnim"/>): the home
/// page with the chapter scroller, the level selection of the chosen chapter, the Infinite page, the settings,
/// the skins and the game-services buttons. It opens on the chapter of the player's progress, or straight on
/// the level list of the chapter just left when the player comes back from a level. It runs the screens that
/// <see cref="MenuUiBuilder"/> built; it builds none itself.
/// </summary>
public sealed partial class MenuDisplay : Component
{
    /// <summary>
    /// Bounds the skin ids, which run from 0 to SkinCount - 1; the right arrow of the skin page
    /// dims at that last id.
    /// </summary>
    private const int SkinCount = Params.SKIN_COUNT;

    /// <summary>
    /// Carries both the Animator that Awake puts in uiAnim and the Canvas whose height CanvasHeight
    /// reads.
    /// </summary>
    public SceneObject? uiController;
    /// <summary>
    /// Awake overwrites this with the Animator of uiController and leaves it disabled; code that
    /// opens a page has to enable it before its flags can show.
    /// </summary>
    public Animator? uiAnim;
    public SceneObject? scrollView;
    public SceneObject? scrollContent;
    /// <summary>
    /// The first child of the scroll view's first child, looked up in Awake; it keeps its earlier
    /// value when that chain of children is missing.
    /// </summary>
    public RectTransform? contentRect;
    /// <summary>
    /// Height divided by width: a canvas 1920 high at a reference width of 1080 gives about 1.78.
    /// </summary>
    public float ScreenRatio;
    public Vector2 initialSizeOpenedButton;
    /// <summary>
    /// Owns the selected chapter. Without it currentChapterSelected reads 1 and the chapter arrows
    /// do nothing.
    /// </summary>
    public createLevelMenu? levelMenuGenerator;
    public loadLevel? levelLoader;
    /// <summary>
    /// Used only when no PlayerInfos exists yet; Awake then makes one from this template.
    /// </summary>
    public Template? saveDataManager;
    public PlayerInfos? playerInfos;
    public Template? titleChapterPrefab;
    public SceneObject? titleChapterContainers;
    public Template? spriteChapterSelection;
    public SceneObject? spriteChapterContainer;
    public Image? chapterLeftButtonImage;
    public Image? chapterRightButtonImage;
    public Animator? playBtnAnimator;
    public Animator? skinBtn;
    public SceneObject? fadePanel;
    public ChapterPanel? chapterPanel;
    public Image? infiniteButtonSprite;
    public SceneObject? textsCont;
    public SceneObject? tutoCont;
    public Image? soundIconButton;
    public SceneObject? iconMute;
    public SceneObject? iconSound;
    public SceneObject? gpGamesPanel;
    public SceneObject? gpGamesButton;
    public Animator? gpGamesButtonAnim;
    /// <summary>The "Sign in" caption under the services button, shown while no player is signed in.</summary>
    public SceneObject? signInCaption;
    public SceneObject? LoveEndGameButton;

    /// <summary>The question before quitting the game from the home page.</summary>
    public SceneObject? quitPanel;

    /// <summary>
    /// Entry i belongs to chapter i + 1, an order that RefreshTexts and setActiveTitle depend on.
    /// </summary>
    private readonly List<SceneObject> _titles = new();
    /// <summary>
    /// Follows the same order as _titles, which holds as long as each picture made from the
    /// template has an Image, since one without it is not added.
    /// </summary>
    private readonly List<Image> _pictures = new();
    /// <summary>
    /// The running title switch and colour blend, kept so that a newer chapter change can stop them
    /// before it starts its own.
    /// </summary>
    private Coroutine? _titleSwitch, _pictureBlend;
    /// <summary>
    /// Tells a pending disableEndAnimation that a fade to black has begun and the panel must stay
    /// on.
    /// </summary>
    private bool _fadingOut;
    /// <summary>
    /// The translation object the texts were last written from; Update compares it by reference to
    /// notice a change of language.
    /// </summary>
    private object? _texts;

    /// <summary>The chapter the scroller shows.</summary>
    public int currentChapterSelected => levelMenuGenerator?.currentChapterSelected ?? 1;
    /// <summary>
    /// Zero without a LevelsScenesManager: no titles are made then, and Start falls back to chapter
    /// 1.
    /// </summary>
    public int chapterCount => LevelsScenesManager.instance?.chapterCount ?? 0;
    public IReadOnlyList<SceneObject> chapterTitles => _titles;
    public IReadOnlyList<Image> chapterPictures => _pictures;
    public bool quitConfirmShown => quitPanel is { activeSelf: true };

    /// <summary>
    /// The order matters: playerInfos must be found before generateLevelTitles, which reads the
    /// player's chapter from it, and uiAnim before the lookups that go through it.
    /// </summary>
    protected override void Awake()
    {
        GameMaster.Instance?.setGameState(GameMaster.STATE_MENU);
        // So that a sign-in that succeeds while the menu is up shows its buttons at once.
        if (GameMaster.Instance is { } gm) gm.menuDisplay = this;

        if (skinSelectionObj is not null)
        {
            // Preview and object both go off here; showSkins turns both on again once the page has
            // come in.
            if (skinSelectionObj.GetComponent<SkinSelection>() is { } preview) preview.active = false;
            skinSelectionObj.SetActive(false);
        }

        uiAnim = uiController?.GetComponent<Animator>();
        scrollView = uiAnim?.Target(MenuAnimators.Parts.LevelSelection);
        levelLoader ??= FindObjectOfType<loadLevel>();
        if (uiAnim is not null) uiAnim.enabled = false;

        // Takes the shared instance first, then one in the scene even if inactive, and only then
        // creates one, so that existing progress is not shadowed by a fresh object.
        playerInfos = PlayerInfos.instance ?? FindObjectOfType<PlayerInfos>(includeInactive: true);
        if (playerInfos is null && saveDataManager is not null)
            playerInfos = Instantiate(saveDataManager, Vector2.Zero).GetComponent<PlayerInfos>();

        // Both levels of children are counted before they are reached, so an empty scroll view
        // just leaves contentRect alone.
        if (scrollView is { transform.childCount: > 0 } view && view.transform.GetChild(0).childCount > 0)
            contentRect = view.transform.GetChild(0).GetChild(0).gameObject.GetComponent<RectTransform>();
        ScreenRatio = CanvasHeight / Theme.ReferenceWidth;

        // Remembered before the titles are written, so that the first Update does not write them
        // all a second time.
        _texts = LanguageController.instance?.translation;
        generateLevelTitles();
        GameMaster.Instance?.speedrunMaster?.resetSpeedrun();
    }

    protected override void OnDestroy()
    {
        // Clears the link only if it still points here; a newer menu that has already registered
        // itself keeps its place.
        if (GameMaster.Instance is { } gm && gm.menuDisplay == this) gm.menuDisplay = null;
    }

    /// <summary>
    /// Two ways in: back from a level, which opens the level page, or any other arrival, which
    /// stays on the home page. Without levelMenuGenerator the second is taken even after a level.
    /// </summary>
    protected override void Start()
    {
        var progress = playerInfos;
        int current = progress?.currentChapter ?? 1;
        if (progress is { backToMenuFromGame: true } && levelMenuGenerator is not null)
        {
            int chapter = progress.backFromChapter;
            // A chapter beyond the player's progress, or below 1, falls back to 1: with progress
            // 3, coming back from 2 gives 2, but coming back from 4 gives 1.
            levelMenuGenerator.currentChapterSelected = chapter > current || chapter < 1 ? 1 : chapter;
            BuildLevelList();
            if (uiAnim is not null)
            {
                uiAnim.enabled = true;
                // The flag is needed as well as the jump in the next line, because BackKey reads
                // it to know that the level page is open.
                uiAnim.SetBool("level", true);
                uiAnim.Play(MenuAnimators.HomeToLevel, 0, 1f);
            }
            // PlayerInfos may outlive this menu, so the flag is used up here; left on, the next
            // menu would open on the level page again.
            progress.backToMenuFromGame = false;
            setCurrentLevelPositionToCenter();
            StartCoroutine(setCurrentPositionEndOfFrame());
            setActiveChapter(currentChapterSelected, false, false);
            transitionFade(false);
            // Looked at only on the way back from a level, and cleared at once so that the chapter
            // panel opens by itself a single time.
            if (progress.backFromSpeedrun)
            {
                chapterPanel?.open(currentChapterSelected, false);
                progress.backFromSpeedrun = false;
            }
        }
        else
        {
            // Progress can point past the last chapter: with 5 chapters and progress 6, the
            // scroller starts on chapter 1.
            if (levelMenuGenerator is not null) levelMenuGenerator.currentChapterSelected = current <= chapterCount ? current : 1;
            setActiveChapter(currentChapterSelected, false, false);
            // The menu comes in softly from the start scene too.
            transitionFade(false);
        }
        // Comes after both branches, since it needs the final selected chapter.
        SetPlayLock(!isChapterAccessible(currentChapterSelected));

        // Only ever raises the mark on the skins button; validateSkinBtn lowers it when nothing
        // more can be bought.
        if (anySkinAffordable()) skinBtn?.SetBool("newSkin", true);
        SetUpInfinitePage();
        if (GameMaster.Instance is { canShowGPIcons: true }) showGpIcons();
        else SetServicesAlpha(0.5f);

        // The icon is switched only if both settings are stored and both are 0; a missing key
        // counts as sound being on.
        var prefs = Host.Preferences;
        if (prefs.HasKey(Params.PARAM_SOUND_NAME) && prefs.HasKey(Params.PARAM_MUSIC_NAME)
            && prefs.GetInt(Params.PARAM_SOUND_NAME) == 0 && prefs.GetInt(Params.PARAM_MUSIC_NAME) == 0)
            toggleSoundButtonSprite();
        if (prefs.GetInt("gameRated") != 1 && StorePage.configured) LoveEndGameButton?.SetActive(true);
        // The question is asked while the services wait for the player's answer, once per run at most.
        if (GPGames.signInQuestionPending && GameMaster.Instance is not { playerHasAnswerGPGames: true })
            gpGamesPanel?.SetActive(true);
    }

    protected override void Update()
    {
        if (Host.Input.BackPressed) BackKey();
        // A reference comparison is enough and cheap on each frame: another translation object
        // means another language.
        if (!ReferenceEquals(LanguageController.instance?.translation, _texts)) RefreshTexts();
    }

    // The texts this controller writes itself follow a language picked in the settings, as translated labels do.
    private void RefreshTexts()
    {
        // Stored first, so one change of language leads to one refresh.
        _texts = LanguageController.instance?.translation;
        string word = Kit.Lookup("chapter");
        for (int i = 0; i < _titles.Count; i++)
        {
            int chapter = i + 1;
            if (_titles[i].GetComponent<Text>() is { } caption) caption.text = word + " " + chapter.ToString(CultureInfo.InvariantCulture);
            if (_titles[i].GetComponent<ChapterTitle>()?.chapterName is { } name)
                name.text = Kit.Lookup("chapterName" + chapter.ToString(CultureInfo.InvariantCulture));
        }
        // An empty caption is left empty, as it has not been given a chapter to show; the same
        // goes for the next line.
        if (levelSelectionTitle is not null && levelSelectionTitle.text.Length > 0) levelSelectionTitle.text = ChapterCaption(currentChapterSelected);
        if (chapterOnLevelSelection is not null && chapterOnLevelSelection.text.Length > 0) chapterOnLevelSelection.text = ChapterCaption(currentChapterSelected);
        // Rewrites the select label for the same skin. A closed skin page can wait, since
        // toggleSkinSelection calls setSkinBtn when it opens.
        if (uiAnim is not null && uiAnim.GetBool("skin")) setSkinBtn(selectedSkinId);
        if (chapterPanel is { isOpen: true } panel) panel.setUpInfos(panel.currentChapterDisplay);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Runs on the return to the game, not when it is put aside.
        if (!paused) StartCoroutine(checkGpState());
    }

    /// <summary>The back key: the innermost open thing closes; on the home page it asks whether to quit.</summary>
    public void BackKey()
    {
        // The tests go from the topmost layer down. A page's flag stays true while a panel lies
        // over it, so testing the pages first would close the page under the panel.
        if (uiAnim is null) return;
        if (quitConfirmShown) { answerQuit(false); return; }
        if (ControlsPage.CloseOpen(uiController)) return;
        if (ServicesScreen.CloseIfOpen()) return;
        if (chapterPanel is { isOpen: true } panel) { panel.close(); return; }
        // Leaving the question with the back key counts as answering no.
        if (gpGamesPanel is { activeSelf: true }) { GPGamesAnswer(false); return; }
        if (uiAnim.GetBool("level"))
        {
            // While "levelButton" is set the press goes to the level's own panel, and the level
            // page itself stays open for a later press.
            if (uiAnim.GetBool("levelButton")) hideLevelPanel();
            else ToggleLevel();
        }
        else if (uiAnim.GetBool("settings")) ToggleSettings();
        else if (uiAnim.GetBool("skin")) toggleSkinSelection();
        else if (uiAnim.GetBool("infinite")) toggleInfiniteMenu();
        else quitPanel?.SetActive(true);
    }

    /// <summary>The love button: the store page opens, and the game, now rated, asks no more and hides the button.</summary>
    public void rateTheGame()
    {
        // With no store link for this application nothing is recorded, and the button stays.
        if (StorePage.LinkFor(Application.identifier) is not { } link) return;
        AnalyticsManager.instance?.rateGameInviteClick(false);
        Application.OpenURL(link);
        var prefs = Host.Preferences;
        prefs.SetInt(PrefKeys.rated.Name, 1);
        prefs.SetInt(PrefKeys.gameRated.Name, 1);
        LoveEndGameButton?.SetActive(false);
    }

    /// <summary>The answer to the question before quitting: yes quits the game, no stays.</summary>
    public void answerQuit(bool quit)
    {
        // The panel closes on either answer, before any quitting.
        quitPanel?.SetActive(false);
        if (quit) Application.Quit();
    }

    // ---- Chapter scroller -----------------------------------------------------------------------

    public bool isChapterAccessible(int chapterId) => chapterId <= (playerInfos?.currentChapter ?? 1);

    /// <summary>
    /// Makes a title and, if its template and container exist, a picture for each chapter. It adds
    /// to the lists without emptying them, so it is meant to run once per menu.
    /// </summary>
    public void generateLevelTitles()
    {
        if (titleChapterPrefab is null || titleChapterContainers is null) return;
        int current = playerInfos?.currentChapter ?? 1;
        string word = Kit.Lookup("chapter");
        for (int i = 1; i <= chapterCount; i++)
        {
            var title = Instantiate(titleChapterPrefab, titleChapterContainers.transform);
            title.name = "Title" + i.ToString(CultureInfo.InvariantCulture);
            if (title.GetComponent<Text>() is { } text) text.text = word + " " + i.ToString(CultureInfo.InvariantCulture);
            _titles.Add(title);
            // Leaves only the title of the player's chapter on. If progress is past the last
            // chapter none stays on, until Start calls setActiveChapter.
            if (i == current)
            {
                if (levelMenuGenerator is not null) levelMenuGenerator.currentChapterSelected = i;
            }
            else title.SetActive(false);

            // With progress 3, chapters 1 to 3 are opaque and chapter 4 onwards is half
            // transparent and set up as locked.
            float a = i > current ? 0.5f : 1f;
            title.GetComponent<ChapterTitle>()?.Setup(i, a, i > current);

            if (spriteChapterSelection is null || spriteChapterContainer is null) continue;
            var picture = Instantiate(spriteChapterSelection, spriteChapterContainer.transform);
            picture.name = "Picture" + i.ToString(CultureInfo.InvariantCulture);
            picture.GetComponent<ChapterEmblem>()?.SetChapter(i);
            if (picture.GetComponent<Image>() is not { } image) continue;
            _pictures.Add(image);
            image.color = image.color with { A = a };
            // All reached chapters share the colour of the player's current one; locked ones keep
            // their own colour and change only in alpha.
            if (i <= current) image.color = Theme.ChapterColor(current) with { A = a };
        }
        foreach (var p in _pictures) p.GetComponent<ChapterEmblem>()?.Apply();
    }

    public void changeSelectedChapter(bool next)
    {
        if (levelMenuGenerator is null) return;
        int selected = levelMenuGenerator.currentChapterSelected;
        // Stops at both ends instead of wrapping round: with 5 chapters, next on 5 or previous on
        // 1 only closes the services panel.
        if (next ? selected >= chapterCount : selected < 2)
        {
            closeGpIfOpen();
            return;
        }
        levelMenuGenerator.currentChapterSelected = selected + (next ? 1 : -1);
        setActiveChapter(levelMenuGenerator.currentChapterSelected, true, false);
        int current = playerInfos?.currentChapter ?? 1;
        if (playBtnAnimator is not null)
        {
            // The lock changes only when the step crosses the edge of progress. With progress 3,
            // going 3 to 4 locks, 4 to 5 changes nothing, and 4 to 3 unlocks.
            bool locked = playBtnAnimator.GetBool("lock");
            if (next && levelMenuGenerator.currentChapterSelected > current && !locked) SetPlayLock(true);
            if (!next && levelMenuGenerator.currentChapterSelected <= current && locked) SetPlayLock(false);
        }
        closeGpIfOpen();
    }

    /// <summary>
    /// Takes a chapter counted from 1 and passes on k, counted from 0. With animation the title
    /// changes after the hide clip, while the pictures and arrows start at once.
    /// </summary>
    public void setActiveChapter(int chapterId, bool needAnim, bool next)
    {
        int k = chapterId - 1;
        if (needAnim && titleChapterContainers?.GetComponent<Animator>() is { } titles)
        {
            titles.enabled = true;
            titles.SetTrigger("hide");
            // The first clip's length sets the wait, so the hide clip has to come first; with no
            // clips the wait is zero.
            float length = titles.clips.Count > 0 ? titles.clips[0].length : 0f;
            // Without this, quick presses would leave several switches waiting, each changing the
            // title in turn.
            StopCoroutine(_titleSwitch);
            _titleSwitch = StartCoroutine(switchActivetitles(k, length));
        }
        else setActiveTitle(k);
        setChapterSpriteColorWithButtons(k, needAnim);
    }

    private IEnumerator switchActivetitles(int k, float length)
    {
        yield return new WaitForSecondsRealtime(length);
        setActiveTitle(k);
    }

    public void setActiveTitle(int k)
    {
        // Also clears the view: a k outside the list turns all titles off.
        for (int i = 0; i < _titles.Count; i++) _titles[i].SetActive(i == k);
    }

    public void setChapterSpriteColorWithButtons(int k, bool needAnim)
    {
        if (needAnim)
        {
            StopCoroutine(_pictureBlend);
            _pictureBlend = StartCoroutine(AnimateSpriteChapter(k));
        }
        else setSpriteChapterColor(k);

        if (chapterLeftButtonImage is null || chapterRightButtonImage is null) return;
        // Both arrows take the left one's colour and differ only in alpha. With 5 chapters, k = 0
        // dims the left, k = 4 dims the right, and k = 2 dims neither.
        var rgb = chapterLeftButtonImage.color;
        if (k != 0)
        {
            if (k + 1 == chapterCount) chapterRightButtonImage.color = rgb with { A = 0.5f };
            else if (chapterRightButtonImage.color.A != 1f) chapterRightButtonImage.color = rgb with { A = 1f };
            if (chapterLeftButtonImage.color.A != 1f) chapterLeftButtonImage.color = rgb with { A = 1f };
        }
        else
        {
            chapterLeftButtonImage.color = rgb with { A = 0.5f };
            // A single chapter has nowhere to go either way.
            if (chapterCount <= 1) chapterRightButtonImage.color = rgb with { A = 0.5f };
            else if (chapterRightButtonImage.color.A != 1f) chapterRightButtonImage.color = rgb with { A = 1f };
        }
        ArrowCanMove(chapterLeftButtonImage, k > 0);
        ArrowCanMove(chapterRightButtonImage, k + 1 < chapterCount);
    }

    // A dimmed arrow takes no press and no focus; with one chapter only, neither arrow shows at all.
    private void ArrowCanMove(Image arrow, bool canMove)
    {
        // An arrow without a Button above it is only dimmed.
        if (arrow.GetComponentInParent<Button>() is not { } button) return;
        button.interactable = canMove;
        button.gameObject.SetActive(chapterCount > 1);
    }

    /// <summary>
    /// Pictures up to k take the shown chapter's colour; later ones take the base colour but keep
    /// their own alpha, so locked ones stay faint.
    /// </summary>
    public void setSpriteChapterColor(int k)
    {
        var white = Params.Colors.mainColor[0];
        for (int i = 0; i < _pictures.Count; i++)
        {
            var p = _pictures[i];
            p.color = i > k ? white with { A = p.color.A } : Theme.ChapterColor(k + 1);
        }
    }

    private IEnumerator AnimateSpriteChapter(int k)
    {
        // Starts from the colours as they are now, so a blend that cut another short goes on from
        // there without a jump.
        var from = _pictures.Select(p => p.color).ToArray();
        float s = 0f;
        while (s < 1f)
        {
            // Five per second makes the blend last 0.2 s: frames of 0.05 s add 0.25 each and
            // finish in four steps. The cap at 1 makes the last step land exactly on the target.
            s = MathF.Min(1f, s + Time.deltaTime * 5f);
            for (int i = 0; i < _pictures.Count && i < from.Length; i++)
            {
                var target = i > k ? Params.Colors.mainColor[0] : Theme.ChapterColor(k + 1);
                // A chapter not reached yet stays half transparent even while it is the one shown.
                if (!isChapterAccessible(i + 1)) target = target with { A = 0.5f };
                _pictures[i].color = Color.Lerp(from[i], target, s);
            }
            yield return new WaitForEndOfFrame();
        }
    }

    public void OpenChapterStats()
    {
        closeGpIfOpen();
        chapterPanel?.open(currentChapterSelected, true);
    }

    /// <summary>A control kept for the scene; it does nothing.</summary>
    public void devMode() { }

    // ---- Fade -------------------------------------------------------------------------------------

    public void transitionFade(bool fadeOut)
    {
        // Both directions share one panel: a fade to black leaves it on, while a fade from black
        // hides it through disableEndAnimation.
        if (fadePanel is null) return;
        fadePanel.SetActive(true);
        var anim = fadePanel.GetComponent<Animator>();
        if (fadeOut)
        {
            _fadingOut = true;
            anim?.SetBool("toBlack", true);
        }
        else
        {
            anim?.SetBool("fromBlack", true);
            StartCoroutine(disableEndAnimation());
        }
    }

    private IEnumerator disableEndAnimation()
    {
        // A fade to black begun 0.1 s into this wait sets _fadingOut, so the check below leaves
        // the panel on.
        yield return new WaitForSecondsRealtime(0.2f);
        // A fade to black started meanwhile keeps its panel.
        if (!_fadingOut) fadePanel?.SetActive(false);
    }

    // ---- Helpers ----------------------------------------------------------------------------------

    /// <summary>The interface's height in reference pixels: the screen's height for a screen 1080 wide.</summary>
    private float CanvasHeight =>
        uiController?.GetComponent<Canvas>() is { } canvas ? canvas.size.Y : ScreenRatioOf(Host) * Theme.ReferenceWidth;

    /// <summary>
    /// A width of zero or less would break the division, so 16:9 upright stands in; 1080 by 2400
    /// gives about 2.22.
    /// </summary>
    private static float ScreenRatioOf(EngineHost h) => h.Screen.width <= 0 ? 16f / 9f : h.Screen.height / (float)h.Screen.width;

    private void SetPlayLock(bool locked)
    {
        if (playBtnAnimator is null) return;
        // The animator may still be off, and the flag would then not show.
        playBtnAnimator.enabled = true;
        playBtnAnimator.SetBool("lock", locked);
    }

    /// <summary>
    /// True if some skin not owned yet costs no more than the player's coins; a price equal to the
    /// coins counts. Without PlayerInfos it is false.
    /// </summary>
    private bool anySkinAffordable()
    {
        if (playerInfos is null) return false;
        int money = playerInfos.GetMoney();
        // Bounded by the price table too, so a skin without a price is left out.
        for (int id = 0; id < SkinCount && id < Params.SHOP.prices.Length; id++)
            if (!playerInfos.IsSkinAvailable(id) && Params.SHOP.prices[id] <= money) return true;
        return false;
    }
}
