using Zelk.Desktop.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The speedrun panels' texts exist in every language and fit their places, measured with the shipped fonts.</summary>
public class SpeedrunTextsTests
{
    public static TheoryData<string> Codes => new(LanguageChoice.Codes);

    private static IEnumerable<T> Below<T>(SceneObject o) where T : class
    {
        foreach (var c in o.GetComponents<T>()) yield return c;
        foreach (var child in o.transform.children)
            foreach (var c in Below<T>(child.gameObject)) yield return c;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_speedrun_text_is_translated_and_fits_without_shrinking_much(string code)
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(20), "Level-1", prefs: p => p.SetString(PrefKeys.language.Name, code));
        using var fonts = new FontLibrary(Path.Combine(game.Host.Options.AssetsPath, "fonts"));
        fonts.SetLanguage(code);
        game.Host.TextMeasurer = new FontTextMeasurer(fonts);
        game.RunSeconds(0.2f);
        GameMaster.Instance!.speedrunMaster!.startSpeedrunLifeLimit(4);
        // The widest values: ten-minute differences, two-digit limits and deaths, a new record.
        game.Ui.showTimeDiffSpeedrun(-612.55f, 618.88f);
        game.Ui.endSpeedrunPanel(1188.88f, 88, 4, 1200f, 35);
        game.RunSeconds(0.6f);
        var slot = ((SpeedrunPanel)game.Ui.speedrunPanel!).transform.parent!.gameObject;
        // Both mode rows are measured: the unlimited one is switched on beside the limited one.
        ((SpeedrunPanel)game.Ui.speedrunPanel!).infiniteIcon!.SetActive(true);
        game.Host.RunFrames(2);

        var problems = new List<string>();
        foreach (var id in Below<TranslateText>(slot).Select(t => t.TranslateId).Distinct())
            if (string.IsNullOrWhiteSpace(game.Find<LanguageController>().getValue(id))) problems.Add($"{id}: no text");
        foreach (var label in Below<Text>(slot).Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0))
        {
            var size = label.rectTransform.size;
            float height = label.lines.Count * label.fontSizeUsed * label.lineSpacing;
            if (label.preferredWidth > size.X + 0.5f || height > size.Y + 0.5f)
                problems.Add($"{label.name} \"{label.text}\": {label.preferredWidth:0}x{height:0} in {size.X:0}x{size.Y:0}");
            // A label may give a little to a long translation, not a whole size of the type scale.
            if (label.fontSizeUsed < label.fontSize * 0.8f)
                problems.Add($"{label.name} \"{label.text}\": shrunk to {label.fontSizeUsed:0} from {label.fontSize:0}");
        }
        Assert.Empty(problems);
    }
}
