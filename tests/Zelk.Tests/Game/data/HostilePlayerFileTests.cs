/*
 * Starts the game on a data folder holding one hostile entry and checks that it survives. Plant
 * creates the entry and Describe records what it is; the game then starts on a worker task under a
 * time limit. Next the test triggers the write that belongs to the file, finds the entry set aside
 * and compares its description with the first one. The cases rely on mkfifo, stat and /dev/zero,
 * so they need a Linux-like system.
 */
using System.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Player files a person or a crash could leave in the data folder: the game starts on each, keeps the
/// odd entry aside untouched, and goes on writing a good file under the name.
/// </summary>
public class HostilePlayerFileTests
{
    private const string Prefs = "preferences.json", Services = "game-services.json", Remote = "remote-config.json", Save = "zelk2.save";

    public static TheoryData<string, string> Cases => new()
    {
        { Prefs, "key written twice" }, { Prefs, "fifo" }, { Prefs, "folder" }, { Prefs, "link to /dev/zero" }, { Prefs, "3 GB sparse" },
        { Services, "key written twice" }, { Services, "fifo" }, { Services, "folder" }, { Services, "3 GB sparse" },
        { Remote, "lone surrogate" }, { Remote, "fifo" }, { Remote, "link to /dev/zero" },
        { Save, "fifo" }, { Save, "folder" }, { Save, "link to /dev/zero" }, { Save, "3 GB sparse" },
    };

    private static void Plant(string path, string kind)
    {
        switch (kind)
        {
            case "key written twice":
                File.WriteAllText(path, path.EndsWith(Prefs) ? """{"sound":{"t":"i","v":1},"sound":{"t":"i","v":0}}""" : """{"version":1,"accepted":true,"accepted":false}""");
                break;
            // An unpaired surrogate escape passes as JSON syntax but cannot be turned into valid
            // text.
            case "lone surrogate": File.WriteAllText(path, """{"storePage":"\ud800"}"""); break;
            case "fifo":
                // Waiting for the process ensures that the FIFO exists before the game looks for
                // it.
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                // The inner file lets the test see that the folder was moved whole, not emptied or
                // recreated.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "the player's");
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "3 GB sparse":
                // 3L << 30 is 3,221,225,472 bytes, more than one byte array can hold; in int
                // arithmetic the shift would overflow. Setting the length alone writes no data.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(3L << 30);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private static EngineHost StartGame(string data)
    {
        // The preferences are the game's own file, among the files planted in the data folder.
        var host = TestRig.Game("Level-1", TestRig.GameDefaults(dataPath: data) with { Preferences = null, Language = "EN" }).Host;
        host.RunFrames(5);
        return host;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_game_starts_keeps_the_entry_aside_and_writes_a_good_file_in_its_place(string file, string kind)
    {
        string data = TestHosts.NewDataFolder();
        string path = Path.Combine(data, file);
        Plant(path, kind);
        string before = Describe(path);

        // A hang (a FIFO opened for reading) fails the case instead of stopping the run.
        var start = Task.Run(() => StartGame(data));
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(60))) == start, "the game did not start");
        var host = await start;
        // The game started on a worker thread, and the current host is kept per thread, so it must
        // be set again here.
        host.MakeCurrent();

        // Then each file is written the way the game writes it.
        switch (file)
        {
            case Prefs: host.Preferences.SetInt("sound", 0); host.RunFrame(); break;
            case Services: GPGames.platform!.AnswerSignInQuestion(true); break;
            case Save: PlayerInfos.instance!.endLevelSave(1, 12f, false); break;
        }

        string[] aside = Directory.GetFileSystemEntries(data, file + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(before, Describe(aside[0]));
        switch (file)
        {
            // The fallback 5 differs from the stored 0, so a missing key cannot pass for a written
            // one.
            case Prefs: Assert.Equal(0, new FilePreferenceStore(path).GetInt("sound", 5)); break;
            case Services: Assert.True(new LocalGameServices(data, () => DateTime.Now).leaderboards is not null && File.ReadAllText(path).Contains("\"accepted\": true")); break;
            // Ending level 1 raises the saved level to 2, which a new record would not show.
            case Save: Assert.Equal(2, DataController.LoadData(data).GetLevel()); break;
            case Remote: Assert.False(PlayerFile.Exists(path)); break;
        }
        Directory.Delete(data, recursive: true);
    }

    // What an entry is and holds, without reading a special file's endless content.
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        // Links come first, because the checks below could follow the link and describe its target
        // instead.
        if (info.LinkTarget is { } target) return "link to " + target;
        if (Directory.Exists(path)) return "folder of " + string.Join(",", Directory.GetFiles(path).Select(f => Path.GetFileName(f) + "=" + File.ReadAllText(f)));
        // A FIFO reports length 0, just like an empty regular file, so only that case needs the
        // file type. Folders must be handled before this, since FileInfo.Length throws for them.
        if (info.Length == 0 && !IsRegular(path)) return "special";
        // Above 1 MiB the size alone is compared, so the 3 GB file is never read into memory.
        return info.Length > 1 << 20 ? "file of " + info.Length : "file " + Convert.ToHexString(File.ReadAllBytes(path));
    }

    private static bool IsRegular(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        // The output is read to its end before waiting, so the child cannot block on a full pipe.
        string kind = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        // stat prints "regular file" or "regular empty file", hence the comparison of the start
        // only.
        return kind.StartsWith("regular", StringComparison.Ordinal);
    }
}
