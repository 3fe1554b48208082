using System.Globalization;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Writing player files: failures that must not stop the game, names that must not collide, links and leftovers.</summary>
public class PlayerFileWriteTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_the_game_going_and_tells_the_player_once()
    {
        string data = TestHosts.NewDataFolder();
        // The preferences are the game's own file in the data folder, as in a player's run.
        var host = TestRig.Game("Level-1", TestRig.GameDefaults(dataPath: data) with { Preferences = null, Language = "EN" }).Host;
        host.RunFrames(3);
        // The folder turns into a file: every write into it fails, as on a full or read-only disk.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "");

        host.Preferences.SetInt("sound", 0);
        host.RunFrame();
        PlayerInfos.instance!.endLevelSave(1, 12f, false);
        host.RunFrame();

        Assert.True(SaveTroubleNotice.Current!.told);
        var toast = host.FindObjectOfType<NoticeToast>(includeInactive: true)!;
        Assert.True(toast.isShown);
        Assert.Equal(NoticeKind.Failed, toast.kind);
        Assert.Equal("Progress cannot be saved: the data folder is full or read-only", toast.message!.text);
        Assert.Equal(0, host.Preferences.GetInt("sound", 5)); // Kept in memory for the run.
        Assert.Equal(2, PlayerInfos.instance.GetLevel());

        // Once told, later failures say nothing more on screen.
        host.RunFrames(5 * 60);
        Assert.False(toast.isShown);
        host.Preferences.SetInt("sound", 1);
        host.RunFrame();
        Assert.False(toast.isShown);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Preferences could not be written", StringComparison.Ordinal));
        File.Delete(data);
    }

    public static TheoryData<string, string, float> Numbers => new()
    {
        { "a float beyond the float range", """{"sensiTouch":{"t":"f","v":1e300}}""", float.MaxValue },
        { "an int beyond the int range", """{"sensiTouch":{"t":"i","v":1e12}}""", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Numbers_out_of_range_are_clamped_and_the_file_can_still_be_written(string _, string json, float expected)
    {
        string data = TestHosts.NewDataFolder();
        string path = Path.Combine(data, "preferences.json");
        File.WriteAllText(path, json);
        var store = new FilePreferenceStore(path);
        float read = json.Contains("\"f\"") ? store.GetFloat("sensiTouch") : store.GetInt("sensiTouch");
        Assert.Equal(expected, read);
        store.SetInt("sound", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(path).GetInt("sound"));
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
    }

    [Fact]
    public void Keeping_aside_never_replaces_an_earlier_copy()
    {
        string data = TestHosts.NewDataFolder();
        string path = Path.Combine(data, "preferences.json");
        // Earlier copies of this second and the next ones, in case the second turns during the test.
        var now = DateTime.Now;
        for (int s = -1; s <= 2; s++)
        {
            string stamp = now.AddSeconds(s).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.WriteAllText(path + ".damaged-" + stamp, "earlier " + s);
            File.WriteAllText(path + ".damaged-" + stamp + "-2", "earlier -2 " + s);
        }
        File.WriteAllText(path, "{ damaged");

        var store = new FilePreferenceStore(path);
        store.SetInt("sound", 1);
        store.Save();

        var contents = Directory.GetFiles(data, "preferences.json.damaged-*").Select(File.ReadAllText).ToList();
        Assert.Equal(9, contents.Count);
        Assert.Contains("{ damaged", contents);
        for (int s = -1; s <= 2; s++)
        {
            Assert.Contains("earlier " + s, contents);
            Assert.Contains("earlier -2 " + s, contents);
        }
        Assert.Equal(1, new FilePreferenceStore(path).GetInt("sound"));
    }

    [Fact]
    public void Temporary_files_of_crashed_runs_are_removed_at_start_and_others_stay()
    {
        string data = TestHosts.NewDataFolder();
        string[] stale = [".zelk2.save.2147483646.tmp", ".preferences.json.2147483645.tmp"];
        // Process 1 is always running: its file could be a write under way.
        string[] kept = [".zelk2.save.1.tmp", ".notes.tmp", "zelk2.save.9.tmp", ".notes.txt.2147483646.tmp"];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(Path.Combine(data, name), "x");

        ZelkHost.Create(new GameOptions { DataPath = data, Input = new ScriptedInput(), StrictErrors = true });

        foreach (var name in stale) Assert.False(File.Exists(Path.Combine(data, name)), name);
        foreach (var name in kept) Assert.True(File.Exists(Path.Combine(data, name)), name);
    }

    [Fact]
    public void Writes_replace_links_and_never_write_through_them()
    {
        string data = TestHosts.NewDataFolder();
        string outside = Path.Combine(TestHosts.NewDataFolder(), "outside.txt");
        File.WriteAllText(outside, "not the game's");

        // The analytics log, appended to.
        string log = Path.Combine(data, AnalyticsLog.FileName);
        File.CreateSymbolicLink(log, outside);
        new AnalyticsLog(data, () => new DateTime(2026, 1, 2)).Log(new AnalyticsEvent("START", []));
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Contains("\"START\"", File.ReadAllText(log));

        // An atomic replace, with a link planted at its own temporary name.
        string prefs = Path.Combine(data, "preferences.json");
        File.CreateSymbolicLink(prefs, outside);
        File.CreateSymbolicLink(Path.Combine(data, ".preferences.json." + Environment.ProcessId + ".tmp"), outside);
        AtomicFile.WriteAllText(prefs, "{}");
        Assert.Null(new FileInfo(prefs).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(prefs));

        // The older log's name taken by a folder: the log still rotates and keeps every event.
        Directory.CreateDirectory(Path.Combine(data, AnalyticsLog.OlderFileName));
        var warnings = new List<string>();
        var capped = new AnalyticsLog(data, () => new DateTime(2026, 1, 2), maxBytes: 1024, warn: warnings.Add);
        for (int i = 0; i < 40; i++) capped.Log(new AnalyticsEvent("TICK", []));
        Assert.True(File.Exists(Path.Combine(data, AnalyticsLog.OlderFileName)));
        Assert.DoesNotContain(warnings, w => w.Contains("cannot be written"));

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Single(Directory.GetFileSystemEntries(data, AnalyticsLog.FileName + ".damaged-*"), p => new FileInfo(p).LinkTarget == outside);
    }
}
