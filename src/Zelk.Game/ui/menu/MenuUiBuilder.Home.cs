/*
 * Builds the home page under the column it is given and connects it to MenuDisplay in both
 * directions: buttons call the display's methods, and the display receives the objects, images and
 * animators it needs later. BuildHome lays out the bar, logo, play button and bottom buttons, and
 * calls BuildChapterStage and BuildInfiniteStage for the middle. Those two stages fill the same
 * area, and the infinite one starts inactive. Parts that animations drive are registered through
 * Part or bound to an animator under a MenuAnimators.Parts key, so a part and its key must stay
 * paired.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The home page: top bar, wordmark, chapter scroller, Infinite page, play button and the bottom buttons.
public static partial class MenuUiBuilder
{
    /// <summary>
    /// Lets a text shrink down to size 24 to fit a narrow box. It returns the same text, so it can
    /// wrap the call that creates it.
    /// </summary>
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
        var bar = Kit.Node(col, "TopBar", Spot.Top(0, 120, Theme.Column, 144)).transform;
        // Bar positions are 168 apart at each end (-420 and -252, 252 and 420): a 144-pixel button
        // and a 24-pixel gap.
        var sound = Kit.IconButton(bar, "Sound", -420, 0, d.toggleSoundGlobal);
        d.soundIconButton = (Image)sound.targetGraphic!;
        d.iconSound = MenuIcons.Speaker(sound.transform, 0, 0, 84, Color.White, muted: false).gameObject;
        // Lies exactly over the sounding speaker, so one of the two has to be inactive; the muted
        // one starts that way.
        d.iconMute = MenuIcons.Speaker(sound.transform, 0, 0, 84, Theme.Lavender, muted: true).gameObject;
        d.iconMute.SetActive(false);

        var services = Kit.Node(bar, "Services", Spot.Centre(-252, 0, 144, 144));
        var gp = Kit.IconButton(services.transform, "Button", 0, 0, d.gpGamesButtonToggle);
        MenuIcons.Trophy(gp.transform, 0, 0, 80, Color.White);
        d.gpGamesButton = gp.gameObject;
        var extra = Kit.Node(services.transform, "Extra", Spot.Centre(0, 0, 144, 144));
        // The extra buttons drop below the trophy with 24-pixel gaps: this one spans y -96 to
        // -240, the next -264 to -408, and sign-out, only 96 tall, -432 to -528.
        var achievements = Kit.IconButton(extra.transform, "Achievements", 0, -168, d.showAchievementsUi);
        MenuIcons.Medal(achievements.transform, 0, 0, 80, Color.White);
        var leaderboards = Kit.IconButton(extra.transform, "Leaderboards", 0, -336, d.showLeaderboardUi);
        MenuIcons.Podium(leaderboards.transform, 0, 0, 80, Color.White);
        var signOut = Kit.Button(extra.transform, "SignOut", Spot.Centre(0, -480, 264, 96), Look.Rounded(Theme.Surface, 48f), d.gpGamesOff);
        FitLabel(Kit.Text(signOut.transform, "label", Spot.Centre(0, 0, 232, 72), new Words(Theme.TextSmall, Color.White) { Id = "signOut" }));
        // Signed out, the trophy says what a tap on it does.
        var signIn = FitLabel(Kit.Text(services.transform, "SignIn", Spot.Centre(0, -100, 264, 48), new Words(Theme.TextSmall, Theme.Lavender) { Id = "signIn" }));
        // The caption covers y -124 to -76 and Achievements begins at -96, so the two overlap if
        // both are shown.
        d.signInCaption = signIn.gameObject;
        extra.gameObject.SetActive(false);
        // The animator sits on Services, which stays active, and reaches the inactive Extra
        // through the binding below.
        var servicesAnim = Kit.Animate(services.gameObject, MenuAnimators.Services);
        servicesAnim.Bind(MenuAnimators.Parts.ServicesExtra, extra.gameObject);
        d.gpGamesButtonAnim = servicesAnim;

        // The corner of 48 is half the height, which makes a pill. The coin ends at x -46 and the
        // number's box starts at -42. The number reads 0 until the caller writes to the returned
        // text.
        var wallet = Kit.Node(bar, "Wallet", Spot.Centre(0, 0, 264, 96));
        Kit.Paint(wallet, Look.Rounded(Theme.Surface, 48f));
        MenuIcons.Coin(wallet.transform, -78, 0, 64);
        var coins = Kit.Text(wallet.transform, "coins", Spot.Centre(30, 0, 144, 72), new Words(Theme.TextBody, Color.White) { Text = "0", Bold = true });
        coins.tabularDigits = true;

        var settings = Kit.IconButton(bar, "Settings", 420, 0, d.ToggleSettings);
        MenuIcons.Gear(settings.transform, 0, 0, 84, Color.White);
        // The shortcut to rating the game mirrors the services on the right. Hidden, the bar reads as it did
        // before it: nothing is laid out around it, so it leaves no hole.
        var love = Kit.IconButton(bar, "Love", 252, 0, d.rateTheGame);
        MenuIcons.Heart(love.transform, 0, 0, 72, Theme.Warning);
        love.gameObject.SetActive(false);
        d.LoveEndGameButton = love.gameObject;

        var logo = Kit.Node(col, "Logo", Spot.Top(0, 336, 720, 144));
        Kit.Text(logo, new Words(Theme.TextHero, Color.White) { Text = "ZELK", Bold = true });
        // The developer button: the logo itself, three quick presses, with no look, sound or focus to show it.
        var dev = Kit.Button(Kit.Node(col, "DevButton", Spot.Top(0, 336, 360, 144)), new Look(ShapeKind.Rectangle, Color.Clear));
        // White tints change nothing, so a press leaves no trace. The with expression copies the
        // colours first, leaving other buttons' settings alone.
        dev.colors = dev.colors with { pressedColor = Color.White, highlightedColor = Color.White };
        dev.gameObject.AddComponent<HiddenControl>();
        var devMode = dev.gameObject.AddComponent<DevMode>();
        // Each press calls both listeners: the display's devMode and the DevMode component's
        // pushButton.
        dev.onClick.AddListener(d.devMode);
        dev.onClick.AddListener(devMode.pushButton);
        var underline = Kit.Shape(logo.transform, "underline", Spot.Centre(0, -84, 96, 8), Look.Rounded(Color.White.WithAlpha(0.8f), 4f));
        underline.glow = 18f;

        BuildChapterStage(col, d);
        BuildInfiniteStage(col, d);

        // The one primary action of the page.
        var play = Kit.Button(col, "Play", Spot.Centre(0, -576, 264, 264), new Look(ShapeKind.Ring, Color.White), d.ToggleLevel);
        play.gameObject.AddComponent<PrimaryAction>();
        var ring = (Image)play.targetGraphic!;
        ring.thickness = 12f;
        ring.preserveAspect = true;
        ring.glow = 36f;
        // With a white tint the ring keeps its full colour while the button is disabled; the
        // locked state is left to PlayLockButton and the animator.
        play.colors = play.colors with { disabledColor = Color.White };
        Kit.Shape(play.transform, "disc", Spot.Centre(0, 0, 232, 232), Look.Circle(Color.White.WithAlpha(0.07f))).preserveAspect = true;
        var playIcon = MenuIcons.Play(play.transform, 10, 0, 128, Color.White);
        var lockIcon = MenuIcons.Lock(play.transform, 0, 0, 120, Color.White, Theme.Background);
        // Both icons sit in the middle of the ring, so only one may be active at a time; the page
        // starts with the play icon.
        lockIcon.gameObject.SetActive(false);
        var playLock = play.gameObject.AddComponent<PlayLockButton>();
        playLock.playIcon = playIcon.gameObject;
        playLock.lockIcon = lockIcon.gameObject;
        playLock.lockOpacity = 0.4f;
        var playAnim = Kit.Animate(play.gameObject, MenuAnimators.PlayLock);
        d.playBtnAnimator = playAnim;

        var bottom = Kit.Node(col, "Bottom", Spot.Bottom(0, 168, Theme.Column, 168)).transform;
        // Buttons 456 wide at -252 and 252 leave 48 pixels between them, from -24 to 24.
        var skins = BottomButton(bottom, "Skins", -252, "skins", d.toggleSkinSelection, t => MenuIcons.Avatar(t, -140, 0, 96, Color.White));
        // Its edges are 12 pixels inside the button's top right corner: 228 - 196 - 20 across and
        // 84 - 52 - 20 up.
        var badge = Kit.Shape(skins.transform, "Badge", Spot.Centre(196, 52, 40, 40), Look.Circle(Theme.Gold));
        badge.preserveAspect = true;
        badge.glow = 18f;
        badge.gameObject.SetActive(false);
        var badgeAnim = Kit.Animate(skins.gameObject, MenuAnimators.NewSkin);
        badgeAnim.Bind(MenuAnimators.Parts.NewSkinBadge, badge.gameObject);
        d.skinBtn = badgeAnim;
        var infinite = BottomButton(bottom, "Infinite", 252, "infinite", d.toggleInfiniteMenu, t => MenuIcons.Infinity(t, -140, 0, 104, Theme.Accent, 0.11f));
        // A faint accent layer over the whole button, registered as a part so that animations can
        // switch it; it starts inactive.
        var selected = Kit.Paint(Part(d, MenuAnimators.Parts.InfiniteSelected, Kit.Node(infinite.transform, "Selected", Spot.Fill())), Look.Rounded(Theme.Accent.WithAlpha(0.16f), 48f));
        selected.glow = 24f;
        selected.gameObject.SetActive(false);
        return coins;
    }

    /// <summary>
    /// The icon is passed as a function because it needs the new button's transform as its parent.
    /// Callers place it around x -140, left of the label's box, which starts at 48 - 132 = -84.
    /// </summary>
    private static Button BottomButton(Transform parent, string name, float x, string textId, Action onClick, Action<Transform> icon)
    {
        var b = Kit.Button(parent, name, Spot.Centre(x, 0, 456, 168), Look.Rounded(Theme.Surface), onClick);
        icon(b.transform);
        Kit.Text(b.transform, "label", Spot.Centre(48, 0, 264, 80), new Words(Theme.TextBody, Color.White) { Id = textId, Capitalize = true, Bold = true });
        return b;
    }

    private static void BuildChapterStage(Transform col, MenuDisplay d)
    {
        var stage = Part(d, MenuAnimators.Parts.ChapterStage, Kit.Node(col, "ChapterStage", Spot.Fill()));
        Kit.Group(stage);
        var st = stage.transform;

        // Chapter titles go in here. A title's emblem stands 336 above its centre, so it lands at
        // -72 + 336 = 264, level with the arrows and with the infinite stage's emblem. Moving one
        // of them means moving all.
        var titles = Kit.Node(st, "Titles", Spot.Centre(0, -72, 720, 96));
        Kit.Group(titles);
        var titlesAnim = Kit.Animate(titles.gameObject, MenuAnimators.Titles);
        d.titleChapterContainers = titles.gameObject;
        d.titleChapterPrefab = MenuTemplates.Title;

        // The clear rectangle is the touch area, larger than the 104-pixel arrow inside it. The
        // argument gives the direction: false goes back, true goes on.
        var previous = Kit.Button(st, "Previous", Spot.Centre(-420, 264, 144, 288), new Look(ShapeKind.Rectangle, Color.Clear), () => d.changeSelectedChapter(false));
        // Takes the image from the arrow's first child, so it depends on how Chevron orders its
        // parts.
        d.chapterLeftButtonImage = MenuIcons.Chevron(previous.transform, 0, 0, 104, Theme.Lavender, right: false).transform.GetChild(0).gameObject.GetComponent<Image>();
        var next = Kit.Button(st, "Next", Spot.Centre(420, 264, 144, 288), new Look(ShapeKind.Rectangle, Color.Clear), () => d.changeSelectedChapter(true));
        d.chapterRightButtonImage = MenuIcons.Chevron(next.transform, 0, 0, 104, Theme.Lavender, right: true).transform.GetChild(0).gameObject.GetComponent<Image>();

        // The chapters in a row, coloured up to the one shown; a tap opens the chapter's summary.
        var pictures = Kit.Button(st, "Pictures", Spot.Centre(0, -360, 960, 144), new Look(ShapeKind.Rectangle, Color.Clear), d.OpenChapterStats);
        // Six pictures at their built size of 120 take 6 * 120 + 5 * 36 = 900 of the 960 pixels; a
        // seventh would need 1056 and run over.
        var row = pictures.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 36f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.controlChildCrossSize = false;
        d.spriteChapterContainer = pictures.gameObject;
        d.spriteChapterSelection = MenuTemplates.Picture;
    }

    private static void BuildInfiniteStage(Transform col, MenuDisplay d)
    {
        var stage = Part(d, MenuAnimators.Parts.InfiniteStage, Kit.Node(col, "InfiniteStage", Spot.Fill()));
        Kit.Group(stage);
        var st = stage.transform;
        var emblem = ChapterEmblem.Build(st, "Emblem", 0, 264, 456, Theme.Accent);
        var sign = MenuIcons.Infinity(emblem.transform, 0, 0, 312, Color.White, 0.075f);
        // The sign's image is handed to the emblem before Apply is called.
        emblem.Follow(sign.transform.GetChild(0).gameObject.GetComponent<Image>()!, 1f);
        emblem.Apply();
        d.infiniteButtonSprite = emblem.picture;

        Kit.Text(st, "Title", Spot.Centre(0, -72, 720, 96), new Words(Theme.TextTitle, Color.White) { Id = "infinite", Capitalize = true, Bold = true });
        var description = Kit.Text(st, "Description", Spot.Centre(0, -168, 840, 104), new Words(Theme.TextSmall, Theme.Lavender) { Id = "infiniteDescription" });
        description.wordWrap = true;

        // Best, None and Locked share this box and would overlap if shown together. The display is
        // given only the container, so keep their names and order when changing them.
        var texts = Kit.Node(st, "Texts", Spot.Centre(0, -300, 840, 120));
        var best = Kit.Text(texts.transform, "Best", Spot.Centre(0, -20, 480, 96), new Words(Theme.TextTitle, Color.White) { Bold = true });
        best.tabularDigits = true;
        // A child of the score, placed 68 above it, so the caption hides along with the number.
        Kit.Text(best.transform, "label", Spot.Centre(0, 68, 480, 48), new Words(Theme.TextSmall, Theme.Lavender) { Id = "highScore", Capitalize = true });
        Kit.Text(texts.transform, "None", Spot.Centre(0, 0, 840, 72), new Words(Theme.TextBody, Theme.Lavender) { Id = "infiniteNoScore" });
        var locked = Kit.Node(texts.transform, "Locked", Spot.Centre(0, 0, 840, 72));
        var padlock = MenuIcons.Lock(locked.transform, -372, 0, 56, Theme.LavenderFaint, Theme.Background);
        var lockedText = Kit.Text(locked.transform, "text", Spot.Centre(36, 0, 744, 64), new Words(Theme.TextSmall, Theme.LavenderFaint) { Id = "infiniteLocked" });
        var pair = locked.gameObject.AddComponent<LeadingIcon>();
        pair.text = lockedText;
        pair.icon = padlock;
        d.textsCont = texts.gameObject;
        // Switched off last, when everything in it is built and referenced, so the page opens on
        // the chapter stage.
        stage.gameObject.SetActive(false);
    }
}
