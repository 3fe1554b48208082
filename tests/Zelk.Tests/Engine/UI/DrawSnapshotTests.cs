/*
 * Turns the interface's screen draw list into text and compares it with a literal, so a change in
 * order, place, size, colour or fill shows up as a changed line. The test builds a small panel,
 * runs one frame and then builds the list; Snapshot writes one line per item, with Hex for the
 * colours. Positions are in screen pixels, while sizes stay in reference units beside their scale.
 */
using System.Globalization;
using System.Text;
using Zelk.Engine.Rendering;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

public class DrawSnapshotTests
{
    /// <summary>
    /// Rounds instead of truncating, and MathF.Round takes halves to the even number: alpha 0.5 is
    /// 127.5, which becomes 128, or 80 in hex.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    private static string Snapshot(DrawList list)
    {
        // The invariant culture keeps the decimal point the same on any machine, and the explicit
        // newline character below does the same for line ends.
        var s = new StringBuilder();
        foreach (var i in list.Screen)
        {
            s.Append(CultureInfo.InvariantCulture, $"{(i.IsText ? "Text" : i.Kind.ToString())} at ({i.Transform.M31:0.#}, {i.Transform.M32:0.#}) x{i.Transform.M11:0.###}");
            s.Append(CultureInfo.InvariantCulture, $" size {i.Size.X:0.#}x{i.Size.Y:0.#} {Hex(i.Color)}");
            if (i.IsText) s.Append(CultureInfo.InvariantCulture, $" \"{i.Text}\" {i.Align}{(i.Bold ? " bold" : "")}");
            else s.Append(CultureInfo.InvariantCulture, $" r{i.Radius:0.#} fill {i.Fill:0.##}");
            // Written when the item has a clip; none of the expected lines below has one.
            if (i.Clip is { } c) s.Append(CultureInfo.InvariantCulture, $" clip ({c.X:0.#}, {c.Y:0.#}, {c.Z:0.#}, {c.W:0.#})");
            s.Append('\n');
        }
        return s.ToString();
    }

    [Fact]
    public void A_small_panel_draws_its_shapes_and_texts_where_its_layout_puts_them()
    {
        var rig = TestRig.Interface(540, 960);
        var panel = Widgets.Centered(rig.Root, "Panel", 0, 0, 864, 720);
        var back = Widgets.Add<Image>(panel);
        back.shape = ShapeKind.RoundedRectangle;
        back.cornerRadius = 48;
        back.color = Color.FromBytes(42, 20, 80);
        // The group sits on the panel itself, so its 0.5 alpha fades the panel's own image as well
        // as its children: each expected colour ends in 80.
        var group = Widgets.Add<CanvasGroup>(panel);
        group.alpha = 0.5f;
        var title = Widgets.Add<Text>(Widgets.Child(panel, "Title", new(0, 1), new(1, 1), new(0, -48), new(-96, 120), pivot: new(0.5f, 1)));
        title.text = "PAUSE";
        title.fontSize = 80;
        title.bold = true;
        var button = Widgets.Button(panel, "Resume", 0, -144, 624, 144);
        button.GetComponent<Image>()!.color = Color.FromHex("#FF3366");
        var label = Widgets.Add<Text>(Widgets.Child(button.rectTransform, "Label", new(0, 0), new(1, 1), new(0, 0), new(0, 0)));
        label.text = "RESUME";
        // Anchored across the 864-wide panel less 96, the full bar is 768 wide. A quarter of that
        // is 192, drawn from the left: the bar starts at x = 78, is 96 screen pixels wide, and so
        // has its centre at 126. A horizontal fill thus shows as a smaller size with fill 1, while
        // the radial ring keeps its size and reports 0.5.
        var bar = Widgets.Add<Image>(Widgets.Child(panel, "Progress", new(0, 0), new(1, 0), new(0, 48), new(-96, 24), pivot: new(0.5f, 0)));
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        var ring = Widgets.Add<Image>(Widgets.Child(panel, "Timer", new(1, 1), new(1, 1), new(-48, -48), new(96, 96), pivot: new(1, 1)));
        ring.shape = ShapeKind.Ring;
        ring.fillMethod = FillMethod.Radial;
        ring.fillAmount = 0.5f;
        // Inactive, so no expected line carries its text.
        var hidden = Widgets.Add<Text>(Widgets.Centered(panel, "Hidden", 0, 0, 100, 100));
        hidden.text = "never";
        hidden.gameObject.SetActive(false);
        rig.Host.RunFrame();

        // Parents come before their children and siblings follow creation order. The title's y is
        // the panel's top, 480 + 180 = 660, less half of 48 + 60, which gives 606.
        Assert.Equal(
            "RoundedRectangle at (270, 480) x0.5 size 864x720 #2A145080 r48 fill 1\n" +
            "Text at (270, 606) x0.5 size 0x80 #FFFFFF80 \"PAUSE\" Center bold\n" +
            "RoundedRectangle at (270, 408) x0.5 size 624x144 #FF336680 r24 fill 1\n" +
            "Text at (270, 408) x0.5 size 0x56 #FFFFFF80 \"RESUME\" Center\n" +
            "Rectangle at (126, 330) x0.5 size 192x24 #FFFFFF80 r24 fill 1\n" +
            "Ring at (438, 612) x0.5 size 96x96 #FFFFFF80 r24 fill 0.5\n",
            Snapshot(rig.Host.BuildDrawList()));
    }
}
