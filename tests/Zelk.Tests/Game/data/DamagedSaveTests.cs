/*
 * Feeds broken save files and an interrupted save through DataController.LoadData and SaveData.
 * The damaged bytes come from the golden save, cut or patched, or from SaveFileWriter with a wrong
 * class or member type. A bad current file, zelk2.save, must load as a new record and stay in
 * place until the first save moves it aside, while the older zelk.save is only ever read. The
 * crash test replaces the static hook AtomicFile.BeforeRename, so its class runs in a collection
 * without parallel tests.
 */
using System.Buffers.Binary;
using Zelk.Engine.Storage;
using Zelk.Game;
using Member = Zelk.Game.SaveFileWriter.Member;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class DamagedSaveTests
{
    // Offset of the length field of the first array (levelTimes, id 3) in the golden file.
    private static int FirstArrayLengthOffset(byte[] file)
    {
        // The pattern is a record type byte followed by the id 3 as a little-endian int32: five
        // bytes, after which the length starts.
        int at = file.AsSpan().IndexOf(Convert.FromHexString("0F03000000"));
        // A missing pattern gives -1, and the callers would then patch unrelated bytes near the
        // start of the file.
        Assert.True(at > 0);
        return at + 5;
    }

    public static TheoryData<string> Damages => ["truncated", "empty", "garbage", "older class", "huge array length", "negative array length", "oversized file", "unknown record type", "wrong member type"];

    /// <summary>
    /// Each name in Damages needs a case here; a name without one throws and fails its test.
    /// </summary>
    private static byte[] Damaged(string kind)
    {
        byte[] golden = SaveRecords.GoldenBytes;
        switch (kind)
        {
            case "truncated": return golden[..(golden.Length / 2)];
            case "empty": return [];
            case "garbage": return "not a save at all"u8.ToArray();
            // The encoding is sound, but it names the older class under the current file name,
            // which the loader must refuse.
            case "older class": return SaveFileWriter.Encode("Gamedata", SaveRecords.MembersOf(SaveRecords.Golden()));
            case "huge array length":
            case "negative array length":
                // The first letter of the kind picks the value: 0x7FFFFFF0, close to the int32
                // maximum, or -5.
                BinaryPrimitives.WriteInt32LittleEndian(golden.AsSpan(FirstArrayLengthOffset(golden)), kind[0] == 'h' ? 0x7FFF_FFF0 : -5);
                return golden;
            // The last byte is swapped for MaxFileBytes zeros and a closing 0x0B, so the size is
            // the golden length plus the limit and surely exceeds it.
            case "oversized file": return [.. golden[..^1], .. new byte[SaveFileScanner.MaxFileBytes], 0x0B];
            case "unknown record type":
                golden[FirstArrayLengthOffset(golden) - 5] = 0x07;
                return golden;
            case "wrong member type":
                // The class name is right, but level is encoded from a long.
                return SaveFileWriter.Encode("GameData2", [Member.Of("level", 3L)]);
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_current_file_starts_a_new_record_and_is_kept_aside_at_the_first_save(string kind)
    {
        var dir = TestRig.Bare();
        byte[] damaged = Damaged(kind);
        string path = dir.File("zelk2.save");
        File.WriteAllBytes(path, damaged);

        var d = DataController.LoadData(dir.DataPath);
        Assert.Equal(1, d.GetLevel());
        Assert.Equal(0, d.GetMoney());
        Assert.Equal(damaged, File.ReadAllBytes(path)); // Untouched until a save.
        // Exactly one log line must name the path; the reason inside the parentheses is left open.
        Assert.Single(dir.Log, l => l.StartsWith("Save file " + path + " could not be read (", StringComparison.Ordinal));

        d.SetMoney(2);
        DataController.SaveData(d, dir.DataPath);
        string[] aside = Directory.GetFiles(dir.DataPath, "zelk2.save.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.Equal(2, DataController.LoadData(dir.DataPath).GetMoney());

        DataController.SaveData(d, dir.DataPath); // A later save moves nothing more aside.
        Assert.Single(Directory.GetFiles(dir.DataPath, "zelk2.save.damaged-*"));
    }

    [Fact]
    public void A_damaged_older_file_is_never_moved_or_written()
    {
        var dir = TestRig.Bare();
        byte[] damaged = SaveRecords.GoldenBytes[..100];
        File.WriteAllBytes(dir.File("zelk.save"), damaged);
        var d = DataController.LoadData(dir.DataPath);
        Assert.Equal(1, d.GetLevel());
        // This writes zelk2.save beside the damaged older file, so the last load below finds a
        // good current file.
        DataController.SaveData(d, dir.DataPath);
        Assert.Equal(damaged, File.ReadAllBytes(dir.File("zelk.save")));
        Assert.Empty(Directory.GetFiles(dir.DataPath, "*.damaged-*"));
        Assert.Equal(1, DataController.LoadData(dir.DataPath).GetLevel());
    }

    [Fact]
    public void Thousands_of_truncated_and_mutated_files_never_throw_and_stay_small()
    {
        var dir = TestRig.Bare();
        string path = dir.File("zelk2.save");
        byte[] golden = SaveRecords.GoldenBytes;
        // The fixed seed repeats the same mutations on each run, so a failing file can be
        // reproduced.
        var random = new Random(20240611);
        long worst = 0;
        int readable = 0;

        void Load(byte[] bytes)
        {
            File.WriteAllBytes(path, bytes);
            // The counter covers the current thread alone, so allocations by tests running in
            // parallel do not blur the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var d = DataController.LoadData(dir.DataPath);
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.NotNull(d.golds);
            // A new record has level 1, so 43 shows that the level really came from the file.
            if (d.GetLevel() == 43) readable++;
        }

        // Tries each proper prefix, from the empty file to one byte short of the whole.
        for (int n = 0; n < golden.Length; n++) Load(golden[..n]);
        for (int i = 0; i < 4000; i++)
        {
            byte[] m = (byte[])golden.Clone();
            int edits = 1 + random.Next(6);
            for (int e = 0; e < edits; e++)
            {
                int at = random.Next(m.Length);
                switch (random.Next(4))
                {
                    case 0: m[at] = (byte)random.Next(256); break;
                    case 1: m[at] ^= (byte)(1 << random.Next(8)); break;
                    // When fewer than four bytes remain, the guard fails and the default case
                    // writes 0xFF instead.
                    case 2 when at + 4 <= m.Length: // Lengths and ids are int32: make them absurd.
                        BinaryPrimitives.WriteInt32LittleEndian(m.AsSpan(at), random.Next(2) == 0 ? int.MaxValue - random.Next(100) : -random.Next(1, 100));
                        break;
                    default: m[at] = 0xFF; break;
                }
            }
            // About one file in five is also cut, at a length from 0 to one byte short.
            if (random.Next(5) == 0) m = m[..random.Next(m.Length)];
            Load(m);
        }

        Assert.True(worst < 8 * 1024 * 1024, $"A load allocated {worst} bytes");
        // Without this count, a loader that refused every file would pass the checks above.
        Assert.True(readable > 100, "Most single-byte mutations of values should still load");
    }
}

/// <summary>
/// The class is empty because it only carries the attribute; test classes join by its name.
/// </summary>
[CollectionDefinition(nameof(AtomicFileHook), DisableParallelization = true)]
public sealed class AtomicFileHook;

[Collection(nameof(AtomicFileHook))]
public class SaveCrashTests
{
    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_leaves_the_old_save_readable()
    {
        var dir = TestRig.Bare();
        DataController.SaveData(SaveRecords.Golden(), dir.DataPath);
        var changed = SaveRecords.Golden();
        changed.money = 500;

        var previous = AtomicFile.BeforeRename;
        AtomicFile.BeforeRename = temp =>
        {
            // The hook is process-wide, so it throws only for temporary files in this test's
            // folder.
            if (temp.StartsWith(dir.DataPath, StringComparison.Ordinal)) throw new IOException("simulated power cut");
        };
        try
        {
            DataController.SaveData(changed, dir.DataPath); // The failure is logged, not thrown at the game.
        }
        finally
        {
            AtomicFile.BeforeRename = previous;
        }

        SaveRecords.AssertSameRecord(SaveRecords.Golden(), DataController.LoadData(dir.DataPath));
        // The lone file name shows that the temporary file was removed and that the healthy old
        // save was not set aside.
        Assert.Equal(["zelk2.save"], Directory.GetFiles(dir.DataPath).Select(Path.GetFileName));

        // With the hook restored, the same record saves normally: the failed attempt leaves
        // nothing that blocks a later one.
        DataController.SaveData(changed, dir.DataPath);
        Assert.Equal(500, DataController.LoadData(dir.DataPath).GetMoney());
    }
}
