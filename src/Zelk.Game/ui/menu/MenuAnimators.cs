using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The state machines of the menu's screens. Each is built once and shared. The menu's own animator holds
/// one layer per page, each moving its own objects, so that the pages' fades never fight over one value.
/// </summary>
public static class MenuAnimators
{
    public const string HomeToLevel = "home-menu-to-level";
    public const float PageSeconds = 0.35f;

    /// <summary>
    /// The names of the objects the menu's clips move. <see cref="MenuUiBuilder"/> names the objects with these
    /// and the paths below join them, so a renamed object renames its path too.
    /// </summary>
    public static class Names
    {
        public const string Home = "Home", SkinFade = "SkinFade", InfiniteFade = "InfiniteFade", LevelFade = "LevelFade";
        public const string Column = "Column", ChapterStage = "ChapterStage", InfiniteStage = "InfiniteStage";
        public const string Bottom = "Bottom", Infinite = "Infinite", Selected = "Selected";
        public const string LevelSelection = "LevelSelection", Header = "Header", LevelPanel = "LevelPanel", PlayControl = "PlayControl";
        public const string Settings = "Settings", SkinPage = "SkinPage";
    }

    // Paths under the menu's interface root.
    public const string LevelSelectionPath = Names.LevelSelection;
    public const string HomeSkinFade = Names.Home + "/" + Names.SkinFade;
    public const string HomeLevelFade = HomeSkinFade + "/" + Names.InfiniteFade + "/" + Names.LevelFade;
    private const string HomeColumn = HomeLevelFade + "/" + Names.Column;
    public const string ChapterStage = HomeColumn + "/" + Names.ChapterStage;
    public const string InfiniteStage = HomeColumn + "/" + Names.InfiniteStage;
    public const string InfiniteSelected = HomeColumn + "/" + Names.Bottom + "/" + Names.Infinite + "/" + Names.Selected;
    public const string LevelHeader = Names.LevelSelection + "/" + Names.Header;
    public const string LevelPanel = Names.LevelPanel;
    public const string PlayControl = Names.LevelPanel + "/" + Names.PlayControl;
    public const string SettingsPath = Names.Settings;
    public const string SkinPage = Names.SkinPage;

    private static AnimatorController? s_menu, s_fade, s_titles, s_lock, s_badge, s_services, s_chapterPanel;

    /// <summary>
    /// The menu: bools "level", "levelButton", "settings", "skin", "infinite" and the trigger "showLevelNoBtn";
    /// the state "home-menu-to-level" is the home page giving way to the level selection.
    /// </summary>
    public static AnimatorController Menu => s_menu ??= BuildMenu();

    /// <summary>The full-screen fade: bools "toBlack" and "fromBlack"; its first clip is the fade to black.</summary>
    public static AnimatorController Fade => s_fade ??= BuildFade();

    /// <summary>The chapter titles: trigger "hide"; the first clip is the fade out before the titles change.</summary>
    public static AnimatorController Titles => s_titles ??= BuildTitles();

    /// <summary>The home page's play button: bool "lock", which locks and unlocks its <see cref="PlayLockButton"/>.</summary>
    public static AnimatorController PlayLock => s_lock ??= BuildLock();

    /// <summary>The skins button: bool "newSkin" shows the badge that a skin can be bought.</summary>
    public static AnimatorController NewSkin => s_badge ??= BuildBadge();

    /// <summary>The game-services group: bool "visible" shows the achievements and leaderboards buttons.</summary>
    public static AnimatorController Services => s_services ??= new AnimatorBuilder("services").AddPanel("visible", 0.25f, target: "Extra").Build();

    /// <summary>The chapter summary: triggers "toggle" (open or close, animated) and "noAnim" (open at once).</summary>
    public static AnimatorController ChapterPanel => s_chapterPanel ??= BuildChapterPanel();

    private static AnimatorController BuildMenu()
    {
        var b = new AnimatorBuilder("menu");
        b.Bool("level").Bool("levelButton").Bool("settings").Bool("skin").Bool("infinite").Trigger("showLevelNoBtn");
        // A level button is open, with or without its play control.
        b.Bool("cardOpen");

        // Home and level selection.
        // The menu's first clip: its length is how long a page takes to come in.
        var home = new AnimationClip("home").GroupAlpha(HomeLevelFade, 1, 1, 0).Active(LevelSelectionPath, false)
            .GroupAlpha(LevelSelectionPath, 0, 0, 0).Length(PageSeconds);
        var toLevel = new AnimationClip(HomeToLevel)
            .GroupAlpha(HomeLevelFade, 1, 0, 0.25f, Easing.OutQuad)
            .Scale(HomeLevelFade, 1f, 0.94f, 0.25f, Easing.OutQuad)
            .Active(LevelSelectionPath, true)
            .GroupAlpha(LevelSelectionPath, 0, 1, PageSeconds, Easing.OutCubic, 0.05f)
            .Scale(LevelSelectionPath, 1.04f, 1f, PageSeconds, Easing.OutCubic, 0.05f);
        var toHome = new AnimationClip("level-menu-to-home")
            .GroupAlpha(LevelSelectionPath, 1, 0, 0.25f, Easing.OutQuad)
            .Scale(LevelSelectionPath, 1f, 1.04f, 0.25f, Easing.OutQuad)
            .GroupAlpha(HomeLevelFade, 0, 1, PageSeconds, Easing.OutCubic, 0.05f)
            .Scale(HomeLevelFade, 0.94f, 1f, PageSeconds, Easing.OutCubic, 0.05f);
        toHome.AddEvent(AnimationEvent.Deactivate(PageSeconds + 0.05f, LevelSelectionPath));
        b.Layer("level").State("home", home, isDefault: true).State(HomeToLevel, toLevel).State("level-menu-to-home", toHome)
            .Transition("home", HomeToLevel, When.True("level"))
            .Transition(HomeToLevel, "level-menu-to-home", When.False("level"))
            .Transition("level-menu-to-home", HomeToLevel, When.True("level"));

        // An opened level button: its panel with the play control, or without it while the level loads.
        var closed = new AnimationClip("levelButton-closed").GroupAlpha(LevelPanel, 0, 0, 0).Active(LevelPanel, false);
        var open = new AnimationClip("levelButton-open").Active(LevelPanel, true).Active(PlayControl, true)
            .GroupAlpha(LevelPanel, 0, 1, 0.3f, Easing.OutCubic, 0.1f)
            .Scale(PlayControl, 0.9f, 1f, 0.3f, Easing.OutBack, 0.15f);
        var openNoBtn = new AnimationClip("levelButton-noBtn").Active(LevelPanel, true).Active(PlayControl, false)
            .GroupAlpha(LevelPanel, 0, 1, 0.25f, Easing.OutCubic, 0.1f);
        var close = new AnimationClip("levelButton-close").GroupAlpha(LevelPanel, 1, 0, 0.2f, Easing.OutQuad);
        close.AddEvent(AnimationEvent.Deactivate(0.2f, LevelPanel));
        b.Layer("levelButton").State("closed", closed, isDefault: true).State("open", open).State("openNoBtn", openNoBtn).State("close", close)
            .Transition("closed", "open", When.True("levelButton"))
            .Transition("closed", "openNoBtn", When.Trigger("showLevelNoBtn"))
            .Transition("close", "open", When.True("levelButton"))
            .Transition("close", "openNoBtn", When.Trigger("showLevelNoBtn"))
            .Transition("open", "close", When.False("levelButton"))
            .Transition("openNoBtn", "close", When.False("level"))
            .Transition("openNoBtn", "open", When.True("levelButton"));

        // The list's heading gives way to an opened level's own panel.
        Hider(b, "headerHide", "cardOpen", LevelHeader);

        b.AddPanel("settings", 0.3f, target: SettingsPath);
        b.AddPanel("skin", PageSeconds, target: SkinPage);
        Hider(b, "skinHide", "skin", HomeSkinFade);

        // The Infinite page takes the chapter stage's place; the play button and the rest stay.
        var chapters = new AnimationClip("chapters").Active(InfiniteStage, false).Active(InfiniteSelected, false).GroupAlpha(ChapterStage, 1, 1, 0);
        var toInfinite = new AnimationClip("to-infinite")
            .GroupAlpha(ChapterStage, 1, 0, 0.2f, Easing.OutQuad).Scale(ChapterStage, 1f, 0.92f, 0.2f, Easing.OutQuad)
            .Active(InfiniteStage, true).Active(InfiniteSelected, true)
            .GroupAlpha(InfiniteStage, 0, 1, 0.3f, Easing.OutCubic, 0.1f).Scale(InfiniteStage, 0.92f, 1f, 0.3f, Easing.OutCubic, 0.1f);
        var toChapters = new AnimationClip("to-chapters")
            .GroupAlpha(InfiniteStage, 1, 0, 0.2f, Easing.OutQuad).Scale(InfiniteStage, 1f, 0.92f, 0.2f, Easing.OutQuad)
            .GroupAlpha(ChapterStage, 0, 1, 0.3f, Easing.OutCubic, 0.1f).Scale(ChapterStage, 0.92f, 1f, 0.3f, Easing.OutCubic, 0.1f);
        toChapters.Active(InfiniteSelected, false);
        toChapters.AddEvent(AnimationEvent.Deactivate(0.4f, InfiniteStage));
        b.Layer("infinite").State("chapters", chapters, isDefault: true).State("to-infinite", toInfinite).State("to-chapters", toChapters)
            .Transition("chapters", "to-infinite", When.True("infinite"))
            .Transition("to-infinite", "to-chapters", When.False("infinite"))
            .Transition("to-chapters", "to-infinite", When.True("infinite"));
        return b.Build();
    }

    // A layer that fades an object out while a bool is true and back in when it turns false.
    private static void Hider(AnimatorBuilder b, string layer, string boolName, string target)
    {
        var shown = new AnimationClip(layer + "-shown").GroupAlpha(target, 1, 1, 0);
        var hide = new AnimationClip(layer + "-hide").GroupAlpha(target, 1, 0, 0.25f, Easing.OutQuad).Scale(target, 1f, 0.96f, 0.25f, Easing.OutQuad);
        var show = new AnimationClip(layer + "-show").GroupAlpha(target, 0, 1, 0.3f, Easing.OutCubic).Scale(target, 0.96f, 1f, 0.3f, Easing.OutCubic);
        b.Layer(layer).State("shown", shown, isDefault: true).State("hide", hide).State("show", show)
            .Transition("shown", "hide", When.True(boolName))
            .Transition("hide", "show", When.False(boolName))
            .Transition("show", "hide", When.True(boolName));
    }

    private static AnimatorController BuildFade()
    {
        var toBlack = new AnimationClip("toBlack").Active("", true).GroupAlpha("", 0, 1, 0.4f, Easing.OutQuad);
        var fromBlack = new AnimationClip("fromBlack").Active("", true).GroupAlpha("", 1, 0, 0.2f, Easing.OutQuad);
        var clear = new AnimationClip("clear").GroupAlpha("", 0, 0, 0);
        return new AnimatorBuilder("fade").Bool("toBlack").Bool("fromBlack")
            // The fade to black comes first: a loader times its wait by the first clip.
            .Layer("fade").State("toBlack", toBlack).State("clear", clear, isDefault: true).State("fromBlack", fromBlack)
            .Transition("clear", "toBlack", When.True("toBlack"))
            .Transition("clear", "fromBlack", When.True("fromBlack"), When.False("toBlack"))
            .Transition("fromBlack", "toBlack", When.True("toBlack"))
            .Build();
    }

    private static AnimatorController BuildTitles()
    {
        var hide = new AnimationClip("title-hide").GroupAlpha("", 1, 0, 0.15f, Easing.OutQuad).Scale("", 1f, 0.94f, 0.15f, Easing.OutQuad);
        var show = new AnimationClip("title-show").GroupAlpha("", 0, 1, 0.25f, Easing.OutCubic).Scale("", 0.94f, 1f, 0.25f, Easing.OutBack);
        return new AnimatorBuilder("titles").Trigger("hide")
            .Layer("titles").State("idle", null, isDefault: true).State("hide", hide).State("show", show)
            .FromAnyState("hide", true, When.Trigger("hide"))
            .TransitionAfter("hide", "show")
            .TransitionAfter("show", "idle")
            .Build();
    }

    private static AnimatorController BuildLock()
    {
        static Action<Animator> Lock(bool locked) => a => a.GetComponent<PlayLockButton>()?.ToggleLock(locked);
        var locking = new AnimationClip("locking").Event(0f, Lock(true)).Keys("", AnimatedProperty.Scale,
            new Keyframe(0f, new Vector4(1, 1, 0, 0)), new Keyframe(0.08f, new Vector4(0.9f, 0.9f, 0, 0), Easing.OutQuad),
            new Keyframe(0.3f, new Vector4(1, 1, 0, 0), Easing.OutBack));
        var unlocking = new AnimationClip("unlocking").Event(0f, Lock(false)).Keys("", AnimatedProperty.Scale,
            new Keyframe(0f, new Vector4(1, 1, 0, 0)), new Keyframe(0.08f, new Vector4(1.08f, 1.08f, 0, 0), Easing.OutQuad),
            new Keyframe(0.3f, new Vector4(1, 1, 0, 0), Easing.OutBack));
        return new AnimatorBuilder("play").Bool("lock")
            .Layer("lock").State("unlocked", null, isDefault: true).State("locking", locking).State("unlocking", unlocking)
            .Transition("unlocked", "locking", When.True("lock"))
            .Transition("locking", "unlocking", When.False("lock"))
            .Transition("unlocking", "locking", When.True("lock"))
            .Build();
    }

    private static AnimatorController BuildBadge()
    {
        var off = new AnimationClip("badge-off").Active("Badge", false);
        var on = new AnimationClip("badge-on").Active("Badge", true).Keys("Badge", AnimatedProperty.Scale,
            new Keyframe(0f, new Vector4(1, 1, 0, 0)), new Keyframe(0.45f, new Vector4(1.25f, 1.25f, 0, 0), Easing.InOutQuad),
            new Keyframe(0.9f, new Vector4(1, 1, 0, 0), Easing.InOutQuad), new Keyframe(1.6f, new Vector4(1, 1, 0, 0))).Looping();
        return new AnimatorBuilder("newSkin").Bool("newSkin")
            .Layer("badge").State("off", off, isDefault: true).State("on", on)
            .Transition("off", "on", When.True("newSkin"))
            .Transition("on", "off", When.False("newSkin"))
            .Build();
    }

    private static AnimatorController BuildChapterPanel()
    {
        var closed = new AnimationClip("chapter-closed").GroupAlpha("", 0, 0, 0).Scale("Card", 0.9f, 0.9f, 0);
        var open = new AnimationClip("chapter-open").GroupAlpha("", 0, 1, 0.3f, Easing.OutCubic).Scale("Card", 0.9f, 1f, 0.3f, Easing.OutCubic);
        var opened = new AnimationClip("chapter-opened").GroupAlpha("", 1, 1, 0).Scale("Card", 1f, 1f, 0);
        var close = new AnimationClip("chapter-close").GroupAlpha("", 1, 0, 0.22f, Easing.OutQuad).Scale("Card", 1f, 0.9f, 0.22f, Easing.OutQuad);
        return new AnimatorBuilder("chapterPanel").Trigger("toggle").Trigger("noAnim")
            .Layer("panel").State("closed", closed, isDefault: true).State("open", open).State("opened", opened).State("close", close)
            .Transition("closed", "open", When.Trigger("toggle"))
            .Transition("closed", "opened", When.Trigger("noAnim"))
            .Transition("close", "open", When.Trigger("toggle"))
            .Transition("open", "close", When.Trigger("toggle"))
            .Transition("opened", "close", When.Trigger("toggle"))
            .TransitionAfter("close", "closed")
            .Build();
    }
}
