using System.Reflection;
using System.Text.RegularExpressions;
using Zelk.Engine.Hosting;
using Zelk.Game;

namespace Zelk.Tests.Architecture;

/// <summary>
/// The layers hold: the engine knows no game and no window, the game no window, and the player files and the
/// platform below them know nothing of the interface, so a save can be read and written with no screen built.
/// </summary>
public partial class LayerTests
{
    [Theory]
    [InlineData(typeof(EngineHost), new[] { "Zelk.Game", "Zelk.Desktop", "MonoGame.Framework", "FontStashSharp" })]
    [InlineData(typeof(ZelkHost), new[] { "Zelk.Desktop", "MonoGame.Framework", "FontStashSharp" })]
    public void An_assembly_references_nothing_above_it(Type member, string[] above)
    {
        var references = member.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.Empty(references.Where(r => above.Any(a => r.StartsWith(a, StringComparison.Ordinal))));
        // What the compiler would not catch: a type reached by name through reflection.
        string source = string.Join("\n", SourceFiles(member == typeof(EngineHost) ? "Zelk.Engine" : "Zelk.Game").Select(File.ReadAllText));
        Assert.DoesNotContain(above, a => source.Contains("\"" + a + ".", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("data")]
    [InlineData("platform")]
    public void The_player_files_use_no_interface(string folder)
    {
        var interfaceTypes = SourceFiles("Zelk.Game", "ui")
            .Concat(SourceFiles("Zelk.Game", "settings").Where(f => Path.GetFileName(f).Contains("Ui") || Path.GetFileName(f).Contains("Panel")))
            .SelectMany(f => Declared().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();
        Assert.Contains(nameof(MenuDisplay), interfaceTypes);

        var uses = new List<string>();
        foreach (string file in SourceFiles("Zelk.Game", folder))
        {
            // Code only: a comment may name a screen it writes for.
            string text = string.Join("\n", File.ReadLines(file).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)));
            if (text.Contains("using Zelk.Engine.UI", StringComparison.Ordinal)) uses.Add($"{Path.GetFileName(file)}: Zelk.Engine.UI");
            foreach (Match word in Word().Matches(text))
                if (interfaceTypes.Contains(word.Value)) uses.Add($"{Path.GetFileName(file)}: {word.Value}");
        }
        Assert.Empty(uses.Distinct());
    }

    private static IEnumerable<string> SourceFiles(string project, string? folder = null)
    {
        string? root = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null && root is null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zelk.slnx"))) root = dir.FullName;
        Assert.NotNull(root);
        string at = Path.Combine(root, "src", project, folder ?? "");
        return Directory.EnumerateFiles(at, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
    }

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|sealed|static|abstract|partial|readonly|ref)\s+)*(?:class|struct|record(?:\s+struct)?|interface|enum)\s+([A-Za-z_][A-Za-z0-9_]*)", RegexOptions.Multiline)]
    private static partial Regex Declared();

    [GeneratedRegex(@"\b[A-Za-z_][A-Za-z0-9_]*\b")]
    private static partial Regex Word();
}
