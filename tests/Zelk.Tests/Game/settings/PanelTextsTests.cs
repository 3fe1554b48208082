/*
 * Builds the settings panel and all chapter title cards in one language, then checks their texts.
 * AllPanels sets up the rig and returns the two root objects, and Below walks each tree to collect
 * the components of one type. One test looks up the text ids, the other shows the chapters in turn
 * and measures the labels. Both run once per code in LanguageChoice.Codes, so a language added
 * there is covered without a change here.
 */
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Every text the panels show exists in all twelve languages and fits its place in each of them.</summary>
public class PanelTextsTests
{
    public static TheoryData<string> Codes => new(LanguageChoice.Codes);

    private static (TestRig Rig, List<SceneObject> Roots) AllPanels(string code)
    {
        var rig = TestRig.Panels();
        // Choose takes no host argument, so this rig's host is made current before the call.
        rig.Host.MakeCurrent();
        rig.Host.CreateObject("GameMaster").AddComponent<GameMaster>();
        LanguageChoice.Choose(code);
        var settings = SettingsPanelBuilder.Build(rig.Root.transform);
        var cards = ChapterTitleCardBuilder.Build(rig.Root.transform);
        // Cards are made when first needed; every one is checked here.
        for (int chapter = 1; chapter <= ChapterTitleCardBuilder.CHAPTERS; chapter++) cards.CardOf(chapter);
        rig.Run(2);
        return (rig, [settings.Root.gameObject, cards.gameObject]);
    }

    /// <summary>
    /// Yields the object's own components first, then those of its children, depth first.
    /// </summary>
    private static IEnumerable<T> Below<T>(SceneObject o) where T : class
    {
        foreach (var c in o.GetComponents<T>()) yield return c;
        foreach (var child in o.transform.children)
            foreach (var c in Below<T>(child.gameObject)) yield return c;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_text_id_the_panels_use_has_a_text_in_the_language(string code)
    {
        var (rig, roots) = AllPanels(code);
        // "chapter" is added by hand, so it is checked even if no TranslateText carries it.
        var ids = roots.SelectMany(Below<TranslateText>).Select(t => t.TranslateId).Append("chapter").Distinct().ToList();
        // Guards against an empty pass: without the chapter cards in the walk, the check for
        // missing texts would prove little.
        Assert.Contains("chapterName4", ids);

        // If the game had fallen back to another language, the ids could all resolve there and
        // hide a gap in this one.
        Assert.Equal(code, rig.Language.languageId);
        var missing = ids.Where(id => string.IsNullOrWhiteSpace(rig.Language.getValue(id))).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_label_fits_its_rectangle(string code)
    {
        var (rig, roots) = AllPanels(code);
        var manager = roots[1].GetComponent<ChapterPanelManager>()!;
        var problems = new List<string>();
        for (int chapter = 1; chapter <= ChapterTitleCardBuilder.CHAPTERS; chapter++)
        {
            manager.showPanelOfChapter(chapter);
            rig.Run(40);
            foreach (var root in roots)
                foreach (var label in Below<Text>(root).Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0))
                {
                    var size = label.rectTransform.size;
                    // Height is estimated from the wrapped lines: 2 lines at size 30 with spacing
                    // 1.2 need 72 units. Half a unit of excess is tolerated for rounding.
                    float height = label.lines.Count * label.fontSizeUsed * label.lineSpacing;
                    if (label.preferredWidth > size.X + 0.5f || height > size.Y + 0.5f)
                        problems.Add($"{label.name} \"{label.text}\": {label.preferredWidth:0}x{height:0} in {size.X:0}x{size.Y:0}");
                }
        }
        // The settings panel is measured again for each chapter, so the same problem can be listed
        // several times.
        Assert.Empty(problems.Distinct());
    }
}
