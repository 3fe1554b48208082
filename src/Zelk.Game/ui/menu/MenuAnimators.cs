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
    /// The parts of the menu that its clips move. <see cref="MenuUiBuilder"/> binds each to the object it made,
    /// so where a part sits in the tree is the builder's business alone.
    /// </summary>
    public static class Parts
    {
        /// <summary>The home page as the skin page hides it.</summary>
        public static readonly AnimationTarget SkinFade = new("SkinFade");
        /// <summary>The home page as the level selection takes its place.</summary>
        public static readonly AnimationTarget LevelFade = new("LevelFade");
        public static readonly AnimationTarget ChapterStage = new("ChapterStage");
        public static readonly AnimationTarget InfiniteStage = new("InfiniteStage");
        /// <summary>The Infinite button's mark that its page is open.</summary>
        public static readonly AnimationTarget InfiniteSelected = new("InfiniteSelected");
        public static readonly AnimationTarget LevelSelection = new("LevelSelection");
        public static readonly AnimationTarget LevelHeader = new("LevelHeader");
        public static readonly AnimationTarget LevelPanel = new("LevelPanel");
        public static readonly AnimationTarget PlayControl = new("PlayControl");
        public static readonly AnimationTarget Settings = new("Settings");
        public static readonly AnimationTarget SkinPage = new("SkinPage");
        /// <summary>The skins button's badge that a skin can be bought.</summary>
        public static readonly AnimationTarget NewSkinBadge = new("NewSkinBadge");
        /// <summary>The achievements and leaderboards buttons under the game-services button.</summary>
        public static readonly AnimationTarget ServicesExtra = new("ServicesExtra");
        /// <summary>The chapter summary's card, which scales as the summary opens and closes.</summary>
        public static readonly AnimationTarget SummaryCard = new("SummaryCard");
    }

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
    public static AnimatorController Services => s_services ??= new AnimatorBuilder("services").AddPanel("visible", Parts.ServicesExtra, 0.25f).Build();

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
        var home = new AnimationClip("home").GroupAlpha(Parts.LevelFade, 1, 1, 0).Active(Parts.LevelSelection, false)
            .GroupAlpha(Parts.LevelSelection, 0, 0, 0).Length(PageSeconds);
        var toLevel = new AnimationClip(HomeToLevel)
            .GroupAlpha(Parts.LevelFade, 1, 0, 0.25f, Easing.OutQuad)
            .Scale(Parts.LevelFade, 1f, 0.94f, 0.25f, Easing.OutQuad)
            .Active(Parts.LevelSelection, true)
            .GroupAlpha(Parts.LevelSelection, 0, 1, PageSeconds, Easing.OutCubic, 0.05f)
            .Scale(Parts.LevelSelection, 1.04f, 1f, PageSeconds, Easing.OutCubic, 0.05f);
        var toHome = new AnimationClip("level-menu-to-home")
            .GroupAlpha(Parts.LevelSelection, 1, 0, 0.25f, Easing.OutQuad)
            .Scale(Parts.LevelSelection, 1f, 1.04f, 0.25f, Easing.OutQuad)
            .GroupAlpha(Parts.LevelFade, 0, 1, PageSeconds, Easing.OutCubic, 0.05f)
            .Scale(Parts.LevelFade, 0.94f, 1f, PageSeconds, Easing.OutCubic, 0.05f);
        toHome.AddEvent(AnimationEvent.Deactivate(PageSeconds + 0.05f, Parts.LevelSelection));
        b.Layer("level").State("home", home, isDefault: true).State(HomeToLevel, toLevel).State("level-menu-to-home", toHome)
            .Transition("home", HomeToLevel, When.True("level"))
            .Transition(HomeToLevel, "level-menu-to-home", When.False("level"))
            .Transition("level-menu-to-home", HomeToLevel, When.True("level"));

        // An opened level button: its panel with the play control, or without it while the level loads.
        var closed = new AnimationClip("levelButton-closed").GroupAlpha(Parts.LevelPanel, 0, 0, 0).Active(Parts.LevelPanel, false);
        var open = new AnimationClip("levelButton-open").Active(Parts.LevelPanel, true).Active(Parts.PlayControl, true)
            .GroupAlpha(Parts.LevelPanel, 0, 1, 0.3f, Easing.OutCubic, 0.1f)
            .Scale(Parts.PlayControl, 0.9f, 1f, 0.3f, Easing.OutBack, 0.15f);
        var openNoBtn = new AnimationClip("levelButton-noBtn").Active(Parts.LevelPanel, true).Active(Parts.PlayControl, false)
            .GroupAlpha(Parts.LevelPanel, 0, 1, 0.25f, Easing.OutCubic, 0.1f);
        var close = new AnimationClip("levelButton-close").GroupAlpha(Parts.LevelPanel, 1, 0, 0.2f, Easing.OutQuad);
        close.AddEvent(AnimationEvent.Deactivate(0.2f, Parts.LevelPanel));
        b.Layer("levelButton").State("closed", closed, isDefault: true).State("open", open).State("openNoBtn", openNoBtn).State("close", close)
            .Transition("closed", "open", When.True("levelButton"))
            .Transition("closed", "openNoBtn", When.Trigger("showLevelNoBtn"))
            .Transition("close", "open", When.True("levelButton"))
            .Transition("close", "openNoBtn", When.Trigger("showLevelNoBtn"))
            .Transition("open", "close", When.False("levelButton"))
            .Transition("openNoBtn", "close", When.False("level"))
            .Transition("openNoBtn", "open", When.True("levelButton"));

        // The list's heading gives way to an opened level's own panel.
        Hider(b, "headerHide", "cardOpen", Parts.LevelHeader);

        b.AddPanel("settings", Parts.Settings, 0.3f);
        b.AddPanel("skin", Parts.SkinPage, PageSeconds);
        Hider(b, "skinHide", "skin", Parts.SkinFade);

        // The Infinite page takes the chapter stage's place; the play button and the rest stay.
        var chapters = new AnimationClip("chapters").Active(Parts.InfiniteStage, false).Active(Parts.InfiniteSelected, false).GroupAlpha(Parts.ChapterStage, 1, 1, 0);
        var toInfinite = new AnimationClip("to-infinite")
            .GroupAlpha(Parts.ChapterStage, 1, 0, 0.2f, Easing.OutQuad).Scale(Parts.ChapterStage, 1f, 0.92f, 0.2f, Easing.OutQuad)
            .Active(Parts.InfiniteStage, true).Active(Parts.InfiniteSelected, true)
            .GroupAlpha(Parts.InfiniteStage, 0, 1, 0.3f, Easing.OutCubic, 0.1f).Scale(Parts.InfiniteStage, 0.92f, 1f, 0.3f, Easing.OutCubic, 0.1f);
        var toChapters = new AnimationClip("to-chapters")
            .GroupAlpha(Parts.InfiniteStage, 1, 0, 0.2f, Easing.OutQuad).Scale(Parts.InfiniteStage, 1f, 0.92f, 0.2f, Easing.OutQuad)
            .GroupAlpha(Parts.ChapterStage, 0, 1, 0.3f, Easing.OutCubic, 0.1f).Scale(Parts.ChapterStage, 0.92f, 1f, 0.3f, Easing.OutCubic, 0.1f);
        toChapters.Active(Parts.InfiniteSelected, false);
        toChapters.AddEvent(AnimationEvent.Deactivate(0.4f, Parts.InfiniteStage));
        b.Layer("infinite").State("chapters", chapters, isDefault: true).State("to-infinite", toInfinite).State("to-chapters", toChapters)
            .Transition("chapters", "to-infinite", When.True("infinite"))
            .Transition("to-infinite", "to-chapters", When.False("infinite"))
            .Transition("to-chapters", "to-infinite", When.True("infinite"));
        return b.Build();
    }

    // A layer that fades an object out while a bool is true and back in when it turns false.
    private static void Hider(AnimatorBuilder b, string layer, string boolName, AnimationTarget target)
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
        var off = new AnimationClip("badge-off").Active(Parts.NewSkinBadge, false);
        var on = new AnimationClip("badge-on").Active(Parts.NewSkinBadge, true).Keys(Parts.NewSkinBadge, AnimatedProperty.Scale,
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
        var card = Parts.SummaryCard;
        var closed = new AnimationClip("chapter-closed").GroupAlpha("", 0, 0, 0).Scale(card, 0.9f, 0.9f, 0);
        var open = new AnimationClip("chapter-open").GroupAlpha("", 0, 1, 0.3f, Easing.OutCubic).Scale(card, 0.9f, 1f, 0.3f, Easing.OutCubic);
        var opened = new AnimationClip("chapter-opened").GroupAlpha("", 1, 1, 0).Scale(card, 1f, 1f, 0);
        var close = new AnimationClip("chapter-close").GroupAlpha("", 1, 0, 0.22f, Easing.OutQuad).Scale(card, 1f, 0.9f, 0.22f, Easing.OutQuad);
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
