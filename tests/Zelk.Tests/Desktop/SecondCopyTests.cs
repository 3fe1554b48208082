using System.Diagnostics;
using Zelk.Engine.Storage;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop;

/// <summary>Two copies of the game on one data folder: the second says so and leaves the first one's progress alone.</summary>
public class SecondCopyTests
{
    [Fact]
    public void The_lock_is_exclusive_and_free_again_once_released()
    {
        string data = TestHosts.NewDataFolder();
        using (DataFolderLock.Acquire(data))
            Assert.Throws<DataFolderLock.BusyException>(() => DataFolderLock.Acquire(data));
        DataFolderLock.Acquire(data).Dispose();
    }

    [Fact]
    public void A_second_process_on_the_same_folder_exits_with_one_line_and_a_killed_first_leaves_no_stale_lock()
    {
        string data = TestHosts.NewDataFolder();
        // Killed, the first copy leaves the runtime's diagnostics pipes in its temporary folder: one of this run's.
        var temporary = new Dictionary<string, string?> { ["TMPDIR"] = TestHosts.NewDataFolder() };
        using var first = Process.Start(GameProcess.StartInfo(temporary, "--data-dir", data, "--headless", "--frames", "100000000", "--scene", "Level-1"))!;
        try
        {
            WaitUntilHolding(first, Path.Combine(data, DataFolderLock.FileName));
            string expected = $"zelk: another copy of the game is already using the data folder {data}; close it first";
            foreach (var args in new[] { new[] { "--headless", "--frames", "1" }, ["save", "rewrite"] })
            {
                var (code, _, errors) = GameProcess.Run(["--data-dir", data, .. args]);
                Assert.Equal(2, code);
                Assert.Equal(expected, errors.TrimEnd());
            }
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // Killed without a chance to clean up, the first copy still let go of the folder.
        Assert.Equal(0, GameProcess.Run("--data-dir", data, "--headless", "--frames", "1").ExitCode);
    }

    // Looks at the process's open files rather than taking the lock, which would race with its start.
    private static void WaitUntilHolding(Process process, string lockFile)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            if (process.HasExited) Assert.Fail("the first copy ended: " + process.StandardError.ReadToEnd());
            try
            {
                if (Directory.GetFiles($"/proc/{process.Id}/fd").Any(fd => new FileInfo(fd).LinkTarget == lockFile)) return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Thread.Sleep(50);
        }
        Assert.Fail("the first copy never took the lock");
    }
}
