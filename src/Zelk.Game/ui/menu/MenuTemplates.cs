/*
 * Builds the object trees that the menu's level list and chapter titles are copied from, each held
 * in a static Template as a name and a function that takes the EngineHost. The functions begin
 * with a parentless object from Root, hang shapes, texts and icons on it through Kit and
 * MenuIcons, and hand the finished parts to a behaviour component where the piece has one.
 * LevelButton serves four templates, the captured state choosing colours, glow, label and icon.
 * Buttons hold two overlapping views, openView at zero alpha and small. Child order matters,
 * because some parts are reached by index.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The menu's copied pieces: the four looks of a level button, the speedrun button, the end-of-game marker,
/// a chapter title and a chapter picture. A level button's child 0 holds its look, whose children 0 and 1
/// (the rim and the number badge) take the level's colour; its first two texts are the level number, in the
/// badge and, for the opened card, large in its middle.
/// </summary>
public static class MenuTemplates
{
    /// <summary>
    /// 35 steps of the 24-pixel grid; a 1080-pixel column keeps 120 pixels free on each side. Badge
    /// and icon positions are measured from its half, 420.
    /// </summary>
    public const float ButtonWidth = 840f;
    public const float ButtonHeight = 192f;
    /// <summary>The height a level button opens to: room for its number, best time and play control, no more.</summary>
    public const float OpenHeight = 1440f;
    /// <summary>
    /// Leaves 144 pixels on each side of the centre: the ring reaches up to 48 + 84 = 132 and the
    /// text down to -90 - 36 = -126, so both stay inside.
    /// </summary>
    public const float MarkerHeight = 288f;

    public static readonly Template Uncomplete = LevelButton("UncompleteSceneButton", buttonLevelSelect.UNCOMPLETE);
    public static readonly Template UncompleteActive = LevelButton("UncompleteActiveSceneButton", buttonLevelSelect.UNCOMPLETE_ACTIVE);
    public static readonly Template Complete = LevelButton("CompleteSceneButton", buttonLevelSelect.COMPLETE);
    public static readonly Template FullComplete = LevelButton("FullCompleteSceneButton", buttonLevelSelect.FULL_COMPLETE);
    public static readonly Template Speedrun = new("SpeedrunButton", BuildSpeedrun);
    public static readonly Template ReachEnd = new("ReachEndLevel", BuildReachEnd);
    public static readonly Template Title = new("ChapterTitle", BuildTitle);
    /// <summary>
    /// The home page sets these 120-pixel pictures in a row 144 pixels tall.
    /// </summary>
    public static readonly Template Picture = new("ChapterPicture", h => ChapterEmblem.Attach(Root(h, "ChapterPicture", 120, 120), Color.White).gameObject);

    /// <summary>
    /// Makes the object without a parent, so whoever places a copy decides where it goes. Only the
    /// size is set; anchors and pivot keep their defaults.
    /// </summary>
    private static RectTransform Root(EngineHost h, string name, float w, float hgt)
    {
        var rt = h.CreateObject(name).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(w, hgt);
        return rt;
    }

    /// <summary>
    /// Only wraps the builder: the tree is made when the template calls the lambda with a host. The
    /// same state picks the look and is stored on buttonLevelSelect, so the two agree.
    /// </summary>
    private static Template LevelButton(string name, int state) => new(name, h =>
    {
        bool locked = state == buttonLevelSelect.UNCOMPLETE;
        var root = Root(h, name, ButtonWidth, ButtonHeight);
        var t = root.transform;
        var button = root.gameObject.AddComponent<Button>();
        button.colors = Kit.Pressable;

        // Made first so that it is child 0, with the rim before the badge inside it. In hierarchy
        // order the texts are then the badge's number, bigNumber and levelCaption; a text added
        // earlier would shift them.
        var look = Kit.Node(t, "look", Spot.Fill());
        var rim = Kit.Shape(look.transform, "rim", Spot.Fill(), Look.Rounded(locked ? Theme.Outline : Color.White, 56f));
        // The Button sits on the root, which draws nothing itself, so the rim has to catch the
        // press and carry the tint.
        rim.raycastTarget = true;
        if (state == buttonLevelSelect.UNCOMPLETE_ACTIVE) rim.glow = 36f;
        if (state == buttonLevelSelect.FULL_COMPLETE) rim.glow = 18f;
        button.targetGraphic = rim;
        // Stretched with a size of -12, the face is 6 pixels smaller on each side and leaves the
        // rim as a border. Its corner, 56 - 6 = 50, keeps the two curves parallel.
        var face = Kit.Node(rim.transform, "face", Spot.Anchored(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new Vector2(-12, -12)));
        Kit.Paint(face, Look.Rounded(state switch
        {
            buttonLevelSelect.UNCOMPLETE => Theme.Surface.WithAlpha(0.7f),
            buttonLevelSelect.UNCOMPLETE_ACTIVE => Theme.Background.WithAlpha(0.9f),
            _ => Theme.Background.WithAlpha(0.74f),
        }, 50f));
        // The badge stands on the button's left, on the 24-pixel grid.
        float badgeX = -ButtonWidth / 2 + 48 + 60;
        // badgeX is -420 + 48 + 60 = -312: a 48-pixel margin, then half the badge, which spans
        // -372 to -252.
        var badge = Kit.Shape(look.transform, "badge", Spot.Centre(badgeX, 0, 120, 120), Look.Circle(locked ? Theme.SurfaceHigh : Color.White));
        badge.preserveAspect = true;

        var number = Kit.Text(badge.transform, "number", Spot.Centre(0, 0, 112, 80), new Words(Theme.TextBody, locked ? Theme.LavenderFaint : Theme.Background) { Bold = true });
        number.tabularDigits = true;

        // The opened card: the number large in the middle, under its caption. Hidden while the button is small.
        var open = Kit.Node(t, "openView", Spot.Fill());
        // Zero alpha hides the view but leaves it active over the rim, so raycasts are off to let
        // presses through.
        Kit.Group(open, 0f).blocksRaycasts = false;
        // Covers y from -84 to 228, below the caption at 272 to 352. That is beyond the closed
        // button's half height of 96, so it fits only the opened card.
        var big = Kit.Text(open.transform, "bigNumber", Spot.Centre(0, 72, 720, 312), new Words(288f, Color.White) { Bold = true });
        big.tabularDigits = true;
        Kit.Text(open.transform, "levelCaption", Spot.Centre(0, 312, 720, 80), new Words(Theme.TextBody, Theme.Lavender) { Id = "level", Capitalize = true });

        // What the small button says beside its number; it fades out as the button opens into a card.
        var small = Kit.Node(t, "small", Spot.Fill());
        Kit.Group(small).blocksRaycasts = false;
        // Spans -204 to 204, which is 48 pixels after the badge and 72 before the icon.
        var labelBox = Kit.Node(small.transform, "label", Spot.Centre(0, 0, 408, 72));
        // Both finished states fall to the last arm, whose text has no translation id and so is
        // free to hold a time.
        var label = state switch
        {
            buttonLevelSelect.UNCOMPLETE => Kit.Text(labelBox, new Words(Theme.TextSmall, Theme.LavenderFaint) { Id = "locked", Capitalize = true, Align = TextAnchor.MiddleLeft }),
            buttonLevelSelect.UNCOMPLETE_ACTIVE => Kit.Text(labelBox, new Words(Theme.TextBody, Color.White) { Id = "play", Capitalize = true, Bold = true, Align = TextAnchor.MiddleLeft }),
            // The best time, written by the list's builder.
            _ => Kit.Text(labelBox, new Words(Theme.TextBody, Color.White) { Align = TextAnchor.MiddleLeft }),
        };
        label.tabularDigits = true;
        // The badge lies in look, outside small's group, so it needs a group of its own to let
        // presses through.
        Kit.Group(badge.rectTransform).blocksRaycasts = false;

        // 420 - 48 - 48 = 324: the badge's margin mirrored, then half of the 96-pixel icon.
        float iconX = ButtonWidth / 2 - 48 - 48;
        switch (state)
        {
            case buttonLevelSelect.UNCOMPLETE: MenuIcons.Lock(small.transform, iconX, 0, 96, Theme.LavenderFaint, Theme.Surface); break;
            case buttonLevelSelect.UNCOMPLETE_ACTIVE: MenuIcons.Play(small.transform, iconX, 0, 96, Color.White); break;
            case buttonLevelSelect.COMPLETE: MenuIcons.Check(small.transform, iconX, 0, 96, Color.White); break;
            // FULL_COMPLETE lands here, as would any state without a case of its own.
            default: MenuIcons.Coin(small.transform, iconX, 0, 96); break;
        }

        // The link up to the next level, between the two badges.
        Kit.Shape(t, "link", Spot.Anchored(new(0f, 1f), new(0f, 1f), new(0.5f, 0.5f), new(48 + 60, 18), new(8, 36)), Look.Rounded(locked ? Theme.Outline : Color.White.WithAlpha(0.35f), 4f));

        var select = root.gameObject.AddComponent<buttonLevelSelect>();
        select.state = state;
        return root.gameObject;
    });

    /// <summary>
    /// Builds the button in two layers: a quiet rim and face, and over them a coloured stripe and
    /// badge that start inactive. It has the look, openView and small of a level button, but here
    /// look's child 1 is the accent stripe and not the badge.
    /// </summary>
    private static SceneObject BuildSpeedrun(EngineHost h)
    {
        var root = Root(h, "SpeedrunButton", ButtonWidth, ButtonHeight);
        var t = root.transform;
        var button = root.gameObject.AddComponent<Button>();
        button.colors = Kit.Pressable;
        var look = Kit.Node(t, "look", Spot.Fill());
        var rim = Kit.Shape(look.transform, "rim", Spot.Fill(), Look.Rounded(Theme.Outline, 56f));
        rim.raycastTarget = true;
        button.targetGraphic = rim;
        Kit.Shape(rim.transform, "face", Spot.Anchored(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new Vector2(-12, -12)), Look.Rounded(Theme.Surface.WithAlpha(0.85f), 50f));

        float badgeX = -ButtonWidth / 2 + 48 + 60;
        // Shown in the chapter's colour once the run is open.
        var stripe = Kit.Shape(look.transform, "accent", Spot.Fill(), Look.Rounded(Color.White, 56f));
        stripe.color = Color.White.WithAlpha(0.9f);
        // The stripe's face is its child, so this switch covers both; the badge has its own.
        stripe.gameObject.SetActive(false);
        var accentFace = Kit.Shape(stripe.transform, "face", Spot.Anchored(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new Vector2(-12, -12)), Look.Rounded(Theme.Background.WithAlpha(0.82f), 50f));
        accentFace.raycastTarget = false;
        var badge = Kit.Shape(look.transform, "badge", Spot.Centre(badgeX, 0, 120, 120), Look.Circle(Color.White));
        badge.preserveAspect = true;
        badge.gameObject.SetActive(false);

        // The opened card: a large stopwatch under the mode's caption.
        var open = Kit.Node(t, "openView", Spot.Fill());
        Kit.Group(open, 0f).blocksRaycasts = false;
        MenuIcons.Stopwatch(open.transform, 0, 72, 264, Color.White);
        Kit.Text(open.transform, "caption", Spot.Centre(0, 312, 720, 80), new Words(Theme.TextBody, Theme.Lavender) { Id = "speedrun", Capitalize = true });
        var small = Kit.Node(t, "small", Spot.Fill());
        Kit.Group(small).blocksRaycasts = false;
        var st = small.transform;
        // Shares the badge's centre but belongs to small, so it shows while the badge is inactive
        // and fades with the small view.
        var icon = MenuIcons.Stopwatch(st, badgeX, 0, 84, Color.White);

        // Both lines start at x -270, where the 84-pixel stopwatch ends. The title covers y -4 to
        // 60 and the mode -62 to -10, so they stay 6 pixels apart.
        Kit.Text(st, "title", Spot.Centre(-60, 28, 420, 64), new Words(Theme.TextBody, Color.White) { Id = "speedrun", Capitalize = true, Bold = true, Align = TextAnchor.MiddleLeft });
        var mode = Kit.Text(st, "mode", Spot.Centre(-60, -36, 420, 52), new Words(Theme.TextSmall, Theme.Lavender) { Align = TextAnchor.MiddleLeft });

        // 420 - 48 - 60 = 312. The infinity sign and the life limit both sit at this end, so
        // showing the two together would overlap them.
        float rightX = ButtonWidth / 2 - 48 - 60;
        var infinite = Kit.Node(st, "infinite", Spot.Centre(rightX, 0, 120, 96));
        MenuIcons.Infinity(infinite.transform, 0, 0, 112, Color.White, 0.11f);
        var lives = Kit.Text(st, "lifeLimit", Spot.Centre(rightX + 12, 0, 120, 80), new Words(Theme.TextTitle, Color.White) { Bold = true, Align = TextAnchor.MiddleRight });
        lives.tabularDigits = true;
        // A child of the text, so it hides with it. It spans -124 to -68 from the text's centre, 8
        // pixels left of the 120-pixel box.
        MenuIcons.Heart(lives.transform, -96, 0, 56, Theme.Lavender);

        var setup = root.gameObject.AddComponent<SpeedrunButtonSetup>();
        setup.lifeLimitTxt = lives;
        setup.infinite = infinite.gameObject;
        // Relies on the stopwatch's first child carrying the image; another object placed first
        // there would break it.
        setup.runIcon = icon.transform.GetChild(0).gameObject.GetComponent<Image>();
        setup.spriteToColorize = [stripe, badge];
        setup.modeText = mode;
        var select = root.gameObject.AddComponent<buttonLevelSelect>();
        select.state = buttonLevelSelect.UNCOMPLETE;
        select.isSpeedrun = true;
        return root.gameObject;
    }

    private static SceneObject BuildReachEnd(EngineHost h)
    {
        var root = Root(h, "ReachEndLevel", ButtonWidth, MarkerHeight);
        var t = root.transform;
        var halo = Kit.Shape(t, "halo", Spot.Centre(0, 48, 168, 168), Look.Circle(Color.White.WithAlpha(0.06f)));
        halo.preserveAspect = true;
        Kit.Shape(t, "ring", Spot.Centre(0, 48, 168, 168), Look.Ring(Color.White.WithAlpha(0.3f), 4));
        var flag = MenuIcons.Flag(t, 8, 48, 120, Color.White);
        // Glow belongs to single images, so it is set on each one in the flag's subtree.
        foreach (var image in flag.gameObject.GetComponentsInChildren<Image>()) image.glow = 18f;
        Kit.Text(t, "text", Spot.Centre(0, -90, ButtonWidth, 72), new Words(Theme.TextBody, Color.White) { Id = "reachEnd", Capitalize = true, Bold = true });
        return root.gameObject;
    }

    /// <summary>
    /// The root is the caption itself, 96 pixels tall, and the rest hangs outside it: the emblem
    /// above from y 108 to 564, the name below from -116 to -52 and the hint from -196 to -140.
    /// </summary>
    private static SceneObject BuildTitle(EngineHost h)
    {
        var root = Root(h, "ChapterTitle", 720, 96);
        var caption = Kit.Text(root, new Words(Theme.TextTitle, Color.White) { Bold = true });
        // The caption takes the menu's main colour at the opacity its chapter's progress gives it.
        root.gameObject.AddComponent<ColorLevelComp>().colorTheme = "mainColorMenu";
        var t = root.transform;
        var name = Kit.Text(t, "name", Spot.Centre(0, -84, 720, 64), new Words(Theme.TextBody, Theme.Lavender));
        var emblem = ChapterEmblem.Build(t, "emblem", 0, 336, 456, Color.White);
        var hint = Kit.Node(t, "lockedHint", Spot.Centre(0, -168, 840, 56));
        // Ends at x -372 while the text starts at -348, a gap of 24. LeadingIcon gets both.
        var padlock = MenuIcons.Lock(hint.transform, -396, 0, 48, Theme.LavenderFaint, Theme.Background);
        var hintText = Kit.Text(hint.transform, "text", Spot.Centre(24, 0, 744, 56), new Words(Theme.TextSmall, Theme.LavenderFaint) { Id = "chapterLocked" });
        var pair = hint.gameObject.AddComponent<LeadingIcon>();
        pair.text = hintText;
        pair.icon = padlock;
        hint.gameObject.SetActive(false);
        // Added once its parts exist, because it is given them by reference.
        var title = root.gameObject.AddComponent<ChapterTitle>();
        title.caption = caption;
        title.chapterName = name;
        title.emblem = emblem;
        title.lockedHint = hint.gameObject;
        return root.gameObject;
    }
}
