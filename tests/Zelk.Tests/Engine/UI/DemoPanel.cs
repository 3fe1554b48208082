/*
 * Assembles a whole panel scene in code and hands back the parts a test needs to reach. Build
 * makes the camera, canvas, shade and panel, then fills the panel from top to bottom, with Row,
 * Label and PanelButton placing and styling the pieces. Listeners link controls to visuals: the
 * toggle sets a bool on its own animator and the slider writes its value into a text. The
 * animations refer to objects by name, so "Knob" and "Panel" must match the names given on
 * creation.
 */
using System.Globalization;
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.UI;

namespace Zelk.Tests.Engine.UI;

/// <summary>
/// A pause-style panel built the way the game builds its screens: a title, a switch, a slider, a scroll list
/// and two buttons on the 24-pixel grid of the 1080x1920 reference, opened by a panel animator.
/// </summary>
public sealed class DemoPanel
{
    public static readonly Color Background = Color.FromBytes(13, 0, 35);
    public static readonly Color Surface = Color.FromBytes(38, 16, 72);
    public static readonly Color Raised = Color.FromBytes(58, 28, 104);
    public static readonly Color Accent = Color.FromBytes(255, 51, 102);

    /// <summary>
    /// Each part is required, so the compiler rejects a panel built with one left out.
    /// </summary>
    public required Canvas Canvas { get; init; }
    public required RectTransform Panel { get; init; }
    public required Button Resume { get; init; }
    public required Button Menu { get; init; }
    public required Toggle Sound { get; init; }
    public required Slider Sensitivity { get; init; }
    public required ScrollRect List { get; init; }
    public required Animator Animator { get; init; }

    public static DemoPanel Build(EngineHost host)
    {
        var camera = host.CreateObject("Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>().backgroundColor = Background;

        var canvas = host.CreateObject("Canvas").AddComponent<Canvas>();
        // Anchors from zero to one with no offset stretch this over the whole canvas. It holds
        // both the shade and the panel, and carries the animator that opens them.
        var ui = Widgets.Child(canvas.rectTransform, "UI", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var shade = Widgets.Add<Image>(Widgets.Child(ui, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        shade.color = Color.Black.WithAlpha(0.5f);
        // The shade covers the full canvas and takes part in hit tests, so touches beside the
        // panel land on it.
        shade.raycastTarget = true;

        // 936 by 1632 leaves 72 at each side and 144 above and below on the 1080x1920 reference.
        var panel = Widgets.Centered(ui, "Panel", 0, 0, 936, 1632);
        var surface = Widgets.Add<Image>(panel);
        surface.shape = ShapeKind.RoundedRectangle;
        surface.cornerRadius = 48;
        surface.color = Surface;

        // Rows are placed by hand from the panel's top, so changing one height means moving those
        // below it: title 72 to 216, level 216 to 288, sound 336 to 480, sensitivity 504 to 576,
        // slider 600 to 672, list 720 to 1320. The buttons start at 1632 - 96 - 144 = 1392.
        Label(Row(panel, "Title", 72, 144), "PAUSE", 120, TextAnchor.MiddleCenter, bold: true);
        Label(Row(panel, "Level", 216, 72), "II-25", 56, TextAnchor.MiddleCenter).color = Color.White.WithAlpha(0.6f);

        // The switch: a track, an accent fill shown while on, and a knob that slides, driven by a bool.
        var soundRow = Row(panel, "SoundRow", 336, 144);
        Label(soundRow, "Sound", 56, TextAnchor.MiddleLeft);
        // Anchor and pivot are both at the middle of the right edge, so the switch stays against
        // the row's right side whatever the row's width.
        var switchRect = Widgets.Child(soundRow, "Switch", new(1, 0.5f), new(1, 0.5f), new(0, 0), new(168, 96), pivot: new(1, 0.5f));
        var track = Widgets.Add<Image>(switchRect);
        track.shape = ShapeKind.RoundedRectangle;
        // Half of the height of 96, which makes the ends full half circles.
        track.cornerRadius = 48;
        track.color = Raised;
        var on = Widgets.Add<Image>(Widgets.Child(switchRect, "On", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        on.shape = ShapeKind.RoundedRectangle;
        on.cornerRadius = 48;
        on.color = Accent;
        // At 36 from the centre the knob's edge is at 72 of the track's half-width of 84. That
        // leaves 12, the same gap as above and below it, (96 - 72) / 2.
        var knob = Widgets.Add<Image>(Widgets.Centered(switchRect, "Knob", -36, 0, 72, 72));
        knob.shape = ShapeKind.Circle;
        var sound = Widgets.Add<Toggle>(switchRect);
        sound.targetGraphic = track;
        sound.graphic = on;
        sound.hitPadding = 24;
        var switchAnimator = switchRect.gameObject.AddComponent<Animator>();
        // Unscaled time lets the knob slide even while the game's time scale is 0, as it may be
        // behind a pause panel.
        switchAnimator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // Each clip starts where the other ends, so the knob covers the 72 units between its two
        // places in 0.2 s, in either direction. The clips must use the same 36 as the knob's
        // position above.
        switchAnimator.controller = new AnimatorBuilder("switch").Bool("isOn")
            .Layer("knob")
            .State("off", new AnimationClip("off").AnchoredPosition("Knob", new(36, 0), new(-36, 0), 0.2f), isDefault: true)
            .State("on", new AnimationClip("on").AnchoredPosition("Knob", new(-36, 0), new(36, 0), 0.2f))
            .Transition("off", "on", When.True("isOn"))
            .Transition("on", "off", When.False("isOn"))
            .Build();
        sound.onValueChanged.AddListener(v => switchAnimator.SetBool("isOn", v));

        // The slider: label and value above, a thin track with an accent fill and a round handle.
        var sensiRow = Row(panel, "SensitivityRow", 504, 72);
        Label(sensiRow, "Sensitivity", 56, TextAnchor.MiddleLeft);
        var value = Label(sensiRow, "", 56, TextAnchor.MiddleRight);
        // Digits of equal width keep the right-aligned number from shifting as it changes.
        value.tabularDigits = true;
        var sliderRect = Row(panel, "Slider", 600, 72);
        var rail = Widgets.Add<Image>(Widgets.Child(sliderRect, "Rail", new(0, 0.5f), new(1, 0.5f), Vector2.Zero, new(0, 24)));
        rail.shape = ShapeKind.RoundedRectangle;
        rail.cornerRadius = 12;
        rail.color = Raised;
        // Both X anchors start at 0, so the fill has no width until the slider moves its right
        // anchor; at 35 of 100 it covers 0.35 of the rail. The height of 24 is the rail's.
        var fillRect = Widgets.Child(sliderRect, "Fill", new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(0, 24));
        fillRect.anchorMin = new Vector2(0, 0.5f);
        var fill = Widgets.Add<Image>(fillRect);
        fill.shape = ShapeKind.RoundedRectangle;
        fill.cornerRadius = 12;
        fill.color = Accent;
        var handleRect = Widgets.Child(sliderRect, "Handle", new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(72, 72));
        var handle = Widgets.Add<Image>(handleRect);
        handle.shape = ShapeKind.Circle;
        handle.glow = 12;
        var sensitivity = Widgets.Add<Slider>(sliderRect);
        sensitivity.targetGraphic = handle;
        sensitivity.fillRect = fillRect;
        sensitivity.handleRect = handleRect;
        sensitivity.minValue = 0;
        sensitivity.maxValue = 100;
        sensitivity.wholeNumbers = true;
        sensitivity.hitPadding = 24;
        // The invariant culture makes the text the same on every machine.
        sensitivity.onValueChanged.AddListener(v => value.text = v.ToString(CultureInfo.InvariantCulture) + "%");
        // Set after the range and the listener, so that 35 is judged against 0 to 100 and the
        // change can reach the label, which starts out empty.
        sensitivity.value = 35;

        // The list: a clipped window over a stack of level rows that fits its content.
        var view = Row(panel, "Levels", 720, 600);
        var list = Widgets.Add<ScrollRect>(view);
        // Hangs from the top edge of the window with no height of its own. The layout group gives
        // it one: eight rows of 144 and seven gaps of 24 make 1320, against a window of 600, so
        // there is something to scroll.
        var content = Widgets.Child(view, "Content", new(0, 1), new(1, 1), Vector2.Zero, Vector2.Zero, pivot: new(0.5f, 1));
        var stack = Widgets.Add<VerticalLayoutGroup>(content);
        stack.spacing = 24;
        stack.fitContent = true;
        list.content = content;
        for (int level = 1; level <= 8; level++)
        {
            // The position can be 0, 0 because the layout group arranges the rows.
            var item = Widgets.Centered(content, $"Level {level}", 0, 0, 840, 144);
            var back = Widgets.Add<Image>(item);
            back.shape = ShapeKind.RoundedRectangle;
            back.color = Raised;
            Widgets.Add<Button>(item);
            // A width of -96 against stretched anchors insets the texts by 48 on each side.
            var inner = Widgets.Child(item, "Inner", Vector2.Zero, Vector2.One, Vector2.Zero, new(-96, 0));
            Label(inner, $"Level {level}", 56, TextAnchor.MiddleLeft);
            // Computed from the level so that every build shows the same times: level 1 gives
            // 00:18.13. The remainder keeps the last part to two digits.
            var time = Label(inner, $"00:{11 + level * 7:00}.{level * 13 % 100:00}", 56, TextAnchor.MiddleRight);
            time.tabularDigits = true;
            time.color = Color.White.WithAlpha(level <= 3 ? 1f : 0.4f);
        }

        var resume = PanelButton(panel, "Resume", "RESUME", 48, 480, Accent, bold: true);
        // The left edge is the first button's 48 + 480 plus a gap of 48, and 576 + 312 = 888
        // leaves 48 to the panel's right edge.
        var menu = PanelButton(panel, "Menu", "MENU", 48 + 480 + 48, 312, Color.White.WithAlpha(0.12f), bold: false);

        var animator = ui.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The animator sits on the UI object and moves the child named by target, so the shade and
        // the panel can be animated together.
        animator.controller = AnimatorBuilder.Panel("showPausePanel", openDuration: 0.3f, target: "Panel");
        return new DemoPanel
        {
            Canvas = canvas, Panel = panel, Resume = resume, Menu = menu, Sound = sound, Sensitivity = sensitivity, List = list, Animator = animator,
        };
    }

    // A full-width row of the panel, 48 in from each side, its top at a distance from the panel's top.
    private static RectTransform Row(RectTransform panel, string name, float top, float height) =>
        Widgets.Child(panel, name, new(0, 1), new(1, 1), new(0, -top), new(-96, height), pivot: new(0.5f, 1));

    /// <summary>
    /// The text fills its parent, so alignment alone decides where it appears, and two labels can
    /// share a row, one at the left and one at the right.
    /// </summary>
    private static Text Label(RectTransform parent, string text, float size, TextAnchor alignment, bool bold = false)
    {
        var label = Widgets.Add<Text>(Widgets.Child(parent, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.bold = bold;
        label.autoShrink = true;
        return label;
    }

    private static Button PanelButton(RectTransform panel, string name, string text, float left, float width, Color color, bool bold)
    {
        // Measured from the panel's bottom left corner, unlike the rows, so the buttons stay 96
        // above the bottom if the panel's height changes.
        var rt = Widgets.Child(panel, name, new(0, 0), new(0, 0), new(left, 96), new(width, 144), pivot: new(0, 0));
        var image = Widgets.Add<Image>(rt);
        image.shape = ShapeKind.RoundedRectangle;
        // Half of the height of 144, for fully round ends.
        image.cornerRadius = 72;
        image.color = color;
        Label(rt, text, 56, TextAnchor.MiddleCenter, bold);
        return Widgets.Add<Button>(rt);
    }
}
