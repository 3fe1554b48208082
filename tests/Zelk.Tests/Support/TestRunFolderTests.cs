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
}
