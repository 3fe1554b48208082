using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The home page: top bar, wordmark, chapter scroller, Infinite page, play button and the bottom buttons.
public static partial class MenuUiBuilder
{
    private static Text FitLabel(Text t)
    {
        t.autoShrink = true;
        t.minFontSize = 24f;
        return t;
    }

    /// <summary>Builds the home page; returns the coin wallet's text.</summary>
    private static Text BuildHome(Transform col, MenuDisplay d)
    {
        // Top bar: sound and game services on the left, the coins in the middle, the love button and settings on the right.
        var bar = MenuKit.Top(col, "TopBar", 0, 120, Theme.Column, 144).transform;
        var sound = MenuKit.IconButton(bar, "Sound", -420, 0, d.toggleSoundGlobal);
        d.soundIconButton = (Image)sound.targetGraphic!;
        d.iconSound = MenuIcons.Speaker(sound.transform, 0, 0, 84, Color.White, muted: false).gameObject;
        d.iconMute = MenuIcons.Speaker(sound.transform, 0, 0, 84, Theme.Lavender, muted: true).gameObject;
        d.iconMute.SetActive(false);

        var services = MenuKit.Centered(bar, "Services", -252, 0, 144, 144);
        var gp = MenuKit.IconButton(services.transform, "Button", 0, 0, d.gpGamesButtonToggle);
        MenuIcons.Trophy(gp.transform, 0, 0, 80, Color.White);
        d.gpGamesButton = gp.gameObject;
        var extra = MenuKit.Centered(services.transform, "Extra", 0, 0, 144, 144);
        var achievements = MenuKit.IconButton(extra.transform, "Achievements", 0, -168, d.showAchievementsUi);
        MenuIcons.Medal(achievements.transform, 0, 0, 80, Color.White);
        var leaderboards = MenuKit.IconButton(extra.transform, "Leaderboards", 0, -336, d.showLeaderboardUi);
        MenuIcons.Podium(leaderboards.transform, 0, 0, 80, Color.White);
        var signOut = MenuKit.Button(extra.transform, "SignOut", 0, -480, 264, 96, ShapeKind.RoundedRectangle, Theme.Surface, d.gpGamesOff, 48f);
        FitLabel(MenuKit.Translated(signOut.transform, "label", 0, 0, 232, 72, "signOut", Theme.TextSmall, Color.White));
        // Signed out, the trophy says what a tap on it does.
        var signIn = FitLabel(MenuKit.Translated(services.transform, "SignIn", 0, -100, 264, 48, "signIn", Theme.TextSmall, Theme.Lavender));
        d.signInCaption = signIn.gameObject;
        extra.gameObject.SetActive(false);
        var servicesAnim = services.gameObject.AddComponent<Animator>();
        servicesAnim.controller = MenuAnimators.Services;
        servicesAnim.updateMode = AnimatorUpdateMode.UnscaledTime;
        d.gpGamesButtonAnim = servicesAnim;

        var wallet = MenuKit.Centered(bar, "Wallet", 0, 0, 264, 96);
        MenuKit.Shape(wallet, ShapeKind.RoundedRectangle, Theme.Surface, 48f);
        MenuIcons.Coin(wallet.transform, -78, 0, 64);
        var coins = MenuKit.Label(wallet.transform, "coins", 30, 0, 144, 72, "0", Theme.TextBody, Color.White, bold: true);
        coins.tabularDigits = true;

        var settings = MenuKit.IconButton(bar, "Settings", 420, 0, d.ToggleSettings);
        MenuIcons.Gear(settings.transform, 0, 0, 84, Color.White);
        // The shortcut to rating the game mirrors the services on the right. Hidden, the bar reads as it did
        // before it: nothing is laid out around it, so it leaves no hole.
        var love = MenuKit.IconButton(bar, "Love", 252, 0, d.rateTheGame);
        MenuIcons.Heart(love.transform, 0, 0, 72, Theme.Warning);
        love.gameObject.SetActive(false);
        d.LoveEndGameButton = love.gameObject;

        var logo = MenuKit.Top(col, "Logo", 0, 336, 720, 144);
        MenuKit.Label(logo, "ZELK", Theme.TextHero, Color.White, bold: true);
        // The developer button: the logo itself, three quick presses, with no look, sound or focus to show it.
        var dev = MenuKit.Button(MenuKit.Top(col, "DevButton", 0, 336, 360, 144), ShapeKind.Rectangle, Color.Clear);
        dev.colors = dev.colors with { pressedColor = Color.White, highlightedColor = Color.White };
        dev.gameObject.AddComponent<HiddenControl>();
        var devMode = dev.gameObject.AddComponent<DevMode>();
        dev.onClick.AddListener(d.devMode);
        dev.onClick.AddListener(devMode.pushButton);
        var underline = MenuKit.Shape(logo.transform, "underline", 0, -84, 96, 8, ShapeKind.RoundedRectangle, Color.White.WithAlpha(0.8f), 4f);
        underline.glow = 18f;

        BuildChapterStage(col, d);
        BuildInfiniteStage(col, d);

        // The one primary action of the page.
        var play = MenuKit.Button(col, "Play", 0, -576, 264, 264, ShapeKind.Ring, Color.White, d.ToggleLevel);
        play.gameObject.AddComponent<PrimaryAction>();
        var ring = (Image)play.targetGraphic!;
        ring.thickness = 12f;
        ring.preserveAspect = true;
        ring.glow = 36f;
        play.colors = play.colors with { disabledColor = Color.White };
        MenuKit.Shape(play.transform, "disc", 0, 0, 232, 232, ShapeKind.Circle, Color.White.WithAlpha(0.07f)).preserveAspect = true;
        var playIcon = MenuIcons.Play(play.transform, 10, 0, 128, Color.White);
        var lockIcon = MenuIcons.Lock(play.transform, 0, 0, 120, Color.White, Theme.Background);
        lockIcon.gameObject.SetActive(false);
        var playLock = play.gameObject.AddComponent<PlayLockButton>();
        playLock.playIcon = playIcon.gameObject;
        playLock.lockIcon = lockIcon.gameObject;
        playLock.lockOpacity = 0.4f;
        var playAnim = play.gameObject.AddComponent<Animator>();
        playAnim.controller = MenuAnimators.PlayLock;
        playAnim.updateMode = AnimatorUpdateMode.UnscaledTime;
        d.playBtnAnimator = playAnim;

        var bottom = MenuKit.Bottom(col, "Bottom", 0, 168, Theme.Column, 168).transform;
        var skins = BottomButton(bottom, "Skins", -252, "skins", d.toggleSkinSelection, t => MenuIcons.Avatar(t, -140, 0, 96, Color.White));
        var badge = MenuKit.Shape(skins.transform, "Badge", 196, 52, 40, 40, ShapeKind.Circle, Theme.Gold);
        badge.preserveAspect = true;
        badge.glow = 18f;
        badge.gameObject.SetActive(false);
        var badgeAnim = skins.gameObject.AddComponent<Animator>();
        badgeAnim.controller = MenuAnimators.NewSkin;
        badgeAnim.updateMode = AnimatorUpdateMode.UnscaledTime;
        d.skinBtn = badgeAnim;
        var infinite = BottomButton(bottom, "Infinite", 252, "infinite", d.toggleInfiniteMenu, t => MenuIcons.Infinity(t, -140, 0, 104, Theme.Accent, 0.11f));
        var selected = MenuKit.Shape(Part(d, MenuAnimators.Parts.InfiniteSelected, MenuKit.Rect(infinite.transform, "Selected", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero)),
            ShapeKind.RoundedRectangle, Theme.Accent.WithAlpha(0.16f), 48f);
        selected.glow = 24f;
        selected.gameObject.SetActive(false);
        return coins;
    }

    private static Button BottomButton(Transform parent, string name, float x, string textId, Action onClick, Action<Transform> icon)
    {
        var b = MenuKit.Button(parent, name, x, 0, 456, 168, ShapeKind.RoundedRectangle, Theme.Surface, onClick);
        icon(b.transform);
        MenuKit.Translated(b.transform, "label", 48, 0, 264, 80, textId, Theme.TextBody, Color.White, bold: true, capitalize: true);
        return b;
    }

    private static void BuildChapterStage(Transform col, MenuDisplay d)
    {
        var stage = Part(d, MenuAnimators.Parts.ChapterStage, MenuKit.Stretch(col, "ChapterStage"));
        MenuKit.Group(stage);
        var st = stage.transform;

        var titles = MenuKit.Centered(st, "Titles", 0, -72, 720, 96);
        MenuKit.Group(titles);
        var titlesAnim = titles.gameObject.AddComponent<Animator>();
        titlesAnim.controller = MenuAnimators.Titles;
        titlesAnim.updateMode = AnimatorUpdateMode.UnscaledTime;
        d.titleChapterContainers = titles.gameObject;
        d.titleChapterPrefab = MenuTemplates.Title;

        var previous = MenuKit.Button(st, "Previous", -420, 264, 144, 288, ShapeKind.Rectangle, Color.Clear, () => d.changeSelectedChapter(false));
        d.chapterLeftButtonImage = MenuIcons.Chevron(previous.transform, 0, 0, 104, Theme.Lavender, right: false).transform.GetChild(0).gameObject.GetComponent<Image>();
        var next = MenuKit.Button(st, "Next", 420, 264, 144, 288, ShapeKind.Rectangle, Color.Clear, () => d.changeSelectedChapter(true));
        d.chapterRightButtonImage = MenuIcons.Chevron(next.transform, 0, 0, 104, Theme.Lavender, right: true).transform.GetChild(0).gameObject.GetComponent<Image>();

        // The chapters in a row, coloured up to the one shown; a tap opens the chapter's summary.
        var pictures = MenuKit.Button(st, "Pictures", 0, -360, 960, 144, ShapeKind.Rectangle, Color.Clear, d.OpenChapterStats);
        var row = pictures.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 36f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.controlChildCrossSize = false;
        d.spriteChapterContainer = pictures.gameObject;
        d.spriteChapterSelection = MenuTemplates.Picture;
    }

    private static void BuildInfiniteStage(Transform col, MenuDisplay d)
    {
        var stage = Part(d, MenuAnimators.Parts.InfiniteStage, MenuKit.Stretch(col, "InfiniteStage"));
        MenuKit.Group(stage);
        var st = stage.transform;
        var emblem = ChapterEmblem.Build(st, "Emblem", 0, 264, 456, Theme.Accent);
        var sign = MenuIcons.Infinity(emblem.transform, 0, 0, 312, Color.White, 0.075f);
        emblem.Follow(sign.transform.GetChild(0).gameObject.GetComponent<Image>()!, 1f);
        emblem.Apply();
        d.infiniteButtonSprite = emblem.picture;

        MenuKit.Translated(st, "Title", 0, -72, 720, 96, "infinite", Theme.TextTitle, Color.White, bold: true, capitalize: true);
        var description = MenuKit.Translated(st, "Description", 0, -168, 840, 104, "infiniteDescription", Theme.TextSmall, Theme.Lavender);
        description.wordWrap = true;

        var texts = MenuKit.Centered(st, "Texts", 0, -300, 840, 120);
        var best = MenuKit.Label(texts.transform, "Best", 0, -20, 480, 96, "", Theme.TextTitle, Color.White, bold: true);
        best.tabularDigits = true;
        MenuKit.Translated(best.transform, "label", 0, 68, 480, 48, "highScore", Theme.TextSmall, Theme.Lavender, capitalize: true);
        MenuKit.Translated(texts.transform, "None", 0, 0, 840, 72, "infiniteNoScore", Theme.TextBody, Theme.Lavender);
        var locked = MenuKit.Centered(texts.transform, "Locked", 0, 0, 840, 72);
        var padlock = MenuIcons.Lock(locked.transform, -372, 0, 56, Theme.LavenderFaint, Theme.Background);
        var lockedText = MenuKit.Translated(locked.transform, "text", 36, 0, 744, 64, "infiniteLocked", Theme.TextSmall, Theme.LavenderFaint);
        var pair = locked.gameObject.AddComponent<LeadingIcon>();
        pair.text = lockedText;
        pair.icon = padlock;
        d.textsCont = texts.gameObject;
        stage.gameObject.SetActive(false);
    }
}
