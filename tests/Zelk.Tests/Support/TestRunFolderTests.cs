/*
 * Exercises the sweep and the deleter process on real directories. The sweep test works in the
 * shared root beside this run's own folder, while the deleter test builds a root of its own inside
 * a data folder, so that removing it leaves the shared one alone.
 */
namespace Zelk.Tests.Support;

public class TestRunFolderTests
{
    [Fact]
    public void Data_folders_live_in_the_runs_folder_and_an_ended_runs_folder_is_swept()
    {
        string data = TestHosts.NewDataFolder();
        Assert.Equal(TestRunFolder.Path, Path.GetDirectoryName(data));

        string root = Path.GetDirectoryName(TestRunFolder.Path)!;
        // No process has this id (Linux's ids stop at 2^22; Windows' are multiples of 4).
        string ended = Directory.CreateDirectory(Path.Combine(root, $"run-999999999-{Guid.NewGuid():N}")).FullName;
        File.WriteAllText(Path.Combine(ended, "zelk2.save"), "left by a killed run");
        // Lacks the "run-" prefix, so the sweep's search pattern passes it over; the test must
        // delete it itself.
        string unrelated = Directory.CreateDirectory(Path.Combine(root, $"other-{Guid.NewGuid():N}")).FullName;
        try
        {
            TestRunFolder.SweepEndedRuns();
            Assert.False(Directory.Exists(ended));
            Assert.True(Directory.Exists(TestRunFolder.Path));
            Assert.True(Directory.Exists(data));
            Assert.True(Directory.Exists(unrelated));
        }
        finally { Directory.Delete(unrelated, recursive: true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_deleter_removes_an_ended_runs_folder_and_the_shared_root_only_once_nothing_else_is_in_it(bool anotherRun)
    {
        // Spaces and quotes in the paths reach the deleter as they are.
        string root = Path.Combine(TestHosts.NewDataFolder(), "zelk tests 'q' \"$HOME\"");
        string ended = Path.Combine(root, $"run-999999999-{Guid.NewGuid():N}-ended");
        Directory.CreateDirectory(Path.Combine(ended, "data", "ghosts"));
        File.WriteAllText(Path.Combine(ended, "data", "ghosts", "Level-1.ghost"), "left by the run");
        // The deleter reads no process id from this name: the folder matters only because it keeps
        // the root from being empty, which makes rmdir fail.
        string going = Path.Combine(root, $"run-1-{Guid.NewGuid():N}");
        if (anotherRun) Directory.CreateDirectory(going);

        using (var deleter = TestRunFolder.StartDeleter(ended, root))
        {
            Assert.NotNull(deleter);
            // Deletion happens in the other process, so the checks below hold only after it exits.
            Assert.True(deleter.WaitForExit(30_000));
        }

        Assert.False(Directory.Exists(ended));
        Assert.Equal(anotherRun, Directory.Exists(going));
        // On Windows the command is given only the run's folder, so the root stays either way.
        if (!OperatingSystem.IsWindows()) Assert.Equal(anotherRun, Directory.Exists(root));
    }
}
