using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class TemplateGuideTests
{
    [Fact]
    public void The_checked_in_template_reference_is_the_one_the_templates_make()
    {
        string? root = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null && root is null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zelk.slnx"))) root = dir.FullName;
        Assert.NotNull(root);

        string page = TemplateGuide.Markdown(TestHosts.NewDataFolder());
        string stored = File.ReadAllText(Path.Combine(root, "docs", "levels", "templates.md"));
        // A template or a field changed: run the level tools' "templates" command to write the page again.
        Assert.Equal(stored.ReplaceLineEndings("\n"), page);
        Assert.Contains("## spike", page);
        Assert.Contains("`portalController`: ", page);
    }
}
