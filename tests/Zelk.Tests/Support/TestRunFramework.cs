using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Zelk.Tests.Support.TestRunFramework", "Zelk.Tests")]

namespace Zelk.Tests.Support;

/// <summary>
/// xUnit's own framework, which also removes this run's data folders once the run is over: the test host may
/// end without the process's exit handlers being run.
/// </summary>
public sealed class TestRunFramework : XunitTestFramework
{
    public TestRunFramework(IMessageSink messageSink) : base(messageSink) =>
        DisposalTracker.Add(new RunFolderRemoval());

    private sealed class RunFolderRemoval : IDisposable
    {
        public void Dispose() => TestRunFolder.Remove();
    }
}
