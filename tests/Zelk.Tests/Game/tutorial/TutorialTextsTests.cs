/*
 * Shows the tutorial captions all at once, in both scenes and for each input device, and measures
 * them in one language per test case. The font library gives the text sizes, which must stay
 * within two lines, the label's box and the plate behind it. Misfits are collected and reported
 * together at the end, so one run names them all.
 */
using Zelk.Desktop.Rendering;
using Zelk.Engine.Animation;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The tutorial's lines exist in every language and fit their plates, measured with the shipped fonts.</summary>
public class TutorialTextsTests
{
    public static TheoryData<string> Codes => new(LanguageChoice.Codes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_tutorial_line_is_translated_and_fits_on_two_lines_at_most(string code)
    {
        var problems = new List<string>();
        foreach (var scene in new[] { "Tuto-1", "Tuto-2" })
        {
            var rig = TestRig.Start(scene: scene, width: 540, height: 960);
            using var fonts = new FontLibrary(Path.Combine(rig.Host.Options.AssetsPath, "fonts"));
            // The fonts and the game's texts hold their language separately, so the code is set on
            // both before anything is measured.
            fonts.SetLanguage(code);
            rig.Host.TextMeasurer = new FontTextMeasurer(fonts);
            Assert.True(LanguageChoice.Choose(code));
            var display = rig.Host.FindObjectsOfType<Animator>(includeInactive: true)
                .Select(a => a.gameObject).First(o => o.name == TutorialDisplayBuilder.DisplayName);
            // Every caption shown at once, the way each step would show it.
            foreach (var plate in rig.Host.FindObjectsOfType<CaptionPlate>(includeInactive: true))
                for (var t = plate.transform; t is not null && t != display.transform.parent; t = t.parent!)
                    t.gameObject.SetActive(true);
            // Each device has its own words for the same step.
            foreach (var device in Enum.GetValues<Zelk.Engine.Input.InputDevice>())
            {
                rig.Host.Input.device = device;
                // The frames let the labels take the device's words and be laid out again before
                // they are read.
                rig.Host.RunFrames(3);

                var shown = rig.Host.FindObjectsOfType<CaptionPlate>();
                // Only active plates are found here, so four also shows that the loop above
                // switched on their ancestors.
                Assert.Equal(4, shown.Count);
                foreach (var plate in shown)
                {
                    var label = plate.text!;
                    string id = label.GetComponent<TranslateText>()!.TranslateId;
                    var size = label.rectTransform.size;
                    // Two lines at size 30 and spacing 1, for example, need a height of 60; the
                    // box may be exceeded by half a unit, the plate below not at all.
                    float height = label.lines.Count * label.fontSizeUsed * label.lineSpacing;
                    if (string.IsNullOrWhiteSpace(label.text)) problems.Add($"{scene} {id}: no text");
                    else if (label.lines.Count > 2 || label.preferredWidth > size.X + 0.5f || height > size.Y + 0.5f)
                        problems.Add($"{scene} {device} {id} \"{label.text}\": {label.lines.Count} lines, {label.preferredWidth:0}x{height:0} in {size.X:0}x{size.Y:0}");
                    // The plate covers the words it carries.
                    var plateSize = plate.plate!.rectTransform.sizeDelta;
                    if (plateSize.X < label.preferredWidth || plateSize.Y < height) problems.Add($"{scene} {device} {id}: plate {plateSize} under the text");
                }
            }
        }
        Assert.Empty(problems);
    }
}
