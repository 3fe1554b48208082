using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>The share service of the current host.</summary>
public static class ShareService
{
    private static readonly HostStatic<IShareService?> s_current = new();
    public static IShareService? Current { get => s_current.Value; set => s_current.Value = value; }
}

/// <summary>A share service that draws nothing and sends nothing: it records what was asked, for tests and headless runs.</summary>
public sealed class RecordingShareService : IShareService
{
    public List<string> captures { get; } = new();
    public List<ShareRequest> requests { get; } = new();
    /// <summary>The answer every share gets.</summary>
    public ShareResult answer { get; set; } = ShareResult.Failed("no share service on this host");

    public void CaptureScreen(string path) => captures.Add(path);

    public ShareResult Share(ShareRequest request)
    {
        requests.Add(request);
        return answer;
    }
}
