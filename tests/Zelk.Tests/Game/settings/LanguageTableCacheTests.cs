/*
 * Checks that LanguageTableCache shares one read-only table per language while each
 * LanguageController works on its own copy. Tests go in either through a whole scene, which loads
 * the table into a controller, or straight through LanguageTableCache.Load with a ResourceStore.
 * They also pin down that the cache follows the file on disk: changed content is read again, and a
 * deleted file yields null.
 */
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class LanguageTableCacheTests
{
    private const string Resource = LanguageController.LANGUAGE_RESOURCE;

    [Fact]
    public void Every_host_gets_the_files_problems_and_a_table_of_its_own_while_the_shared_one_stays_unchanged()
    {
        // A repeated id is a problem of the file: a fresh read reports it, and so must every cached one.
        string assets = LanguageAssets.AssetsWith("""<l><x c="EN"><t id="a">one</t><t id="a">two</t><t id="b">bee</t></x></l>""");
        // Both hosts use the same assets folder, so the second can be served from what the first
        // one read. ToList builds them once, before any assertion runs.
        var hosts = Enumerable.Range(0, 2).Select(_ =>
        {
            LanguageController? c = null;
            var host = TestRig.WithScene((h, _) => c = h.CreateObject("language").AddComponent<LanguageController>(), systemLanguage: "English", assets: assets, other: (_, _) => { }).Host;
            return (host, controller: c!);
        }).ToList();

        foreach (var (host, controller) in hosts)
        {
            Assert.Equal("one", controller.getValue("a"));
            Assert.Single(host.Log.Lines, l => l.Contains("text id \"a\" repeated in EN"));
        }
        Assert.NotSame(hosts[0].controller.translation, hosts[1].controller.translation);
        // The write goes to the first host's dictionary. If the copy were shared, the second host
        // or the cached table below would show it.
        hosts[0].controller.translation!["b"] = "changed by one host";
        Assert.Equal("bee", hosts[1].controller.getValue("b"));
        Assert.Equal("bee", LanguageTableCache.Load(new ResourceStore(assets), Resource, "EN")!.Texts!["b"]);
    }

    [Fact]
    public void A_file_that_changes_is_read_again_and_a_missing_one_gives_nothing()
    {
        string assets = LanguageAssets.AssetsWith("""<l><x c="EN"><t id="a">before</t></x></l>""");
        var store = new ResourceStore(assets);
        Assert.Equal("before", LanguageTableCache.Load(store, Resource, "EN")!.Texts!["a"]);

        string file = Path.Combine(assets, "Languages", "languages.xml");
        // The new text also has another length, so the file size differs even if both writes fall
        // into the same timestamp tick.
        File.WriteAllText(file, """<l><x c="EN"><t id="a">after, longer</t></x></l>""");
        Assert.Equal("after, longer", LanguageTableCache.Load(store, Resource, "EN")!.Texts!["a"]);

        File.Delete(file);
        Assert.Null(LanguageTableCache.Load(store, Resource, "EN"));
    }

    [Fact]
    public void Hosts_on_many_threads_share_one_immutable_table_per_language()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets"));
        var tables = new LanguageTable[64];
        // Even indexes ask for JA and odd ones for DE, so threads race for two tables at once.
        // Each writes only its own array slot, which needs no lock.
        Parallel.For(0, tables.Length, i => tables[i] = LanguageTableCache.Load(store, Resource, i % 2 == 0 ? "JA" : "DE")!);

        Assert.All(tables.Where((_, i) => i % 2 == 0), t => Assert.Same(tables[0], t));
        Assert.All(tables.Where((_, i) => i % 2 == 1), t => Assert.Same(tables[1], t));
        Assert.Equal("チャプター", tables[0].Texts!["chapter"]);
        Assert.IsNotType<Dictionary<string, string>>(tables[1].Texts);
        // A caller must not be able to cast the shared table back to something writable, since a
        // change would reach every host.
        Assert.False(tables[1].Texts is IDictionary<string, string> { IsReadOnly: false });
    }
}
