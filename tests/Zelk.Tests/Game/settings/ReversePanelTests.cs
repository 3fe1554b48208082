/*
 * Checks how the settings component reads "reverseControls" at its start, and how
 * setReverseControls flips the stored value and recolours the button. The Panel helper builds a
 * small object tree with the button inside a row, runs the rig and returns the parts to inspect.
 * Three distinct colours let each test tell a button painted as normal or reversed from one never
 * painted.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The small panel whose one button shows the reversed controls by its colour.</summary>
public class ReversePanelTests
{
    private static readonly Color Reversed = Color.FromBytes(255, 0, 0), Normal = Color.FromBytes(0, 0, 255), Untouched = Color.FromBytes(1, 2, 3);

    /// <summary>
    /// A null argument leaves the key absent, which differs from storing 0. Both colours are
    /// assigned before the rig runs, so they are in place when the component paints the button.
    /// </summary>
    private static (TestRig Rig, settings Panel, Image Button) Panel(int? stored)
    {
        var rig = TestRig.Panels(prefs: p => { if (stored is { } v) p.SetInt("reverseControls", v); });
        var root = Kit.Node(rig.Root.transform, "Settings", Spot.Pinned(new Vector2(600, 600)));
        // The button sits deeper than a direct child.
        var row = Kit.Node(root.transform, "row", Spot.Pinned(new Vector2(600, 144)));
        var image = Kit.Paint(Kit.Node(row.transform, settings.REVERSE_BUTTON_NAME, Spot.Pinned(new Vector2(300, 144))), new Look(ShapeKind.Rectangle, Untouched));
        var panel = root.gameObject.AddComponent<settings>();
        panel.reversedColor = Reversed;
        panel.normalColor = Normal;
        rig.Run();
        return (rig, panel, image);
    }

    /// <summary>
    /// The last column names the expected colour: 1 untouched, 2 normal, 3 reversed.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]  // absent: created as 0, the button keeps its colour
    [InlineData(0, 0, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 2, 3)]     // any value but 0 reads as reversed
    public void The_button_shows_the_stored_setting_and_an_absent_one_is_created(int? stored, int after, int colour)
    {
        var (rig, panel, image) = Panel(stored);
        Assert.Equal(after, rig.Prefs.GetInt("reverseControls"));
        Assert.True(rig.Prefs.HasKey("reverseControls"));
        Assert.Equal(colour switch { 1 => Untouched, 2 => Normal, _ => Reversed }, image.color);
        // The component has to find the button by name through the row in between.
        Assert.NotNull(panel.reverseBtn);
        Assert.True(rig.Host.Log.Contains("SETTINGS"));
    }

    /// <summary>
    /// Only 0 turns into 1. Any other value counts as reversed and goes to 0, so 5 gives 0, not 4
    /// or 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    public void Pressing_it_flips_the_setting_and_its_colour(int stored, int after)
    {
        var (rig, panel, image) = Panel(stored);
        panel.setReverseControls();
        Assert.Equal(after, rig.Prefs.GetInt("reverseControls"));
        Assert.Equal(after == 1 ? Reversed : Normal, image.color);
    }
}
