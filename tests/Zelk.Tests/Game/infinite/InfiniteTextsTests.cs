/*
 * Lays out the Infinite interface once per language and collects the labels that are too big for
 * their boxes. Each language gets two runs: one with no saved best, which ends in a new record,
 * and one against a best of 999, which 128 points can't beat. Each run is measured on the HUD, the
 * paused screen and the end panel, and problems are asserted together at the end.
 */
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Every text of the Infinite interface exists in all twelve languages and fits its place in each.</summary>
public class InfiniteTextsTests
{
    public static TheoryData<string> Codes => new(LanguageChoice.Codes);

    /// <summary>
    /// Yields an object's own components before its children's, and applies no active check, so
    /// Overflows filters hidden labels itself.
    /// </summary>
    private static IEnumerable<T> Below<T>(SceneObject o) where T : class
    {
        foreach (var c in o.GetComponents<T>()) yield return c;
        foreach (var child in o.transform.children)
            foreach (var c in Below<T>(child.gameObject)) yield return c;
    }

    private static List<string> Overflows(SceneObject root) =>
        Below<Text>(root).Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0)
            .Select(label =>
            {
                var size = label.rectTransform.size;
                // Two lines at size 30 with spacing 1.2 need a height of 72; up to half a unit
                // over the box is tolerated.
                float height = label.lines.Count * label.fontSizeUsed * label.lineSpacing;
                return label.preferredWidth > size.X + 0.5f || height > size.Y + 0.5f
                    ? $"{label.name} \"{label.text}\": {label.preferredWidth:0}x{height:0} in {size.X:0}x{size.Y:0}"
                    : null;
            })
            .OfType<string>().ToList();

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_hud_the_pause_panel_and_both_end_panel_headings_are_translated_and_fit(string code)
    {
        var problems = new List<string>();
        foreach (bool record in new[] { true, false })
        {
            string data = Support.TestHosts.NewDataFolder();
            // The discarded rig supplies the PlayerInfos that saves 999 in this folder, before the
            // measured rig opens the same folder.
            if (!record) { _ = TestRig.Infinite(dataPath: data); PlayerInfos.instance!.endInfiniteSave(999); }
            var rig = TestRig.Infinite(dataPath: data, language: code, pieces: ["open-gate"]);
            rig.Host.RunFrames(2);
            var ui = rig.InfiniteUi;
            var root = ui.gameObject;
            problems.AddRange(Overflows(root));

            rig.Host.MakeCurrent();
            Assert.Equal(code, LanguageController.instance!.languageId);
            // The headings are added by key because a run shows just one of them.
            var missing = Below<TranslateText>(root).Select(t => t.TranslateId).Append("newRecord").Append("highScore")
                .Where(id => string.IsNullOrWhiteSpace(LanguageController.instance.getValue(id))).ToList();
            Assert.Empty(missing);

            ui.togglePause();
            rig.RunSeconds(0.5f);
            Assert.True(ui.pausePanel!.activeSelf);
            problems.AddRange(Overflows(root));
            ui.togglePause();
            rig.RunSeconds(0.5f);

            for (int i = 0; i < 128; i++) rig.Manager.addPoint(default);
            rig.Kill();
            rig.RunSeconds(4f);
            Assert.True(ui.endLevelPanelCont!.activeSelf);
            problems.AddRange(Overflows(root));
        }
        // The root is measured three times per run, so one label can be reported repeatedly.
        Assert.Empty(problems.Distinct());
    }
}
